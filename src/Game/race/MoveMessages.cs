namespace Morphathon.Game;

/// <summary>
/// The texts pushed on a racer's move-permission stream. The handler reads only whether a text contains "false"
/// (stopped) or else "true" (allowed); the rest of each text says who pushed it and why.
/// </summary>
public static class MoveMessages
{
    public const string Init = "true_初始化";
    public const string ArriveEndLine = "true_到达终点  初始化为true";
    public const string BigAnimalHitObstacle = "true_公牛或大象碰到障碍物  变为可移动";
    public const string OtherAnimalHitObstacle = "false_其他动物碰到障碍物  变为不可移动";
    public const string BirdRiseStart = "false_小鸟碰到天空  变为false  开始上升  由tween接管";
    public const string BirdRiseEnd = "true_小鸟上升结束  变为true  tween结束";
    public const string BirdLandStart = "false_在空中的小鸟碰到正常地面  开始降落暂时变为false有tween接管";
    public const string BirdLandEnd = "true_小鸟降落结束  变为true tween结束";
    public const string GorillaClimbStart = "false_猩猩碰到墙 开始上墙  变为false  由tween接管";
    public const string GorillaClimbEnd = "true_猩猩上墙结束  变为true tween结束";
    public const string SpiderRiseStart = "false_蜘蛛碰到蛛网   变为false  开始上升  由tween接管";
    public const string SpiderRiseEnd = "true_蜘蛛上升结束 变为true  tweenn结束";
    public const string SpiderLandStart = "false_在蛛网上的蜘蛛碰到正常地面  变为false 开始降落 由tween接管";
    public const string SpiderLandEnd = "true_蜘蛛降落结束  变为true  tween结束";
    public const string DropStart = "false_开始下坠  变为false 加上刚体";
    public const string DropStop = "true_停止下坠  变为true 去掉刚体";
    public const string NpcChangeSuccess = "true_NPC变身成功  通过障碍";

    /// <summary>The tag of every racer position tween, so that a reset stops them all at once.</summary>
    public const string TweenTag = "KVX";
}
