namespace Morphathon.Desktop.Host;

/// <summary>Every text the desktop host shows on its own screens.</summary>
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
    public const string VersionPrefix = "版本 ";
    public const string FontLicence = "字体许可";
    public const string PreviousPage = "上一页";
    public const string NextPage = "下一页";
}
