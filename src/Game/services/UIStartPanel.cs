using Morphathon.Engine;
using R3;

namespace Morphathon.Game;

/// <summary>
/// The start scene's script: sets the frame rate, brings up the host services in their order (settings, ad
/// facade, ad bridge), shows the company-information block when the build says so (and again whenever the host
/// changes it), reports a first launch, and after 3 s of game time loads "GameScene". The services stay; the
/// block's show-or-hide step leaves with the start screen.
/// </summary>
public sealed class UIStartPanel : Component
{
    public const string InfoName = "info";
    public const float SecondsBeforeGame = 3f;
    public const int FrameRate = 60;

    /// <summary>The company-information block; found among the children by name when not set.</summary>
    public SceneObject? info;

    private Action? _showInfo;

    protected override void OnCreate()
    {
        World.Time.TargetFrameRate = FrameRate;
        StartHostServices();
        info ??= FindInfo();
        _showInfo = ApplyCompanyInfo;
        ApplyCompanyInfo();
        BuildSetting.Instance.eventChange.Add(_showInfo);
        CollectInfoEvent.Init();
        var profile = PlayerData.Instance;
        if (profile.playerData.isFirstStartGame)
        {
            profile.playerData.isFirstStartGame = false;
            SendEventService.Instance.TriggerEvent(CollectInfoEvent.EventType.FirstPlayGameAndStart, default);
        }
    }

    protected override void OnStart()
    {
        this.After(SecondsBeforeGame, static panel => panel.World.LoadScene(GameScenes.GameScene));
    }

    protected override void OnDestroy()
    {
        if (_showInfo is not null) BuildSetting.Instance.eventChange.Remove(_showInfo);
        _showInfo = null;
    }

    /// <summary>The host-facing services, in the order the host relies on: the settings object first (from then on
    /// the host can address "PlatformSetting"), then the ad facade, then the ad bridge, which reads the ad rhythm for
    /// the channel set now and registers the ad event proxy.</summary>
    public static void StartHostServices()
    {
        PlatformSetting.Instance.Init();
        AdManager.Instance.Init();
        ADInterface.Instance.Init();
    }

    private SceneObject? FindInfo()
    {
        foreach (var rect in Object.GetComponentsInChildren<RectTransform>(includeInactive: true))
            if (rect.Object.Name == InfoName) return rect.Object;
        return null;
    }

    private void ApplyCompanyInfo() => info?.SetActive(BuildSetting.Instance.showCompanyInfo);
}
