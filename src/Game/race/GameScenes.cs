using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>The game's scenes. "GameScene" holds the race controller with the track root and the six level
/// backgrounds, the race camera, the desktop shortcuts and, when asked for, the autoplay bot.</summary>
public static class GameScenes
{
    public const string GameScene = "GameScene";
    public const int BackgroundCount = 6;

    public static void Register(World world, bool autoplay = false) =>
        world.RegisterScene(GameScene, w => BuildGameScene(w, autoplay));

    private static void BuildGameScene(World world, bool autoplay)
    {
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
        var camera = CameraRig.Create(world);
        camera.PlayerArrived = static () => GameController.Instance is { m_IsPlayerArrive: true };
        camera.PlayerAnimal = static () => GameController.Instance?.m_PlayerController?.m_CurAnimal;
        LevelService.Instance.SetFogColor = static color =>
        {
            if (CameraController.Instance?.fogWithDepthTexture is { } fog) fog.fogColor = color;
        };

        var tools = new SceneObject(world, nameof(DesktopShortcuts));
        tools.AddComponent<DesktopShortcuts>();
        if (autoplay) tools.AddComponent<Autoplay>();
    }
}
