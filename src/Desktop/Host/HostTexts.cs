namespace Morphathon.Desktop.Host;

/// <summary>Every fixed text the desktop host shows on its own screens, in Chinese as the text table has them
/// (<see cref="Morphathon.Game.UiTexts"/> draws them in the chosen language).</summary>
internal static class HostTexts
{
    public const string AdLabel = "广告";
    public const string VideoTitle = "视频广告";
    public const string RewardHint = "看完广告即可获得奖励";
    public const string SceneHint = "广告结束后继续游戏";
    public const string SecondsLeft = "秒";
    public const string EarlyCloseHint = "提前关闭将无法获得奖励";
    public const string InterstitialTitle = "插屏广告";
    public const string NativeTitle = "原生广告";
    public const string BannerTitle = "横幅广告";
    public const string StandIn = "桌面版模拟广告，不含第三方内容";
    public const string Close = "×";

    public const string ExitQuestion = "退出游戏？";
    public const string Confirm = "确定";
    public const string Cancel = "取消";

    public const string Paused = "已暂停";
    public const string PauseHint = "按 P 继续";

    public const string MoreGamesTitle = "更多游戏";
    public const string MoreGamesBody = "更多游戏敬请期待";

    public const string AboutTitle = "关于";
    public const string FontLicence = "字体许可";
    public const string PreviousPage = "上一页";
    public const string NextPage = "下一页";

    public const string SettingsTitle = "设置";
    public const string Volume = "音量";
    public const string Mute = "静音";
    public const string Fullscreen = "全屏";
    public const string ShakeView = "振动时画面晃动";
    public const string AdPlace = "广告位置";
    // From the characters the game's font holds: "show the earlier race".
    public const string Ghost = "显示最佳成绩的影子";
    public const string AdPlaceDesktop = "旁边";
    public const string AdPlacePhone = "画面上";
    public const string Language = "语言";
    /// <summary>The language button's caption: each table names its own language.</summary>
    public const string LanguageName = "中文";
    public const string On = "开";
    public const string Off = "关";
    public const string KeysTitle = "按键";
    /// <summary>The keys and gamepad buttons, as the settings page lists them: the key, then what it does.</summary>
    public static readonly (string Key, string Does)[] Keys =
    [
        ("Enter", "点按当前面板的默认按钮（开始、继续…）"),
        ("1–8", "切换形态：豹子、大象、鲨鱼、小鸟…蜘蛛"),
        ("Esc", "返回：询问是否退出游戏，或关闭此页"),
        ("P", "暂停与继续比赛"),
        ("F1 / F2", "关于 / 设置"),
        ("F11 / M", "全屏 / 静音"),
        ("手柄 A X Y 十字键", "从左到右点按形态按钮（肩键与扳机接后）"),
        ("手柄 Start / B", "同 Enter / 同 Esc"),
    ];
}
