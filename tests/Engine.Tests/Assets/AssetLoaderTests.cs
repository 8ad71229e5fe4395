/*
 * Checks the contract of the asset loader: requests are queued, and their callbacks run later, as
 * the world steps. Each test builds its own world and takes the loader from World.Service, so no
 * registration or cached asset carries over. It then registers keys as ready values, templates or
 * factories, issues requests, advances frames with World.Step or a HeadlessRunner, and compares
 * what the callbacks stored. Failed requests are checked twice, by the null they deliver and by
 * the number of warnings logged.
 */
using System.Numerics;

namespace Morphathon.Engine.Tests.Assets;

public class AssetLoaderTests
{
    /// <summary>
    /// Seconds per step. The assertions here count frames, so the number of steps matters rather
    /// than this length.
    /// </summary>
    private const double Frame = 1 / 60.0;

    /// <summary>
    /// Logs from a component's update into the list the asset callback also writes to, which makes
    /// their order within a frame visible.
    /// </summary>
    private sealed class UpdateProbe : Component
    {
        /// <summary>
        /// Must be set before the first step, because OnUpdate dereferences it without a null
        /// check.
        /// </summary>
        public List<string>? Events;
        protected internal override void OnUpdate() => Events!.Add($"update {World.Time.FrameCount}");
    }

    /// <summary>
    /// The root is built as "cube", so finding "Animal" on an instance proves that instantiation
    /// renamed it and the builder did not.
    /// </summary>
    private static Template Cube(string name) => new(name, static w =>
    {
        var root = new SceneObject(w, "cube");
        new SceneObject(w, "child").Transform.SetParent(root.Transform, false);
        return root;
    });

    [Fact]
    public void Callbacks_come_in_the_next_frames_message_step_before_updates()
    {
        var world = new World();
        var events = new List<string>();
        new SceneObject(world, "probe").AddComponent<UpdateProbe>().Events = events;
        var loader = world.Service<AssetLoader>();
        loader.Register("LevelConfig", "table");

        loader.Load<string>("LevelConfig", a => events.Add($"asset {a} {world.Time.FrameCount}"));
        // Even a key that is already registered is not delivered inside the Load call.
        Assert.Empty(events);

        world.Step(Frame);
        // Both entries carry frame 1, so delivery and update share a frame; their order in the
        // list shows which ran first.
        Assert.Equal(new[] { "asset table 1", "update 1" }, events);
    }

    /// <summary>
    /// The expected frame is latency + 1: a request made before the first step has frame 1 as its
    /// earliest delivery, so latency 3 gives frame 4. Six frames are run, which leaves room after
    /// either case.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 4)]
    public void A_keys_latency_delays_delivery_by_whole_frames(int latency, long expectedFrame)
    {
        var world = new World();
        var loader = world.Service<AssetLoader>();
        loader.Register("Animal", Cube("Animal"), latency);
        // No frame has the number -1, so a callback that never comes fails the comparison.
        long deliveredAt = -1;
        loader.Load<Template>("Animal", _ => deliveredAt = world.Time.FrameCount);
        new HeadlessRunner(world).RunFrames(6);
        Assert.Equal(expectedFrame, deliveredAt);
    }

    [Fact]
    public void Each_request_gets_its_own_callback_and_a_request_from_a_callback_waits_a_frame()
    {
        var world = new World();
        var loader = world.Service<AssetLoader>();
        loader.Register("Animal", Cube("Animal"));
        var calls = new List<string>();
        loader.Load<Template>("Animal", _ =>
        {
            calls.Add($"first {world.Time.FrameCount}");
            // Issued while frame 1's callbacks are being run, yet delivered in frame 2. A callback
            // that keeps requesting therefore cannot hold up the frame it runs in.
            loader.Load<Template>("Animal", _ => calls.Add($"nested {world.Time.FrameCount}"));
        });
        loader.Load<Template>("Animal", _ => calls.Add($"second {world.Time.FrameCount}"));
        loader.Load<Template>("Animal", null); // nothing to call

        // The third frame is a spare: a callback delivered twice would show up as an extra entry.
        new HeadlessRunner(world).RunFrames(3);
        Assert.Equal(new[] { "first 1", "second 1", "nested 2" }, calls);
    }

    /// <summary>
    /// The three requests cover a missing key, a registered key asked for as the wrong type, and a
    /// correct one. Callers get a callback in each case and must handle null.
    /// </summary>
    [Fact]
    public void Unknown_keys_and_wrong_types_call_back_with_null_and_warn()
    {
        using var log = LogRecorder.Attach();
        var world = new World();
        var loader = world.Service<AssetLoader>();
        loader.Register("Leopard1", Texture.Solid("icon", Color.Red));
        var results = new List<object?>();
        loader.Load<Texture>("Missing", t => results.Add(t));
        loader.Load<Template>("Leopard1", t => results.Add(t));
        loader.Load<Texture>("Leopard1", t => results.Add(t));

        world.Step(Frame);
        // Counting first shows that the null results were really delivered, in the order they were
        // requested.
        Assert.Equal(3, results.Count);
        Assert.Null(results[0]);
        Assert.Null(results[1]);
        Assert.IsType<Texture>(results[2]);
        Assert.Equal(2, log.Count(LogLevel.Warning));
        Assert.Contains("Missing", log.Lines[0].Message);
    }

    /// <summary>
    /// The key is looked up at delivery and not in Load, so registering it any time before the step
    /// is enough.
    /// </summary>
    [Fact]
    public void A_key_registered_after_the_request_is_still_found()
    {
        var world = new World();
        var loader = world.Service<AssetLoader>();
        string? got = null;
        loader.Load<string>("late", s => got = s);
        loader.Register("late", "here");
        world.Step(Frame);
        Assert.Equal("here", got);
    }

    [Fact]
    public void Instantiate_builds_under_the_parent_and_release_destroys_only_its_own()
    {
        var world = new World();
        var loader = world.Service<AssetLoader>();
        loader.Register("Animal", Cube("Animal"));
        var parent = new SceneObject(world, "Racers");
        parent.Transform.Position = new Vector3(3, 0, 0);
        SceneObject? placed = null, atPoint = null;
        // Without a position the instance keeps a zero local offset and lands on the parent at (3,
        // 0, 0).
        loader.Instantiate("Animal", parent.Transform, o => placed = o);
        // The position given here is in world space: the instance ends at (0, 0, 10), not shifted
        // by the parent's x of 3.
        loader.Instantiate("Animal", new Vector3(0, 0, 10), Quaternion.Identity, parent.Transform, o => atPoint = o);
        Assert.Null(placed);

        world.Step(Frame);
        Assert.NotNull(placed);
        Assert.Same(parent.Transform, placed!.Transform.Parent);
        Assert.Equal("Animal", placed.Name);
        Assert.Equal(new Vector3(3, 0, 0), placed.Transform.Position);
        Assert.Equal(new Vector3(0, 0, 10), atPoint!.Transform.Position);

        // The parent was made directly and not through the loader, so releasing it is refused.
        Assert.False(loader.ReleaseInstance(parent));
        Assert.True(loader.ReleaseInstance(placed));
        // The instance counts as destroyed straight after the release, with no step in between;
        // releasing it again answers false.
        Assert.True(placed.IsDestroyed);
        Assert.False(loader.ReleaseInstance(placed));
    }

    [Fact]
    public void A_parent_destroyed_before_delivery_cancels_the_instance()
    {
        using var log = LogRecorder.Attach();
        var world = new World();
        var loader = world.Service<AssetLoader>();
        loader.Register("Animal", Cube("Animal"));
        var parent = new SceneObject(world, "Racers");
        var called = false;
        SceneObject? made = null;
        // A null argument and a missing callback would both leave made null, so a separate flag
        // records that the call happened.
        loader.Instantiate("Animal", parent.Transform, o => { called = true; made = o; });
        world.Destroy(parent);

        world.Step(Frame);
        Assert.True(called);
        Assert.Null(made);
        // Searching by name shows that no stray instance was left at the root of the world.
        Assert.Null(world.Find("Animal"));
        Assert.Equal(1, log.Count(LogLevel.Warning));
    }

    /// <summary>
    /// The factory counts its runs. Two loads in one frame share one build and one Mesh, and a
    /// release makes the next load build a new one.
    /// </summary>
    [Fact]
    public void Built_assets_are_kept_until_released()
    {
        var world = new World();
        var loader = world.Service<AssetLoader>();
        var builds = 0;
        loader.Register("Cone", () => { builds++; return MeshBuilder.Cone(1, 1, 8); });
        var got = new List<Mesh?>();
        loader.Load<Mesh>("Cone", got.Add);
        loader.Load<Mesh>("Cone", got.Add);
        world.Step(Frame);
        Assert.Equal(1, builds);
        Assert.Same(got[0], got[1]);

        loader.Release("Cone");
        // Releasing twice, or releasing an unknown key, must do nothing; the load that follows
        // still costs exactly one more build.
        loader.Release("Cone");
        loader.Release("never registered");
        loader.Load<Mesh>("Cone", got.Add);
        world.Step(Frame);
        Assert.Equal(2, builds);
        Assert.NotSame(got[0], got[2]);
    }

    [Fact]
    public void Load_many_by_keys_or_label_keeps_order_and_skips_missing()
    {
        using var log = LogRecorder.Attach();
        var world = new World();
        var loader = world.Service<AssetLoader>();
        loader.Register("Bird1", "bird");
        // Latency 2 puts this key in frame 3, two frames after Bird1, so arrival order differs
        // from the label's order.
        loader.Register("Bull1", "bull", latencyFrames: 2);
        loader.AddLabel("icons", "Bull1", "Bird1");
        IList<string>? byKeys = null, byLabel = null;
        var each = new List<string>();
        loader.LoadMany<string>(new[] { "Bird1", "Nope", "Bull1" }, l => byKeys = l);
        loader.LoadMany<string>("icons", l => byLabel = l, each.Add);

        world.Step(Frame);
        Assert.Null(byKeys); // waits for its slowest key
        new HeadlessRunner(world).RunFrames(2);
        // The missing key is dropped without leaving a null gap, and the rest keep the order of
        // the request.
        Assert.Equal(new[] { "bird", "bull" }, byKeys);
        // Label results follow the order given to AddLabel, even though Bird1 could have been
        // ready first; the per-item callback keeps that order too.
        Assert.Equal(new[] { "bull", "bird" }, byLabel);
        Assert.Equal(new[] { "bull", "bird" }, each);
        Assert.Equal(1, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_throwing_callback_is_reported_and_the_others_still_run()
    {
        var world = new World();
        var errors = new List<Exception>();
        // Callback exceptions go to this handler, so Step itself does not throw and the second
        // request is still served.
        world.ExceptionHandler = errors.Add;
        var loader = world.Service<AssetLoader>();
        loader.Register("k", "v");
        var second = false;
        loader.Load<string>("k", _ => throw new InvalidOperationException("boom"));
        loader.Load<string>("k", _ => second = true);
        world.Step(Frame);
        Assert.True(second);
        Assert.Single(errors);
    }
}
