using Morphathon.Engine;

namespace Morphathon.Game.Tests.Race;

/// <summary>The effects of a track built a moment ago allocate nothing the first time they play in its race: their
/// tweens are made with the track (an arrow's flight, a barrel burst's pieces and puffs), and a racer's push back
/// by an arrow is kept and played again.</summary>
public sealed class FirstEffectAllocationTests : RaceTest
{
    [Fact]
    public void A_new_tracks_first_arrows_allocate_nothing()
    {
        Boot(roadID: "0|8|0");
        var archers = Game.Segment(RoadType.NormalWithHuman).GetComponentInChildren<RoadHumanController>()!;
        var arrows = archers.RightArrowList.Select(static a => a.GetComponent<HumanArrow>()!).ToArray();
        Assert.NotEmpty(arrows);
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var arrow in arrows) arrow.ShootArrow();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.All(arrows, static a => Assert.True(a.m_IsShooting));
    }

    [Fact]
    public void A_second_push_back_allocates_nothing()
    {
        Boot(roadID: "0|0|0");
        var player = Game.Player;
        player.StartMove();
        player.BackOff(null);
        Game.RunSeconds(1);
        Assert.False(player.m_IsBackOff);
        var from = player.Transform.Position.Z;
        var done = 0;
        Action count = () => done++;
        var before = GC.GetAllocatedBytesForCurrentThread();
        player.BackOff(count);
        for (var i = 0; i < 40; i++) Game.World.Step(1 / 60.0);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(1, done);
        Assert.False(player.m_IsBackOff);
        Assert.True(player.Transform.Position.Z < from, "the push did not move the racer back");
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void A_new_tracks_first_barrel_burst_allocates_nothing()
    {
        Boot(roadID: "0|1|0");
        var barrels = Game.Segment(RoadType.NormalWithBarrel).GetComponentInChildren<RoadEffectController>()!;
        var before = GC.GetAllocatedBytesForCurrentThread();
        barrels.PlayEffect(RoadEffectType.Left);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(barrels.m_Effect_Left!.ActiveSelf);
    }
}
