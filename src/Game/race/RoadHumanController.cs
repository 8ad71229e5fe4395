using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>On an archer segment's archer group: sets a lane's archers attacking or idle, or knocks them over.</summary>
public class RoadHumanController : Component
{
    public void SetHumanAttackOrIdle(RoadHumanType humanType, bool isAttack) { }

    public void PlayHumanExplode(RoadHumanType humanType) { }
}
