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
        ReportFirstLaunch();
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

    /// <summary>What the start screen brings up, without its picture and its wait (for runs that go straight to the
    /// game scene): the host services, the analytics events, and the first-launch event once per profile.</summary>
    public static void StartServices()
    {
        StartHostServices();
        CollectInfoEvent.Init();
        ReportFirstLaunch();
    }

    /// <summary>The first start of a profile is reported once; the cleared flag reaches storage with the next save.</summary>
    private static void ReportFirstLaunch()
    {
        var profile = PlayerData.Instance;
        if (!profile.playerData.isFirstStartGame) return;
        profile.playerData.isFirstStartGame = false;
        SendEventService.Instance.TriggerEvent(CollectInfoEvent.EventType.FirstPlayGameAndStart, default);
    }

    private SceneObject? FindInfo()
    {
        foreach (var rect in Object.GetComponentsInChildren<RectTransform>(includeInactive: true))
            if (rect.Object.Name == InfoName) return rect.Object;
        return null;
    }

    private void ApplyCompanyInfo() => info?.SetActive(BuildSetting.Instance.showCompanyInfo);
}
