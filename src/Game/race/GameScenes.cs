using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>The game's scenes. The start scene is the title screen (<see cref="StartScreen"/>), which brings up the
/// host services and loads "GameScene" after 3 s. "GameScene" holds the UI root with the panel manager (kept across
/// scene loads), the race controller with the track root and the six level backgrounds, the race camera, the
/// desktop shortcuts and, when asked for, the autoplay bot.</summary>
public static class GameScenes
{
    public const string StartScene = "StartScene";
    public const string GameScene = "GameScene";
    public const int BackgroundCount = 6;

    public static void Register(World world, bool autoplay = false)
    {
        world.RegisterScene(StartScene, static w => StartScreen.Build(w));
        world.RegisterScene(GameScene, w => BuildGameScene(w, autoplay));
    }

    private static void BuildGameScene(World world, bool autoplay)
    {
        UIRoot.Ensure(world);
        var roadRoot = new SceneObject(world, "RoadRoot");
        var backgrounds = new SceneObject(world, "LevelBg");
        var controllerObject = new SceneObject(world, nameof(GameController));
        var controller = controllerObject.AddComponent<GameController>();
        controller.RoadRoot = roadRoot.Transform;
        for (var i = 0; i < BackgroundCount; i++)
        {
            var bg = new SceneObject(world, "LevelBg_" + i);
            bg.Transform.SetParent(backgrounds.Transform, false);
            bg.SetActive(false);
            controller.bgObjList.Add(bg);
        }
        AddSkyAndSunlight(world);
        var camera = CameraRig.Create(world);
        camera.PlayerArrived = static () => GameController.Instance is { m_IsPlayerArrive: true };
        camera.PlayerAnimal = static () => GameController.Instance?.m_PlayerController?.m_CurAnimal;
        camera.FinishGate = static () => LevelService.Instance.m_EndPos is var end && end != Vector3.Zero ? end + EndLineSegment.CameraGate : null;
        LevelService.Instance.SetFogColor = static color =>
        {
            if (CameraController.Instance?.fogWithDepthTexture is { } fog) fog.fogColor = color;
        };

        StartScreen.BuildLoadingCover(world);

        var tools = new SceneObject(world, nameof(DesktopShortcuts));
        tools.AddComponent<DesktopShortcuts>();
        if (autoplay) tools.AddComponent<Autoplay>();
    }

    /// <summary>The sky material that each level's theme paints (the track builder sets its texture), and a warm sun
    /// from high behind the camera's shoulder, so the racers' backs and the road ahead are lit, with a cool ambient
    /// that keeps the shaded sides readable.</summary>
    private static void AddSkyAndSunlight(World world)
    {
        var settings = world.Service<RenderSettings>();
        settings.SkyMaterial = new Material("Skybox") { Unlit = true };
        settings.AmbientColor = new Color(0.52f, 0.55f, 0.62f);
        var sun = new SceneObject(world, "Directional Light");
        sun.Transform.EulerAngles = new System.Numerics.Vector3(50, -30, 0);
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 0.85f;
    }
}
