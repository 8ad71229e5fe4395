using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game.Tests.Track;

/// <summary>A rolling river sheet reports as its bounds exactly the box round its vertices, frame after frame
/// (the sheet works the box out from the heights it rolls instead of walking the vertices again).</summary>
public sealed class WaterSheetTests
{
    [Fact]
    public void A_rolling_sheet_keeps_the_box_round_its_vertices()
    {
        Log.ToConsole = false;
        using var game = new GameHarness(76, autoplay: true).Boot();
        game.StartRace();
        var rivers = new List<WaterMotion>();
        game.World.FindComponents(rivers);
        Assert.NotEmpty(rivers);
        var rolled = 0;
        for (var frame = 0; frame < 600; frame++)
        {
            game.Step();
            foreach (var river in rivers)
            {
                if (river.Sheet?.Mesh is not { } mesh) continue;
                var min = mesh.Positions[0];
                var max = min;
                foreach (var p in mesh.Positions)
                {
                    min = Vector3.Min(min, p);
                    max = Vector3.Max(max, p);
                }
                Assert.Equal(Bounds.FromMinMax(min, max), mesh.Bounds);
                rolled++;
            }
        }
        Assert.True(rolled > 0);
        Assert.Empty(game.Errors);
    }
}
