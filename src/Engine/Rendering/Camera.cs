using System.Numerics;

namespace Morphathon.Engine;

/// <summary>
/// A perspective view from the object's placement, looking along its forward (+z in view space, left-handed).
/// Cameras draw in order of <see cref="Depth"/>, lowest first. Screen points are in pixels from the top-left
/// corner of the viewport, y growing downward; their z is the distance in front of the camera in metres.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";
    private const float Deg = MathF.PI / 180f;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.3f;
    public float Far { get; set; } = 1000f;

    /// <summary>Draw order among cameras: lower first, so higher ones draw over them.</summary>
    public float Depth { get; set; }

    public CameraClearMode ClearMode { get; set; } = CameraClearMode.SolidColor;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f);

    /// <summary>The sky for <see cref="CameraClearMode.Sky"/>; its "_MainTex" is drawn behind the scene.
    /// When null, <see cref="RenderSettings.SkyMaterial"/> is used.</summary>
    public Material? SkyMaterial { get; set; }

    /// <summary>The layers this camera draws, a bit per layer.</summary>
    public int CullingMask { get; set; } = Layers.AllMask;

    /// <summary>Where the camera draws; null for the window.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>A full-screen pass run over what the camera drew; null or disabled for none.</summary>
    public ImageEffect? ImageEffect { get; set; }

    /// <summary>The pixel size of the window's part the camera draws into (the game's <see cref="Viewport"/>, the
    /// whole window unless a host keeps some of it) as the backend last drew it; the calls without a viewport use
    /// it (or the target texture's size when there is one).</summary>
    public Vector2 WindowSize { get; set; } = new(1280, 720);

    public Vector2 ViewportSize => TargetTexture is { } t ? new Vector2(t.Width, t.Height) : WindowSize;

    public float Aspect => AspectOf(ViewportSize);

    public bool DrawsLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>The live camera tagged "MainCamera" (else the first live camera) of the current world.</summary>
    public static Camera? Main => World.Current.Service<RenderScene>().MainCamera;

    /// <summary>World to view space: x right, y up, z forward, no scale.</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    /// <summary>View to clip space, left-handed, clip depth 0 at <see cref="Near"/> and 1 at <see cref="Far"/>.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * Deg, aspect, Near, Far);

    public Vector3 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(world, ViewportSize);

    /// <summary>The pixel where <paramref name="world"/> appears, and its distance ahead of the camera (negative
    /// behind it, where x and y are mirrored).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 viewport)
    {
        var v = Vector3.Transform(world, ViewMatrix);
        var z = MathF.Abs(v.Z) < 1e-6f ? 1e-6f : v.Z;
        var tan = MathF.Tan(FieldOfView * Deg * 0.5f);
        var ndcX = v.X / (z * tan * AspectOf(viewport));
        var ndcY = v.Y / (z * tan);
        return new Vector3((ndcX + 1f) * 0.5f * viewport.X, (1f - ndcY) * 0.5f * viewport.Y, v.Z);
    }

    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen) => ScreenPointToRay(screen, ViewportSize);

    /// <summary>The ray from the near plane through the pixel <paramref name="screen"/>, direction normalised.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen, Vector2 viewport)
    {
        var tan = MathF.Tan(FieldOfView * Deg * 0.5f);
        var ndcX = screen.X / viewport.X * 2f - 1f;
        var ndcY = 1f - screen.Y / viewport.Y * 2f;
        var view = new Vector3(ndcX * tan * AspectOf(viewport), ndcY * tan, 1f);
        var rotation = Transform.Rotation;
        var origin = Transform.Position + Vector3.Transform(view * Near, rotation);
        return (origin, Vector3.Normalize(Vector3.Transform(view, rotation)));
    }

    private static float AspectOf(Vector2 viewport) => viewport.Y > 0 ? viewport.X / viewport.Y : 1f;

    protected internal override void OnEnable() => World.Service<RenderScene>().Add(this);

    protected internal override void OnDisable() => World.Service<RenderScene>().Remove(this);
}
