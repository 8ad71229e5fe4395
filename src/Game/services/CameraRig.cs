using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// Builds the race camera of the game scene: a root "CameraRoot" holding the <see cref="CameraController"/>, at the
/// start pose behind and above the player's start (3, 0, -11), and under it the "Main Camera" with the sky-clearing
/// camera, its <see cref="FogWithDepthTexture"/> and the <see cref="CameraFraming"/> that fits its view to the
/// window. The camera's own pose under the root turns the root's start angles into a view straight down the
/// track with all three lanes in it and the player's lane above the form buttons; the same pose, under the root
/// turned round at the finish, looks back from beyond the arch at the racers coming in.
/// </summary>
public static class CameraRig
{
    public const string RootName = "CameraRoot";
    public const string CameraName = "Main Camera";

    /// <summary>Right of the player's lane and behind it.</summary>
    public static readonly Vector3 StartPosition = new(4.2f, 5.9f, -20f);

    /// <summary>The camera under the root: to the root's left and a little back and down.</summary>
    public static readonly Vector3 CameraLocalPosition = new(-3.8f, -1.9f, -2.4f);

    /// <summary>Turned right against the root's start heading, and up a little against its tilt.</summary>
    public static readonly Vector3 CameraLocalEulerAngles = new(-2.5f, 13.2f, 0f);

    /// <summary>The vertical field of view for a portrait phone (540×960); other windows adapt it.</summary>
    public const float FieldOfView = 70f;

    public const float FollowSmooth = 3f;
    public const float ElephantShakeX = 0.15f;
    public const float ElephantShakeY = 0.3f;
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
        controller.m_Smooth = FollowSmooth;
        controller.m_ShakeX = ElephantShakeX;
        controller.m_ShakeY = ElephantShakeY;

        var view = new SceneObject(world, CameraName) { Tag = Camera.MainCameraTag };
        view.Transform.SetParent(root.Transform, worldPositionStays: false);
        view.Transform.LocalPosition = CameraLocalPosition;
        view.Transform.LocalEulerAngles = CameraLocalEulerAngles;
        var camera = view.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        var framing = view.AddComponent<CameraFraming>();
        framing.AuthoredFieldOfView = FieldOfView;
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
