using System.Numerics;

namespace Morphathon.Engine;

/// <summary>
/// A full-screen pass a camera runs after drawing its scene: a fragment shader, named by <see cref="Shader"/> from
/// the backend's own set or given as <see cref="Source"/> text, with named parameters. The backend binds what the
/// camera drew as <see cref="SceneColorName"/> and <see cref="SceneDepthName"/>, and the camera's clip distances as
/// <see cref="NearName"/> and <see cref="FarName"/>; depth is the raw buffer value from 0 (near) to 1 (far).
/// </summary>
public sealed class ImageEffect
{
    public const string SceneColorName = "_MainTex";
    public const string SceneDepthName = "_CameraDepthTexture";
    public const string NearName = "_CameraNear";
    public const string FarName = "_CameraFar";

    public ImageEffect(string shader, string? source = null)
    {
        Shader = shader;
        Source = source;
    }

    /// <summary>The shader's name; the backend's key for it when there is no <see cref="Source"/>.</summary>
    public string Shader { get; set; }

    /// <summary>Fragment shader text; when set it is compiled instead of looking up <see cref="Shader"/>.</summary>
    public string? Source { get; set; }

    /// <summary>Off: the scene reaches the target as drawn.</summary>
    public bool Enabled { get; set; } = true;

    public ShaderProperties Properties { get; } = new();

    /// <summary>Set when the effect is nothing but this height fog over its own properties: a backend may then fog
    /// the surfaces and the sky as it draws them and skip the full-screen pass. Null: always the pass.</summary>
    public HeightFog? HeightFog { get; set; }

    public void SetFloat(string name, float value) => Properties.SetFloat(name, value);
    public void SetColor(string name, Color value) => Properties.SetColor(name, value);
    public void SetTexture(string name, Texture? value) => Properties.SetTexture(name, value);
    public void SetMatrix(string name, Matrix4x4 value) => Properties.SetMatrix(name, value);
}
