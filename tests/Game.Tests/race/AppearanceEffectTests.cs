/*
 * Checks the puff of smoke a racer shows when it changes form: where it appears, how long it
 * stays, and what a second change or frozen time does to it. Each test calls PlayEffect_Smoke on
 * the AnimalEffect of a fixture racer, advances the fixture's clock and looks at the single smoke
 * object, which is moved between the points of the forms and switched on and off.
 */
using System.Numerics;
using Morphathon.Game.Tests.Content;

namespace Morphathon.Game.Tests.Race;

public sealed class AppearanceEffectTests
{
    private readonly RacerFixture _fixture = new();
    private readonly AnimalEffect _effect;

    public AppearanceEffectTests() => _effect = _fixture.Racer().GetComponent<AnimalEffect>()!;

    [Fact]
    public void The_smoke_shows_at_the_forms_point_for_one_second()
    {
        // Moved off the origin first, so the zero position checked below must come from
        // PlayEffect_Smoke.
        _effect.obj_Effect_Smoke!.Transform.LocalPosition = new Vector3(5, 5, 5);
        _effect.PlayEffect_Smoke(Animal.Elephant);
        var smoke = _effect.obj_Effect_Smoke;
        Assert.Same(_effect.trans_Elephant, smoke.Transform.Parent);
        Assert.Equal(Vector3.Zero, smoke.Transform.LocalPosition);
        Assert.True(smoke.ActiveSelf);

        // The two waits bracket the end: still shown at 0.95 s, gone at 1.05 s.
        _fixture.Seconds(0.95);
        Assert.True(smoke.ActiveSelf);
        _fixture.Seconds(0.1);
        Assert.False(smoke.ActiveSelf);
        Assert.Null(_effect.disposable_Smoke);
    }

    [Fact]
    public void A_second_change_within_the_second_restarts_the_puff_at_the_new_form()
    {
        _effect.PlayEffect_Smoke(Animal.Leopard);
        _fixture.Seconds(0.5);
        _effect.PlayEffect_Smoke(Animal.Shark);
        Assert.Same(_effect.trans_Shark, _effect.obj_Effect_Smoke!.Transform.Parent);

        // This is 1.4 s after the first puff but 0.9 s after the second. A wait left over from the
        // first would have hidden the smoke at 1.0 s.
        _fixture.Seconds(0.9);
        Assert.True(_effect.obj_Effect_Smoke.ActiveSelf);
        _fixture.Seconds(0.15);
        Assert.False(_effect.obj_Effect_Smoke.ActiveSelf);
    }

    [Fact]
    public void The_smoke_waits_while_game_time_is_frozen()
    {
        _effect.PlayEffect_Smoke(Animal.Bird);
        _fixture.World.Time.TimeScale = 0;
        // Twice the puff's length passes with the time scale at zero, and none of it may count;
        // the full second is still to come afterwards.
        _fixture.Seconds(2);
        Assert.True(_effect.obj_Effect_Smoke!.ActiveSelf);
        _fixture.World.Time.TimeScale = 1;
        _fixture.Seconds(1.05);
        Assert.False(_effect.obj_Effect_Smoke.ActiveSelf);
    }

    [Fact]
    public void Puffs_after_the_first_allocate_nothing_whether_they_run_out_or_are_cut_short()
    {
        // The first puff at each form's point makes what it keeps (the wait, the point's list of children).
        _effect.PlayEffect_Smoke(Animal.Shark);
        _effect.PlayEffect_Smoke(Animal.Bird);
        _fixture.Seconds(1.1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Each round covers both endings: the Shark puff is cut short by the Bird puff at once,
        // and the Bird puff runs out within 1.1 s.
        for (var i = 0; i < 20; i++)
        {
            _effect.PlayEffect_Smoke(Animal.Shark);
            _effect.PlayEffect_Smoke(Animal.Bird);
            _fixture.Seconds(1.1);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.False(_effect.obj_Effect_Smoke!.ActiveSelf);
    }
}
