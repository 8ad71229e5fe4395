using System.Globalization;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// The scene object "PlatformSetting", kept for the whole run: the host turns the build's switches through its
/// messages (argument "True"/"False", or a channel number), and the game asks the host through it to quit or to
/// open its more-games and about pages. A message whose argument does not parse changes nothing.
/// </summary>
public sealed class PlatformSetting : MonoSingletonBase<PlatformSetting>
{
    public const string ObjectName = "PlatformSetting";

    public bool showMoreGame;
    public bool showAboutInfo;
    public string companyName = "";
    public string telephoneNumber = "";
    public string appName = "";
    public string channelID = "";

    public bool ShowMoreGame { get => showMoreGame; set => showMoreGame = value; }
    public bool ShowAboutInfo { get => showAboutInfo; set => showAboutInfo = value; }
    public string CompanyName { get => companyName; set => companyName = value; }
    public string TelephoneNumber { get => telephoneNumber; set => telephoneNumber = value; }
    public string AppName { get => appName; set => appName = value; }
    public string ChannelID { get => channelID; set => channelID = value; }

    public override void Init()
    {
        Object.KeepAcrossScenes = true;
        Object.Name = ObjectName;
        showMoreGame = false;
        showAboutInfo = false;
        companyName = "";
        telephoneNumber = "";
        appName = "";
    }

    private static bool TryBool(string? result, out bool value) => bool.TryParse((result ?? "").Trim(), out value);

    /// <summary>The argument as a switch; anything but True/False is logged and the message does nothing.</summary>
    private static bool TrySwitch(string message, string? result, out bool value)
    {
        if (TryBool(result, out value)) return true;
        Log.Warning($"{message}: \"{result}\" is not True or False; nothing changed");
        return false;
    }

    public void SetAllAdsEnable(string result)
    {
        if (!TrySwitch(nameof(SetAllAdsEnable), result, out var value)) return;
        BuildSetting.Instance.adEnable = value;
        Log.Info("SetAllAdsEnable: " + value);
    }

    public void SetAdsDefaultEnable(string result)
    {
        if (!TrySwitch(nameof(SetAdsDefaultEnable), result, out var value)) return;
        BuildSetting.Instance.adDefaultEnable = value;
        Log.Info("SetAdsDefaultEnable: " + value);
    }

    public void SetIsShowMoreGame(string result)
    {
        Log.Info("SetIsShowMoreGame:" + result);
        if (!TrySwitch(nameof(SetIsShowMoreGame), result, out var value)) return;
        var settings = BuildSetting.Instance;
        settings.showMoreGame = value;
        settings.EventChange();
    }

    public void IsShowCompanyInfo(string result)
    {
        Log.Info("IsShowCompanyInfo:" + result);
        if (!TrySwitch(nameof(IsShowCompanyInfo), result, out var value)) return;
        var settings = BuildSetting.Instance;
        settings.showCompanyInfo = value;
        settings.EventChange();
    }

    public void IsShowKestoToast(string result)
    {
        Log.Info("isKestoShowToast:" + result);
        if (!TrySwitch(nameof(IsShowKestoToast), result, out var value)) return;
        BuildSetting.Instance.isKestoShowToast = value;
    }

    /// <summary>The channel by number (1 VIVO, 2 OPPO, 3 DOUYIN, 4 XIAOMI). Another number is taken as the host
    /// sent it: no channel's column, so no ads.</summary>
    public void SetAdChannel(string result)
    {
        Log.Info("SetAdChannel:" + result);
        if (!int.TryParse(result, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            Log.Warning($"SetAdChannel: \"{result}\" is not a channel number; nothing changed");
            return;
        }
        BuildSetting.Instance.adChannel = (AdChannelsType)value;
    }

    public void SetExchangeCodeState(string result)
    {
        if (!TrySwitch(nameof(SetExchangeCodeState), result, out var value)) return;
        Log.Info("ExchangeCodeState: " + value);
    }

    public void SetCompanyInfoState(string result)
    {
        if (!TrySwitch(nameof(SetCompanyInfoState), result, out var value)) return;
        Log.Info("SetCompanyInfoState: " + value);
    }

    /// <summary>Asks the host to confirm and quit (the back key).</summary>
    public void ExitGame() => CallActivity("OnExitGame");

    /// <summary>Asks the host to open its more-games page.</summary>
    public void MoreGame() => CallActivity("MoreGame");

    /// <summary>Asks the host to show its about page.</summary>
    public void AboutInfo() => CallActivity("OnAboutInfo");

    private static void CallActivity(string method)
    {
        try { HostInterface.CurrentActivity().Call(method); }
        catch (Exception e) { Log.Error(e.Message); }
    }
}
