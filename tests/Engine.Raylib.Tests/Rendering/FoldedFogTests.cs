using Morphathon.Engine;
using Morphathon.Engine.Raylib;

namespace Morphathon.Engine.Raylib.Tests.Rendering;

/// <summary>A camera's image effect is drawn into the surfaces only when it says it is a height fog and the
/// full-screen pass would have nothing else to fog: every other effect keeps its pass.</summary>
public class FoldedFogTests
{
    public enum Effect { None, Disabled, PlainPass, HeightFog, DisabledHeightFog }

    [Theory]
    [InlineData(Effect.HeightFog, CameraClearMode.Sky, true, true)]
    [InlineData(Effect.HeightFog, CameraClearMode.DepthOnly, false, true)]  // what lies beneath is left as it is
    [InlineData(Effect.HeightFog, CameraClearMode.Sky, false, false)]       // no sky texture: a background colour to fog
    [InlineData(Effect.HeightFog, CameraClearMode.SolidColor, false, false)]
    [InlineData(Effect.PlainPass, CameraClearMode.Sky, true, false)]        // any other shader runs as a pass
    [InlineData(Effect.DisabledHeightFog, CameraClearMode.Sky, true, false)]
    [InlineData(Effect.Disabled, CameraClearMode.Sky, true, false)]
    [InlineData(Effect.None, CameraClearMode.Sky, true, false)]
    public void Folds_only_a_height_fog_with_no_background_of_its_own(Effect kind, CameraClearMode clear, bool drawsSky,
        bool folds)
    {
        var fog = new HeightFog("_C", "_S", "_E", "_D");
        ImageEffect? effect = kind switch
        {
            Effect.None => null,
            Effect.Disabled => new ImageEffect("DepthFog") { Enabled = false },
            Effect.PlainPass => new ImageEffect("DepthFog"),
            Effect.HeightFog => new ImageEffect("Custom", "#version 330") { HeightFog = fog },
            _ => new ImageEffect("Custom", "#version 330") { HeightFog = fog, Enabled = false },
        };
        Assert.Equal(folds ? fog : null, SceneRenderer.FoldedFog(effect, clear, drawsSky));
    }
}
