using System.Text.Json.Serialization;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// The build's settings: the ad channel and the switches the host may turn at run time (through
/// <see cref="PlatformSetting"/>). One instance, read on first use from the stored settings "BuildSetting" in the
/// resources; without them it takes the defaults below.
/// </summary>
public sealed class BuildSetting
{
    public const string ResourceName = "BuildSetting";

    private static BuildSetting? _instance;

    public bool adEnable = true;
    public bool adDefaultEnable;
    public bool isKestoShowToast;
    public bool showMoreGame;
    public bool showCompanyInfo;
    public AdChannelsType adChannel = AdChannelsType.VIVO;

    /// <summary>Run after the host changes <see cref="showMoreGame"/> or <see cref="showCompanyInfo"/>.</summary>
    [JsonIgnore]
    public List<Action> eventChange = new();

    public static BuildSetting Instance => _instance ??= Load();

    private static BuildSetting Load()
    {
        var resources = World.Current.Service<Resources>();
        return resources.Exists(ResourceName) ? resources.Load<BuildSetting>(ResourceName) ?? new BuildSetting() : new BuildSetting();
    }

    /// <summary>Calls every <see cref="eventChange"/> callback.</summary>
    public void EventChange()
    {
        foreach (var callback in eventChange.ToArray()) callback();
    }

    /// <summary>Forgets the instance so the next use reads the settings again (a new run of the game).</summary>
    internal static void ResetInstance() => _instance = null;

    static BuildSetting() => ProcessState.Register(typeof(BuildSetting), ResetInstance);
}
