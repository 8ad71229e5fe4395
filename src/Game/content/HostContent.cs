using System.Text.Json;
using System.Text.Json.Serialization;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// Registers the shipped host-side data: the ad table at "Data/CSV/AdConfigData", the ad rhythm document at
/// "Data/Json/vodm" and the build settings "BuildSetting", each from its file beside the game's other data; and
/// makes the profile's analytics group follow the build's channel (OPPO players are group A).
/// </summary>
public static class HostContent
{
    public const string AdTableFile = "AdConfigData.csv";
    public const string VodmFile = "vodm.json";
    public const string BuildSettingFile = "BuildSetting.json";

    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter<AdChannelsType>(allowIntegerValues: false) },
    };

    public static void Register(World world)
    {
        var resources = world.Service<Resources>();
        resources.Register(ICSVData<AdConfigData>.ResourceFolder + AdConfigData.TableName, GameDataFiles.ReadText(AdTableFile));
        resources.Register(ADInterface.VodmResource, GameDataFiles.ReadText(VodmFile));
        if (ReadBuildSetting(GameDataFiles.ReadText(BuildSettingFile)) is { } settings) resources.Register(BuildSetting.ResourceName, settings);
        PlayerData.IsOppoChannel = static () => BuildSetting.Instance.adChannel == AdChannelsType.OPPO;
    }

    /// <summary>The stored build settings, or null (logged) when the text is not a settings record.</summary>
    internal static BuildSetting? ReadBuildSetting(string text)
    {
        var settings = ReadBuildSetting(text, out var problem);
        if (problem is not null) Log.Error($"{problem}; the defaults apply");
        return settings;
    }

    /// <summary>The stored build settings, or null with the problem (none for an empty text) when the text is not
    /// a settings record.</summary>
    internal static BuildSetting? ReadBuildSetting(string text, out string? problem)
    {
        problem = null;
        if (text.Length == 0) return null;
        try { return JsonSerializer.Deserialize<BuildSetting>(text, Options); }
        catch (Exception e) when (OutsideText.IsReadFailure(e))
        {
            problem = $"the data file {BuildSettingFile} is not build settings: {e.Message}";
            return null;
        }
    }
}
