using System.Numerics;

namespace Morphathon.Engine;

/// <summary>A light from far away (the sun), shining along the object's forward.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable() => World.Service<RenderScene>().Add(this);

    protected internal override void OnDisable() => World.Service<RenderScene>().Remove(this);
}
