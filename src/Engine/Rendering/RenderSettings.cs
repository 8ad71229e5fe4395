namespace Morphathon.Engine;

/// <summary>Scene-wide lighting: the ambient colour, the default sky and a linear distance fog.</summary>
public sealed class RenderSettings : IWorldService
{
    /// <summary>Light that reaches every surface, whatever faces the sun.</summary>
    public Color AmbientColor { get; set; } = new(0.4f, 0.4f, 0.4f);

    /// <summary>The sky of cameras that clear to sky and have none of their own.</summary>
    public Material? SkyMaterial { get; set; }

    public bool FogEnabled { get; set; }
    public Color FogColor { get; set; } = Color.Gray;

    /// <summary>Distance from the camera where fog begins, in metres.</summary>
    public float FogStart { get; set; }

    /// <summary>Distance where fog is total.</summary>
    public float FogEnd { get; set; } = 300f;

    public void Attach(World world) { }
}
