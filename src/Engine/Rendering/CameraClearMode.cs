namespace Morphathon.Engine;

/// <summary>What a camera fills its target with before drawing.</summary>
public enum CameraClearMode
{
    /// <summary>The camera's background colour.</summary>
    SolidColor,
    /// <summary>The sky material's main texture behind everything (the background colour when there is none).</summary>
    Sky,
    /// <summary>Keep the colour of cameras drawn before; clear depth only (an overlay camera).</summary>
    DepthOnly,
}
