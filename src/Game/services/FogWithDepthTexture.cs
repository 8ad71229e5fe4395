using Morphathon.Engine;
using R3;

namespace Morphathon.Game;

/// <summary>
/// A screen-space height fog on the camera of its own object: every frame, after the camera has moved, it hands
/// the camera's full-screen pass the corner rays and the fog values, and the pass (<see cref="FogShader"/>) rebuilds
/// each pixel's world height from the depth texture and fades it toward <see cref="fogColor"/>. The track builder
/// sets the colour per level theme. The pass made from the game's own shader also tells the backend it is a plain
/// height fog (<see cref="FogShader.SurfaceForm"/>), so that the backend may fog the surfaces and the sky as it draws
/// them, from the same values, instead of running the pass.
/// </summary>
public class FogWithDepthTexture : Component
{
    public const string FrustumCornersRayName = "_FrustumCornersRay";
    public const string FogDensityName = "_FogDensity";
    public const string FogColorName = "_FogColor";
    public const string FogStartName = "_FogStart";
    public const string FogEndName = "_FogEnd";

    /// <summary>The camera's world height, which the pass adds to depth × ray to get a pixel's height.</summary>
    public const string CameraHeightName = "_CameraHeight";

    public const string NotSupportedWarning = "This platform does not support image effects or render textures.";

    /// <summary>Whether the running backend can draw full-screen passes; a backend that cannot says so at start-up.</summary>
    [field: ProcessWide("what the machine can draw, set by the run before its games")]
    public static bool PlatformSupportsImageEffects { get; set; } = true;

    /// <summary>The fog pass's fragment shader text; none means no fog.</summary>
    public string? fogShader;

    public float fogDensity = 1f;
    public Color fogColor = Color.White;

    /// <summary>World height at and below which the fog is whole.</summary>
    public float fogStart = 0f;

    /// <summary>World height at and above which there is no fog.</summary>
    public float fogEnd = 2f;

    private ImageEffect? m_Material;
    private Camera? m_Camera;
    private bool m_CameraLooked;
    private IDisposable? m_Frames;

    /// <summary>The camera on this object, found once.</summary>
    public Camera? Camera
    {
        get
        {
            if (!m_CameraLooked)
            {
                m_Camera = GetComponent<Camera>();
                m_CameraLooked = true;
            }
            return m_Camera;
        }
    }

    /// <summary>
    /// The pass made from <see cref="fogShader"/>: none without a shader or with one that can't compile (blank),
    /// the kept one while it still uses the shader, otherwise a new one (it lives only at run time).
    /// </summary>
    public ImageEffect? Material
    {
        get
        {
            if (string.IsNullOrWhiteSpace(fogShader)) return null;
            if (m_Material is not null && (ReferenceEquals(m_Material.Source, fogShader) || m_Material.Source == fogShader))
                return m_Material;
            // Only the game's own fog text is known to be a plain height fog; any other runs as a full-screen pass.
            m_Material = new ImageEffect(FogShader.Name, fogShader)
            {
                HeightFog = fogShader == FogShader.Source ? FogShader.SurfaceForm : null,
            };
            return m_Material;
        }
    }

    // The backend binds a depth texture for every full-screen pass, so there is nothing to ask of the camera here;
    // being enabled means running the pass each frame.
    protected override void OnEnable() =>
        m_Frames = World.EveryLateUpdate().Subscribe(this, static (_, fog) => fog.RenderImage());

    protected override void OnStart()
    {
        if (PlatformSupportsImageEffects) return;
        Log.Warning(NotSupportedWarning);
        Enabled = false;
    }

    protected override void OnDisable()
    {
        m_Frames?.Dispose();
        m_Frames = null;
        Detach();
    }

    /// <summary>Hands this frame's fog values to the camera's pass, or takes the pass away when there is no shader.</summary>
    public void RenderImage()
    {
        var camera = Camera;
        if (camera is null) return;
        var material = Material;
        if (material is null)
        {
            Detach();
            return;
        }
        if (camera.ImageEffect != material) camera.ImageEffect = material;
        material.Enabled = true;
        material.SetMatrix(FrustumCornersRayName, FogMath.FrustumCornersRay(camera));
        material.SetFloat(CameraHeightName, camera.Transform.Position.Y);
        material.SetFloat(FogDensityName, fogDensity);
        material.SetColor(FogColorName, fogColor);
        material.SetFloat(FogStartName, fogStart);
        material.SetFloat(FogEndName, fogEnd);
    }

    // Without the pass the scene reaches the screen as drawn.
    private void Detach()
    {
        if (m_Camera is not null && m_Material is not null && m_Camera.ImageEffect == m_Material) m_Camera.ImageEffect = null;
    }
}
