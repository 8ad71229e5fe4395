using System.Numerics;

namespace Morphathon.Engine;

/// <summary>
/// Named values handed to a shader: floats, colours, textures and matrices. Names are case-sensitive and
/// conventionally start with an underscore ("_FogStart"). A missing value reads as the given fallback.
/// </summary>
public sealed class ShaderProperties
{
    // Backend code walks these directly: enumerating a concrete Dictionary allocates nothing.
    internal readonly Dictionary<string, float> Floats = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, Color> Colors = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, Texture> Textures = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, Matrix4x4> Matrices = new(StringComparer.Ordinal);

    public void SetFloat(string name, float value) => Floats[name] = value;
    public float GetFloat(string name, float fallback = 0f) => Floats.TryGetValue(name, out var v) ? v : fallback;
    public bool HasFloat(string name) => Floats.ContainsKey(name);

    public void SetColor(string name, Color value) => Colors[name] = value;
    public Color GetColor(string name, Color fallback = default) => Colors.TryGetValue(name, out var v) ? v : fallback;
    public bool HasColor(string name) => Colors.ContainsKey(name);

    /// <summary>Puts a texture in a slot; null empties the slot.</summary>
    public void SetTexture(string name, Texture? value)
    {
        if (value is null) Textures.Remove(name);
        else Textures[name] = value;
    }

    public Texture? GetTexture(string name) => Textures.GetValueOrDefault(name);

    public void SetMatrix(string name, Matrix4x4 value) => Matrices[name] = value;
    public Matrix4x4 GetMatrix(string name) => Matrices.TryGetValue(name, out var v) ? v : Matrix4x4.Identity;
    public bool HasMatrix(string name) => Matrices.ContainsKey(name);

    public IReadOnlyDictionary<string, float> FloatValues => Floats;
    public IReadOnlyDictionary<string, Color> ColorValues => Colors;
    public IReadOnlyDictionary<string, Texture> TextureValues => Textures;
    public IReadOnlyDictionary<string, Matrix4x4> MatrixValues => Matrices;

    /// <summary>A copy whose tables are its own; textures are shared by reference.</summary>
    public ShaderProperties Clone()
    {
        var c = new ShaderProperties();
        foreach (var (k, v) in Floats) c.Floats[k] = v;
        foreach (var (k, v) in Colors) c.Colors[k] = v;
        foreach (var (k, v) in Textures) c.Textures[k] = v;
        foreach (var (k, v) in Matrices) c.Matrices[k] = v;
        return c;
    }
}
