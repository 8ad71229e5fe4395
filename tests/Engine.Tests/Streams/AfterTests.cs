namespace Morphathon.Engine.Tests.Streams;

/// <summary>A one-shot wait owned by a component: it runs once unless cancelled or outlived, and in every case the
/// owner holds nothing of it once it is over, however many waits an owner that lives on has started.</summary>
public class AfterTests : StreamTestBase
{
    private sealed class Owner : Component
    {
        public int Ran;
    }

    [Theory]
    // how it ends, whether the action runs
    [InlineData("fires", true)]
    [InlineData("cancelled", false)]
    [InlineData("owner destroyed", false)]
    [InlineData("component destroyed", false)]
    public void A_wait_runs_at_most_once_and_leaves_its_owner_when_it_is_over(string end, bool runs)
    {
        var o = new SceneObject(World, "o");
        var owner = o.AddComponent<Owner>();
        var wait = owner.After(0.3, static s => s.Ran++);
        Assert.Equal(1, o.LifetimeCount);
        Frames(1);
        if (end == "cancelled") wait.Dispose();
        if (end == "owner destroyed") World.Destroy(o);
        if (end == "component destroyed") World.Destroy(owner);
        Frames(6);
        Assert.Equal(runs ? 1 : 0, owner.Ran);
        Assert.Equal(0, o.LifetimeCount);
        Assert.Equal(0, World.GameClock.ActiveTimerCount);
        wait.Dispose();
        Assert.Empty(Unhandled);
    }

    [Fact]
    public void An_owner_that_lives_on_holds_only_its_pending_waits()
    {
        var o = new SceneObject(World, "o");
        var owner = o.AddComponent<Owner>();
        for (var i = 0; i < 100; i++)
        {
            owner.After(0.1, static s => s.Ran++);
            Frames(2);
        }
        var pending = owner.After(10, static s => s.Ran++);
        Assert.Equal(100, owner.Ran);
        Assert.Equal(1, o.LifetimeCount);
        pending.Dispose();
    }

    [Fact]
    public void A_wait_on_the_real_clock_runs_while_the_game_is_frozen()
    {
        var owner = new SceneObject(World, "o").AddComponent<Owner>();
        owner.After(0.3, static s => s.Ran++, Clock.Real);
        World.Time.TimeScale = 0;
        Frames(5);
        Assert.Equal(1, owner.Ran);
    }
}
