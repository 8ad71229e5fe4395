using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// The two analytics channels of the host's class "com.tovarel.UMEvent". The first gets the event's name and
/// its pairs as "key-value|key-value"; the second gets "A_" or "B_" + name + "_" + level.minutes.0 and the pairs as
/// "key.value_key.value". A failing channel logs the failure and drops the event; the caller never sees it.
/// </summary>
public static class CollectInfoEvent
{
    public enum EventType
    {
        HardwarInfo = 0,
        PlayerFirstStartGame = 1,
        RequestPermissionsFail = 2,
        FirstPlayGameAndStart = 3,
        FirstPlayGameAndLoadHomePanel = 4,
        FirstPlayGameAndLoadGamePanel = 5,
        FirstPlayGameAndLoadLosePanel = 6,
        FirstPlayGameAndLoadWinPanel = 7,
        FirstPlayGameAndLoadReviewPanel = 8,
        LevelStartOnce = 9,
        LevelStart = 10,
        LevelEnd = 11,
        Level1st = 12,
        Level2nd = 13,
        Level3rd = 14,
        UpgradeAnimal = 15,
        ADUpgradeAnimalClick = 16,
        ADUpgradeAnimalFinish = 17,
        ADRebornShow = 18,
        ADRebornClick = 19,
        ADRebornFinish = 20,
        ADCoinX3Show = 21,
        ADCoinX3Click = 22,
        ADCoinX3Finish = 23,
        ADEvent = 24,
        Time = 25,
    }

    /// <summary>The first channel is used.</summary>
    public static bool Is_Umeng_Event = true;

    private static HostClass? _class;
    private static HostObject? _instance;

    /// <summary>Does nothing; the start screen calls it so the channels exist from the start.</summary>
    public static void Init() { }

    /// <summary>Forgets the host objects (a new host, a new run).</summary>
    static CollectInfoEvent() => ProcessState.Register(typeof(CollectInfoEvent), ResetHost);

    internal static void ResetHost()
    {
        _class = null;
        _instance = null;
        Is_Umeng_Event = true;
    }

    private static HostObject Host()
    {
        _class ??= HostBridge.GetClass(HostInterface.UMEventClass);
        return _instance ??= _class.CallStatic<HostObject>("getInstance")
            ?? throw new HostException($"{HostInterface.UMEventClass}.getInstance returned nothing");
    }

    private static string Pairs(string[] pairs, char link, char between)
    {
        var text = new StringBuilder();
        for (var i = 0; i < pairs.Length; i += 2)
        {
            if (i > 0) text.Append(between);
            text.Append(pairs[i]).Append(link).Append(i + 1 < pairs.Length ? pairs[i + 1] : "");
        }
        return text.ToString();
    }

    public static void SendEvent(EventType eventType, string[] event_params) => SendEvent(eventType.ToString(), event_params);

    /// <summary>The first channel.</summary>
    public static void SendEvent(string eventName, string[] event_params)
    {
        try
        {
            var text = Pairs(event_params, '-', '|');
            if (Is_Umeng_Event) Host().Call("SendEvent", eventName, text);
        }
        catch (Exception e) { Log.Error(e.Message); }
    }

    public static void GameEvent(EventType eventType, string[] event_params) => GameEvent(eventType.ToString(), event_params);

    /// <summary>The second channel.</summary>
    public static void GameEvent(string eventName, string[] event_params)
    {
        try
        {
            var prefix = PlayerData.Instance.IsA ? "A_" : "B_";
            var text = Pairs(event_params, '.', '_');
            Host().Call("gameEvent", prefix + eventName + "_" + GetExtroString(), text);
        }
        catch (Exception e) { Log.Error(e.Message); }
    }

    /// <summary>Level, whole minutes of play, then ".0": "5.12.0".</summary>
    public static string GetExtroString()
    {
        var profile = PlayerData.Instance;
        return string.Create(CultureInfo.InvariantCulture, $"{profile.CurLevel}.{profile.PlayGameTotalTime}.0");
    }

    /// <summary>A counted event on the first channel: its name is the type's name followed by the count.</summary>
    public static void SendEventWithCount(EventType eventType, int count, string[] event_params) =>
        SendEvent(eventType + count.ToString(CultureInfo.InvariantCulture), event_params);

    /// <summary>A gift offer's stage on the first channel; <paramref name="event_params"/> start with the level.</summary>
    public static void SendGiftEvent(EventType eventType, GiftEventType type, params string[] event_params)
    {
        string[] pairs = ["State", GiftText(type), "Level", .. event_params];
        SendEvent(eventType, pairs);
    }

    private static string GiftText(GiftEventType type) => type switch
    {
        GiftEventType.Activate => "手动弹出",
        GiftEventType.Auto => "自动弹出",
        GiftEventType.Show => "弹出次数",
        GiftEventType.Click => "确认次数(购买)",
        GiftEventType.Pay => "付费次数(计费成功)",
        _ => type.ToString(),
    };

    /// <summary>What the game can tell of the device, on the first channel.</summary>
    public static void SendHardwareInfo()
    {
        var memoryMb = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);
        var info = string.Create(CultureInfo.InvariantCulture,
            $"型号:{Environment.MachineName}\nCPU型号：{RuntimeInformation.ProcessArchitecture}\n ({Environment.ProcessorCount} cores核心数, {memoryMb}MB RAM内存)\n \n 显卡型号：{Hardware.GraphicsDeviceName}\n {Hardware.ScreenWidth}x{Hardware.ScreenHeight} @{Hardware.RefreshRate} ({Hardware.GraphicsMemoryMb}MB VRAM显存)\n shaderLevel:{Hardware.ShaderLevel}\n graphicsVendor:{Hardware.GraphicsVendor}");
        SendEvent(EventType.HardwarInfo.ToString(), ["info", info]);
    }

    /// <summary>What the window knows of the display and the graphics device, for the hardware report; whoever opens
    /// the window may fill it in, and it reads "unknown" and 0 until then.</summary>
    [ProcessWide("describes the machine, the same in every game")]
    public static class Hardware
    {
        public static string GraphicsDeviceName = "unknown";
        public static string GraphicsVendor = "unknown";
        public static int GraphicsMemoryMb;
        public static int ShaderLevel;
        public static int ScreenWidth;
        public static int ScreenHeight;
        public static int RefreshRate;
    }

    public static void StartLevel(string level)
    {
        Log.Info("开始关卡：" + level);
        try { Host().Call("StartLevel", level); }
        catch (Exception) { Log.Error("Send Start Level Info Fail"); }
    }

    public static void FailLevel(string level)
    {
        Log.Info("失败关卡：" + level);
        try { Host().Call("FailLevel", level); }
        catch (Exception e) { Log.Error(e.Message); }
    }

    public static void FinishLevel(string level)
    {
        Log.Info("完成关卡：" + level);
        try { Host().Call("FinishLevel", level); }
        catch (Exception e) { Log.Error(e.Message); }
    }

    public static void PayEvent(float price, float coin, int source)
    {
        Log.Info("PayEvent：" + price.ToString(CultureInfo.InvariantCulture));
        try { Host().Call("PayEvent", price, coin, source); }
        catch (Exception e) { Log.Error(e.Message); }
    }

    public static void PayEvent(float money, string item, int number, float price, int source)
    {
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"PayEvent：{money} {item} {number} {price} {source}"));
        try { Host().Call("PayEvent", money, item, number, price, source); }
        catch (Exception e) { Log.Error(e.Message); }
    }

    public static void PageStart(string pageName)
    {
        try { Host().Call("pageStart", pageName); }
        catch (Exception e) { Log.Error(e.Message); }
    }

    public static void PageEnd(string pageName)
    {
        try { Host().Call("pageEnd", pageName); }
        catch (Exception e) { Log.Error(e.Message); }
    }
}
