namespace Morphathon.Engine;

/// <summary>
/// How a surface looks: a tint, a main texture and any named values for its shader. Renderers share materials by
/// reference; <see cref="Clone"/> makes one that can change alone. The slot "_MainTex" is <see cref="MainTexture"/>
/// and the colour "_Color" is <see cref="Color"/>, whichever way they are reached.
/// </summary>
public sealed class Material
{
    public const string MainTextureName = "_MainTex";
    public const string ColorName = "_Color";

    private ShaderProperties _properties = new();

    public Material(string name = "Material") => Name = name;

    public string Name { get; set; }

    /// <summary>Multiplied into the texture and the vertex colours.</summary>
    public Color Color { get; set; } = Color.White;

    public Texture? MainTexture { get; set; }

    /// <summary>Drawn after every opaque renderer, back to front, blended by alpha; otherwise drawn in the opaque
    /// queue with depth writes.</summary>
    public bool Transparent { get; set; }

    /// <summary>Ignores lights: the tint and texture as they are.</summary>
    public bool Unlit { get; set; }

    /// <summary>Draws back faces too.</summary>
    public bool DoubleSided { get; set; }

    /// <summary>Every named value other than the main texture and the tint.</summary>
    public ShaderProperties Properties => _properties;

    public void SetTexture(string name, Texture? texture)
    {
        if (name == MainTextureName) MainTexture = texture;
        else _properties.SetTexture(name, texture);
    }

    public Texture? GetTexture(string name) => name == MainTextureName ? MainTexture : _properties.GetTexture(name);

    public void SetFloat(string name, float value) => _properties.SetFloat(name, value);
    public float GetFloat(string name, float fallback = 0f) => _properties.GetFloat(name, fallback);

    public void SetColor(string name, Color value)
    {
        if (name == ColorName) Color = value;
        else _properties.SetColor(name, value);
    }

    public Color GetColor(string name) => name == ColorName ? Color : _properties.GetColor(name);

    public void SetMatrix(string name, System.Numerics.Matrix4x4 value) => _properties.SetMatrix(name, value);
    public System.Numerics.Matrix4x4 GetMatrix(string name) => _properties.GetMatrix(name);

    public bool HasProperty(string name) =>
        name is MainTextureName or ColorName || _properties.HasFloat(name) || _properties.HasColor(name) ||
        _properties.GetTexture(name) is not null || _properties.HasMatrix(name);

    /// <summary>A material with the same values that changes independently (textures are shared).</summary>
    public Material Clone(string? name = null) => new(name ?? Name)
    {
        Color = Color,
        MainTexture = MainTexture,
        Transparent = Transparent,
        Unlit = Unlit,
        DoubleSided = DoubleSided,
        _properties = _properties.Clone(),
    };

    public override string ToString() => Name;
}
