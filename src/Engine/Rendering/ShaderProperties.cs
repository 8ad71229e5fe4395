using System.Numerics;

namespace Morphathon.Engine;

/// <summary>
/// Named values handed to a shader: floats, colours, textures and matrices. Names are case-sensitive and
/// conventionally start with an underscore ("_FogStart"). A missing value reads as the given fallback.
/// </summary>
public sealed class ShaderProperties
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Matrix4x4> _matrices = new(StringComparer.Ordinal);

    /// <summary>Read-only views a drawing backend walks every frame; their foreach allocates nothing.</summary>
    public Table<float> Floats => new(_floats);
    public Table<Color> Colors => new(_colors);
    public Table<Texture> Textures => new(_textures);
    public Table<Matrix4x4> Matrices => new(_matrices);

    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name, float fallback = 0f) => _floats.TryGetValue(name, out var v) ? v : fallback;
    public bool HasFloat(string name) => _floats.ContainsKey(name);

    public void SetColor(string name, Color value) => _colors[name] = value;
    public Color GetColor(string name, Color fallback = default) => _colors.TryGetValue(name, out var v) ? v : fallback;
    public bool HasColor(string name) => _colors.ContainsKey(name);

    /// <summary>Puts a texture in a slot; null empties the slot.</summary>
    public void SetTexture(string name, Texture? value)
    {
        if (value is null) _textures.Remove(name);
        else _textures[name] = value;
    }

    public Texture? GetTexture(string name) => _textures.GetValueOrDefault(name);

    public void SetMatrix(string name, Matrix4x4 value) => _matrices[name] = value;
    public Matrix4x4 GetMatrix(string name) => _matrices.TryGetValue(name, out var v) ? v : Matrix4x4.Identity;
    public bool HasMatrix(string name) => _matrices.ContainsKey(name);

    /// <summary>A copy whose tables are its own; textures are shared by reference.</summary>
    public ShaderProperties Clone()
    {
        var c = new ShaderProperties();
        foreach (var (k, v) in _floats) c._floats[k] = v;
        foreach (var (k, v) in _colors) c._colors[k] = v;
        foreach (var (k, v) in _textures) c._textures[k] = v;
        foreach (var (k, v) in _matrices) c._matrices[k] = v;
        return c;
    }

    /// <summary>A read-only view of one table of values, enumerable without allocating.</summary>
    public readonly struct Table<T>
    {
        private readonly Dictionary<string, T> _values;

        internal Table(Dictionary<string, T> values) => _values = values;

        public int Count => _values.Count;

        public Dictionary<string, T>.Enumerator GetEnumerator() => _values.GetEnumerator();
    }
}
