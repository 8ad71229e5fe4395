using System.Numerics;
using Morphathon.Engine;
using Morphathon.Game.Tests.Race;

namespace Morphathon.Game.Tests.UI;

/// <summary>The home screen's model display is a show piece on a turntable, not a racer on the road.</summary>
public sealed class HomeShowcaseTests : RaceTest
{
    [Fact]
    public void The_display_turns_on_a_stage_above_and_behind_the_start_line_clear_of_every_lane()
    {
        Boot(level: 12);
        Game.Step(5);
        var display = GameController.Instance!.UIShowModel!;
        Assert.True(display.ActiveInHierarchy);
        var bounds = RenderBounds.Of(display);
        var shown = display.Transform.Find(ShowcaseTemplate.HolderName)!.Children.Single(static c => c.Object.ActiveSelf);
        var model = RenderBounds.Of(shown.Object);
        var stage = RenderBounds.Of(display.Transform.Find(ShowcaseTemplate.StageName + "/Drum")!.Object);

        // The model stands on the stage's top, well above the road, and larger than a racer.
        Assert.InRange(model.Min.Y - stage.Max.Y, -0.05f, 0.05f);
        Assert.True(model.Min.Y > 2f, $"the model stands at {model.Min.Y} m, on the road");
        var racerModel = Named(Game.Player.Transform, shown.Object.Name)!;
        Assert.True(model.Size.Y > RenderBounds.Of(racerModel.Object).Size.Y * 1.2f, "the model shows larger than a racer");
        // Nothing of it is where a racer stands or runs: each racer's way from its start, up to 2.5 m.
        foreach (var racer in new BaseAnimal[] { Game.Player, Game.LeftNpc, Game.CenterNpc })
        {
            var at = racer.Transform.Position;
            var way = Bounds.FromMinMax(new Vector3(at.X - 1f, 0, at.Z - 1.5f), new Vector3(at.X + 1f, 2.5f, LevelService.Instance.m_EndPos.Z));
            Assert.False(Overlap(way, bounds), $"the display overlaps {racer.Name}'s way");
        }

        var heading = shown.Parent!.LocalEulerAngles.Y;
        Game.RunSeconds(1);
        Assert.InRange(MathF.Abs(shown.Parent.LocalEulerAngles.Y - heading) % 360f, 20f, 40f);
    }

    private static Transform? Named(Transform t, string name)
    {
        if (t.Object.Name == name) return t;
        foreach (var c in t.Children)
            if (Named(c, name) is { } found) return found;
        return null;
    }

    private static bool Overlap(Bounds a, Bounds b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y && a.Min.Z < b.Max.Z && b.Min.Z < a.Max.Z;
}
