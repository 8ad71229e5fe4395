using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// Builds the race camera of the game scene: a root "CameraRoot" holding the <see cref="CameraController"/>, at the
/// start pose behind and above the player's start (3, 0, -11), and under it the "Main Camera" with the sky-clearing
/// camera and its <see cref="FogWithDepthTexture"/>. The camera sits at the root's origin; only the change shake
/// moves it off.
/// </summary>
public static class CameraRig
{
    public const string RootName = "CameraRoot";
    public const string CameraName = "Main Camera";

    /// <summary>Right of the player's lane and behind it, looking down the track toward its middle.</summary>
    public static readonly Vector3 StartPosition = new(5.2f, 6f, -25f);

    public const float FieldOfView = 60f;
    public const float Near = 0.3f;
    public const float Far = 1000f;

    /// <summary>The fog fills what lies below the road (gaps, the space around the track, the ground under the
    /// horizon) and leaves the road surface at height 0 clear.</summary>
    public const float FogDensity = 1f;
    public const float FogStart = -12f;
    public const float FogEnd = 0f;

    public static CameraController Create(World world)
    {
        var root = new SceneObject(world, RootName);
        root.Transform.Position = StartPosition;
        root.Transform.EulerAngles = CameraController.StartEulerAngles;
        // Before the fog: both work after all updates in the order they subscribed, and the fog must see the
        // pose the follow leaves.
        var controller = root.AddComponent<CameraController>();

        var view = new SceneObject(world, CameraName) { Tag = Camera.MainCameraTag };
        view.Transform.SetParent(root.Transform, worldPositionStays: false);
        var camera = view.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.Near = Near;
        camera.Far = Far;
        camera.ClearMode = CameraClearMode.Sky;

        var fog = view.AddComponent<FogWithDepthTexture>();
        fog.fogShader = FogShader.Source;
        fog.fogDensity = FogDensity;
        fog.fogStart = FogStart;
        fog.fogEnd = FogEnd;

        controller.m_Camera = camera;
        controller.fogWithDepthTexture = fog;
        return controller;
    }
}
