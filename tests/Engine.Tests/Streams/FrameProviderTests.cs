/*
 * Checks how R3 streams are driven by the world's frames. World.Step runs the component hooks and
 * then the registered frame items, separately for update and late update. The tests fix that
 * order, when new subscriptions join in, and how failing or finished items leave the list.
 * Exceptions land in Unhandled from the base class.
 */
using R3;

namespace Morphathon.Engine.Tests.Streams;

public class FrameProviderTests : StreamTestBase
{
    [Fact]
    public void Every_update_fires_once_per_frame_after_the_component_hooks()
    {
        var order = new List<string>();
        var o = new SceneObject(World, "o");
        o.AddComponent(new Core.RecordingComponent { Log = order });
        // AddTo ties the subscription to the object, so destroying the object ends it.
        World.EveryUpdate().Subscribe(_ => order.Add("stream")).AddTo(o);
        World.EveryLateUpdate().Subscribe(_ => order.Add("late-stream")).AddTo(o);
        Frames(2);
        Assert.Equal(new[]
        {
            "c.create", "c.enable", "c.start", "c.update", "stream", "c.late", "late-stream",
            "c.update", "stream", "c.late", "late-stream",
        }, order);
        Assert.Empty(Unhandled);
    }

    [Fact]
    public void A_subscription_made_during_a_tick_first_runs_on_the_next_frame()
    {
        var inner = new List<long>();
        IDisposable? innerSub = null;
        var outer = World.EveryUpdate().Subscribe(_ =>
        {
            // Subscribes once, on the first tick. That happens in frame 1, so the inner stream
            // first runs in frame 2 and the expected list is 2, 3.
            innerSub ??= World.EveryUpdate().Subscribe(_ => inner.Add(World.Time.FrameCount));
        });
        Frames(3);
        Assert.Equal(new long[] { 2, 3 }, inner);
        outer.Dispose();
        innerSub!.Dispose();
    }

    [Fact]
    public void A_throwing_work_item_is_reported_and_removed_while_others_go_on()
    {
        var ran = 0;
        World.Frames.Register(new ThrowingItem());
        using var good = World.EveryUpdate().Subscribe(_ => ran++);
        Frames(3);
        // One error over three frames shows the item was dropped after its first throw; had it
        // stayed, there would be three.
        Assert.Single(Unhandled);
        Assert.Equal(3, ran);
        // The one item left is the good subscription.
        Assert.Equal(1, World.Frames.RegisteredCount);
    }

    /// <summary>
    /// A work item normally leaves by returning false from MoveNext. This one never returns, so
    /// only the handling of its exception can remove it.
    /// </summary>
    private sealed class ThrowingItem : IFrameRunnerWorkItem
    {
        public bool MoveNext(long frameCount) => throw new InvalidOperationException("bad");
    }

    [Fact]
    public void A_destroyed_owner_stops_its_stream_and_the_item_leaves_a_frame_later()
    {
        var o = new SceneObject(World, "o");
        var ticks = 0;
        World.EveryUpdate().Subscribe(_ =>
        {
            // The object dies during its own second tick, so frames 3 and 4 must add nothing to
            // the count.
            if (++ticks == 2) World.Destroy(o);
        }).AddTo(o);
        Frames(4);
        Assert.Equal(2, ticks);
        Frames(1);
        Assert.Equal(0, World.Frames.RegisteredCount);
    }
}
