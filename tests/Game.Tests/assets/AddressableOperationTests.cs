/*
 * Exercises the static calls of AddressableOperation: loading, merging, instantiating, releasing
 * and scene changes. Each test registers templates, objects or scenes under keys, makes a request
 * and then steps the world by one frame, because answers arrive in a step and not inside the call.
 * The static calls take no world, so a test relies on them reaching the loader of the world its
 * constructor made. Most release tests first create instances through the same calls, since only
 * those count as tracked.
 */
using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game.Tests.Assets;

public sealed class AddressableOperationTests : IDisposable
{
    private readonly LogRecorder _log;
    private readonly World _world;
    private readonly AssetLoader _loader;

    public AddressableOperationTests()
    {
        Log.ToConsole = false;
        _log = LogRecorder.Attach();
        _world = new World();
        _loader = _world.Service<AssetLoader>();
    }

    public void Dispose() => _log.Dispose();

    /// <summary>
    /// Gives built objects a component to look up, so that a handle can carry a component instead
    /// of the object it sits on.
    /// </summary>
    private sealed class Marker : Component;

    private void Frame() => _world.Step(1 / 60.0);

    private static Template Model(string name) => new(name, static w =>
    {
        var o = new SceneObject(w);
        o.AddComponent<Marker>();
        return o;
    });

    [Fact]
    public void ALoadWithoutACallbackStillLoads()
    {
        var built = 0;
        _loader.Register("LevelConfig", () => { built++; return new LevelConfig_DataConfig(); });

        // With no callback given, the handle is the one way to see the outcome; it must stay
        // pending until the frame has run.
        var handle = AddressableOperation.LoadAssetAsync<LevelConfig_DataConfig>("LevelConfig");
        Assert.False(handle.IsDone);
        Frame();

        Assert.Equal(1, built);
        Assert.Equal(AsyncOperationStatus.Succeeded, handle.Status);
        Assert.NotNull(handle.Result);
    }

    [Fact]
    public void EveryRequestIsAnsweredLaterOnItsOwnAndAFailureAnswersWithNothing()
    {
        _loader.Register("Animal", Model("Animal"));
        var calls = new List<string>();

        // Two requests for the same key must give two answers, in request order, and the failed
        // one must still call back, with null, so that its caller is not left waiting.
        AddressableOperation.LoadAssetAsync<Template>("Animal", t => calls.Add(t!.Name));
        AddressableOperation.LoadAssetAsync<Template>("Animal", t => calls.Add(t!.Name));
        var missing = AddressableOperation.LoadAssetAsync<Template>("Nothing", t => calls.Add(t is null ? "none" : "?"));
        Assert.Empty(calls);
        Frame();

        Assert.Equal(["Animal", "Animal", "none"], calls);
        Assert.Equal(AsyncOperationStatus.Failed, missing.Status);
    }

    /// <summary>
    /// Label a holds x and y, label b holds y and z. UseFirst keeps only what a gives, Union lists
    /// the shared y once, and Intersection leaves y alone. The per-asset callback must see the same
    /// assets in the same order as the list callback.
    /// </summary>
    [Theory]
    [InlineData(MergeMode.UseFirst, "x y")]
    [InlineData(MergeMode.Union, "x y z")]
    [InlineData(MergeMode.Intersection, "y")]
    public void TheAssetsOfSeveralKeysAreMerged(MergeMode mode, string expected)
    {
        foreach (var key in new[] { "x", "y", "z" }) _loader.Register(key, Model(key));
        _loader.AddLabel("a", "x", "y");
        _loader.AddLabel("b", "y", "z");
        var each = new List<string>();
        IList<Template>? all = null;

        AddressableOperation.LoadAssetsAsync<Template>(["a", "b"], list => all = list, t => each.Add(t.Name), mode);
        Frame();

        Assert.Equal(expected, string.Join(" ", all!.Select(t => t.Name)));
        Assert.Equal(expected, string.Join(" ", each));
    }

    [Fact]
    public void InstancesAreTrackedForRelease()
    {
        _loader.Register("Animal", Model("Animal"));
        var parent = new SceneObject(_world, "parent");
        parent.Transform.Position = new Vector3(1, 0, 0);
        SceneObject? placed = null;

        AddressableOperation.InstantiateAsync("Animal", new Vector3(0, 0, 5), Quaternion.Identity, parent.Transform, o => placed = o);
        Frame();

        Assert.Same(parent.Transform, placed!.Transform.Parent);
        // The parent stands at x = 1, yet the position reads back as (0, 0, 5) and not (1, 0, 5),
        // so the requested position is not taken as an offset from the parent.
        Assert.Equal(new Vector3(0, 0, 5), placed.Transform.Position);
        Assert.True(AddressableOperation.ReleaseInstance(placed));
        // The first release ends the tracking, so a second one reports false, as does releasing an
        // object that was never instantiated through these calls.
        Assert.False(AddressableOperation.ReleaseInstance(placed));
        Assert.False(AddressableOperation.ReleaseInstance(new SceneObject(_world)));
    }

    [Fact]
    public void ReleasingAListHandleFreesEachInstanceAndSaysWhenOneWasNotTracked()
    {
        _loader.Register("Animal", Model("Animal"));
        var made = new List<SceneObject>();
        AddressableOperation.InstantiateAsync("Animal", o => made.Add(o!));
        AddressableOperation.InstantiateAsync("Animal", null, o => made.Add(o!));
        Frame();
        // Built straight from a template, so it is not tracked. It goes in the middle of the list
        // below to show that the release carries on past it to the last instance.
        var stranger = Model("stranger").Build(_world);
        // Completed by hand with components, so the release has to get from each component to its
        // object. One untracked entry is enough to make the result false, while the tracked
        // objects are still destroyed.
        var handle = new AsyncOperationHandle<IList<Marker>>();
        handle.Complete([made[0].GetComponent<Marker>()!, stranger.GetComponent<Marker>()!, made[1].GetComponent<Marker>()!]);

        Assert.False(AddressableOperation.ReleaseInstance(handle, true));
        Assert.True(made.TrueForAll(o => o.IsDestroyed));
        Assert.False(stranger.IsDestroyed);
        Assert.False(handle.IsValid);
    }

    [Fact]
    public void AComponentHandleFreesItsObjectOnlyWhenAsked()
    {
        _loader.Register("Animal", Model("Animal"));
        SceneObject? made = null;
        AddressableOperation.InstantiateAsync("Animal", o => made = o);
        Frame();
        var handle = new AsyncOperationHandle<Marker>();
        handle.Complete(made!.GetComponent<Marker>());

        // Passing false gives up the handle alone: the call succeeds and the handle turns invalid,
        // but the instance lives on.
        Assert.True(AddressableOperation.ReleaseInstance(handle, false));
        Assert.False(made.IsDestroyed);
        Assert.False(handle.IsValid);
    }

    [Fact]
    public void ASceneLoadedByKeyReplacesTheLoadedOneAndIsActive()
    {
        var order = new List<string>();
        _world.RegisterScene("StartScene", w => new SceneObject(w, "logo"));
        _world.RegisterScene("GameScene", w => { order.Add("built"); new SceneObject(w, "RoadRoot"); });
        _world.LoadSceneNow("StartScene");
        // Stands for objects that must outlive a scene change, in contrast to "logo", which
        // belongs to the replaced scene.
        var kept = new SceneObject(_world, "kept") { KeepAcrossScenes = true };

        var handle = AddressableOperation.LoadSceneAsync("GameScene", s => order.Add("loaded " + s.Name));
        Assert.Empty(order);
        Frame();

        // The scene's builder has to run before the callback, so that a callback can already find
        // the scene's objects.
        Assert.Equal(["built", "loaded GameScene"], order);
        Assert.Null(_world.Find("logo"));
        Assert.NotNull(_world.Find("RoadRoot"));
        Assert.False(kept.IsDestroyed);
        Assert.Equal(new SceneInstance("GameScene"), handle.Result);

        AddressableOperation.UnloadSceneAsync(handle, s => order.Add("unloaded " + s.Name));
        Frame();
        // The callback still receives the scene's name, even though the handle is invalid by the
        // end of the same frame.
        Assert.Equal("unloaded GameScene", order[^1]);
        Assert.Null(_world.Find("RoadRoot"));
        Assert.False(handle.IsValid);
    }

    /// <summary>
    /// The second case uses a registered key, so there it is the additive mode that makes the load
    /// fail. In both cases the world's scene name stays empty, as no scene was loaded before.
    /// </summary>
    [Theory]
    [InlineData("Nowhere", LoadSceneMode.Single)]
    [InlineData("GameScene", LoadSceneMode.Additive)]
    public void ASceneThatCannotBeLoadedAnswersWithNoScene(string key, LoadSceneMode mode)
    {
        _world.RegisterScene("GameScene", static _ => { });
        SceneInstance? got = null;

        var handle = AddressableOperation.LoadSceneAsync(key, mode, s => got = s);
        Frame();

        Assert.Equal(default(SceneInstance), got);
        Assert.Equal(AsyncOperationStatus.Failed, handle.Status);
        Assert.Equal("", _world.SceneName);
    }
}
