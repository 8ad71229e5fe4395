namespace Morphathon.Game;

/// <summary>Tutorial flags of the profile, written in this order. "Need" flags start true and are cleared when the
/// form's introducing level is finished; "GuideSuccess" flags are set by the guided tap.</summary>
public class GuideData
{
    public bool isFirstNeedElephant = true;
    public bool isSecondNeedElephant = true;
    public bool isFirstNeedLeopard = true;
    public bool isFirstNeedShark = true;
    public bool isFirstNeedBird = true;
    public bool isFirstNeedBull = true;
    public bool isFirstNeedGorilla = true;
    public bool isFirstNeedSnake = true;
    public bool isFirstNeedSpider = true;
    public bool isElephantGuideSuccess;
    public bool isSecondElephantGuideSuccess;
    public bool isLeopardGuideSuccess;
    public bool isSharkGuideSuccess;
    public bool isBirdGuideSuccess;
    public bool isBullGuideSuccess;
    public bool isGorillaGuideSuccess;
    public bool isSnakeGuideSuccess;
    public bool isSpiderGuideSuccess;
}
