namespace Morphathon.Engine;

/// <summary>
/// Something the backend draws: a mesh under the object's world placement with one or more materials, each drawing
/// the whole mesh in order. While live (enabled on an active object) it is listed by <see cref="RenderScene"/>.
/// A renderer without a mesh or a material is not drawn. Hide one by switching <see cref="Component.Enabled"/> off.
/// </summary>
public abstract class Renderer : Component
{
    private Material?[] _materials = [null];

    /// <summary>The mesh drawn, in the object's local space.</summary>
    public abstract Mesh? Mesh { get; set; }

    /// <summary>The first material slot. <see cref="SharedMaterial"/> names the same slot: materials are shared
    /// by reference, so clone one to change this renderer alone.</summary>
    public Material? Material
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            if (_materials.Length == 0) _materials = [value];
            else _materials[0] = value;
        }
    }

    public Material? SharedMaterial
    {
        get => Material;
        set => Material = value;
    }

    /// <summary>Every slot; the array is the renderer's own (assign a new one to change the count).</summary>
    public Material?[] Materials
    {
        get => _materials;
        set => _materials = value ?? throw new ArgumentNullException(nameof(value));
    }

    public bool CastShadows { get; set; } = true;

    /// <summary>The world-space box around the mesh under the object's placement; a point at the object's
    /// position when there is no mesh.</summary>
    public Bounds Bounds
    {
        get
        {
            var mesh = Mesh;
            if (mesh is null) return new Bounds(Transform.Position, default);
            return mesh.Bounds.Transformed(Transform.LocalToWorld);
        }
    }

    protected internal override void OnEnable() => World.Service<RenderScene>().Add(this);

    protected internal override void OnDisable() => World.Service<RenderScene>().Remove(this);
}
