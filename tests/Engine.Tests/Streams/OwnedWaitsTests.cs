/*
 * Drives OwnedWaits through a stepped world. Make builds an owner with its waits, a test starts
 * some with a delay and an int, Frames moves time on, and the ints the action added to Owner.Ran
 * show which waits ran and in what order. LifetimeCount and ActiveTimerCount show what the object
 * and the clock still hold.
 */
namespace Morphathon.Engine.Tests.Streams;

/// <summary>Kept waits of one owner: each start runs its action once with its own state unless cancelled or
/// outlived, several may be pending at once, and once there are enough of them starting one allocates nothing.</summary>
public class OwnedWaitsTests : StreamTestBase
{
    private sealed class Owner : Component
    {
        /// <summary>
        /// A list rather than a counter, so order and repeats can be checked too.
        /// </summary>
        public readonly List<int> Ran = new();
    }

    private (SceneObject Object, Owner Owner, OwnedWaits<Owner, int> Waits) Make(Clock clock = Clock.Game)
    {
        var o = new SceneObject(World, "o");
        var owner = o.AddComponent<Owner>();
        // The action gets owner and state as arguments and captures nothing, so a start needs no
        // closure.
        return (o, owner, new OwnedWaits<Owner, int>(owner, static (s, v) => s.Ran.Add(v), clock));
    }

    [Fact]
    public void Waits_pending_together_each_run_once_with_their_own_state_in_time_order()
    {
        var (_, owner, waits) = Make();
        waits.Start(0.5, 1);
        waits.Start(0.2, 2);
        Frames(1);
        waits.Start(0.1, 3);
        Assert.Equal(3, waits.PendingCount);
        Frames(10);
        // Order follows the due time, not the start: 1 was started first but has the longest
        // delay.
        Assert.Equal([2, 3, 1], owner.Ran);
        Assert.Equal(0, waits.PendingCount);
        Assert.Empty(Unhandled);
    }

    [Theory]
    [InlineData("cancelled")]
    [InlineData("cancellation handle disposed")]
    [InlineData("owner destroyed")]
    [InlineData("component destroyed")]
    [InlineData("disposed")]
    public void A_wait_cancelled_or_outlived_never_runs(string end)
    {
        var (o, owner, waits) = Make();
        waits.Start(0.3, 1);
        waits.Start(0.3, 2);
        // Both waits are still pending after one frame, so each case below ends them midway.
        Frames(1);
        switch (end)
        {
            case "cancelled": waits.CancelAll(); break;
            case "cancellation handle disposed": waits.Cancellation.Dispose(); break;
            case "owner destroyed": World.Destroy(o); break;
            case "component destroyed": World.Destroy(owner); break;
            default: waits.Dispose(); break;
        }
        Frames(6);
        Assert.Empty(owner.Ran);
        // Both case names beginning with "cancel" come here; the other three end the waits for
        // good.
        if (end.StartsWith("cancel", StringComparison.Ordinal))
        {
            // Cancelled waits can be started again.
            waits.Start(0.1, 3);
            Frames(3);
            Assert.Equal([3], owner.Ran);
        }
        else if (end != "component destroyed") Assert.Equal(0, World.GameClock.ActiveTimerCount);
    }

    [Fact]
    public void Disposing_lets_the_owner_go_of_the_waits()
    {
        var (o, _, waits) = Make();
        // The set of waits itself counts as one entry, though none has been started.
        Assert.Equal(1, o.LifetimeCount);
        waits.Dispose();
        Assert.Equal(0, o.LifetimeCount);
    }

    [Fact]
    public void A_wait_on_the_real_clock_runs_while_the_game_is_frozen()
    {
        var (_, owner, waits) = Make(Clock.Real);
        waits.Start(0.3, 7);
        World.Time.TimeScale = 0;
        Frames(5);
        Assert.Equal([7], owner.Ran);
    }

    [Fact]
    public void Starting_waits_again_and_again_allocates_nothing_once_there_are_enough()
    {
        var (_, owner, waits) = Make();
        var o = owner.Object;
        void Round()
        {
            waits.Start(0.15, 1);
            waits.Start(0.25, 2);
            Frames(4);
        }
        // A warm-up round lets the waits create what they later reuse. The capacity set next keeps
        // the list from growing while allocations are measured.
        Round();
        owner.Ran.Capacity = 1000;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) Round();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One warm-up round and 100 measured ones, two waits each: 101 × 2 = 202.
        Assert.Equal(202, owner.Ran.Count);
        Assert.Equal(1, o.LifetimeCount);
    }
}
