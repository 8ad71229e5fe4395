using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// On an archer segment's archer group: the nine archers, three per lane, and their arrows. A racer reaching the
/// segment sets its lane's archers shooting; a racer touching them knocks them over, which hides their arrows and
/// ends their attack for the life of the segment (a race reset does not stand them up again).
/// </summary>
public class RoadHumanController : Component
{
    public const string IsAttack = "IsAttack";
    public const string AttackClip = "Attack";

    /// <summary>The blast that knocks a lane over: its radius, and its strength drawn from [min, max).</summary>
    public const float ExplodeRadius = 30f;
    public const int ExplodeForceMin = 1000;
    public const int ExplodeForceMax = 2000;

    public Animator? animator_Human_Left1;
    public Animator? animator_Human_Left2;
    public Animator? animator_Human_Left3;
    public Animator? animator_Human_Center1;
    public Animator? animator_Human_Center2;
    public Animator? animator_Human_Center3;
    public Animator? animator_Human_Right1;
    public Animator? animator_Human_Right2;
    public Animator? animator_Human_Right3;

    public Rigidbody? rigid_Human_Left1;
    public Rigidbody? rigid_Human_Left2;
    public Rigidbody? rigid_Human_Left3;
    public Rigidbody? rigid_Human_Center1;
    public Rigidbody? rigid_Human_Center2;
    public Rigidbody? rigid_Human_Center3;
    public Rigidbody? rigid_Human_Right1;
    public Rigidbody? rigid_Human_Right2;
    public Rigidbody? rigid_Human_Right3;

    public List<SceneObject> LeftArrowList = new();
    public List<SceneObject> CenterArrowList = new();
    public List<SceneObject> RightArrowList = new();

    public bool m_IsExploding_Left;
    public bool m_IsExploding_Center;
    public bool m_IsExploding_Right;

    /// <summary>Sets "IsAttack" on the three archers of the lane (shooting or idle); other values do nothing. A
    /// knocked-over lane takes it too: its archers lie still whatever it says (<see cref="ArcherKnockdown"/>).</summary>
    public void SetHumanAttackOrIdle(RoadHumanType humanType, bool isAttack)
    {
        switch (humanType)
        {
            case RoadHumanType.Left:
                SetAttack(animator_Human_Left1, animator_Human_Left2, animator_Human_Left3, isAttack);
                break;
            case RoadHumanType.Center:
                SetAttack(animator_Human_Center1, animator_Human_Center2, animator_Human_Center3, isAttack);
                break;
            case RoadHumanType.Right:
                SetAttack(animator_Human_Right1, animator_Human_Right2, animator_Human_Right3, isAttack);
                break;
        }
    }

    /// <summary>Knocks the lane's archers over (once per segment) and ends their attack.</summary>
    public void PlayHumanExplode(RoadHumanType humanType)
    {
        switch (humanType)
        {
            case RoadHumanType.Left when !m_IsExploding_Left:
                m_IsExploding_Left = true;
                Explode(rigid_Human_Left1, rigid_Human_Left2, rigid_Human_Left3);
                HideArrow(LeftArrowList);
                break;
            case RoadHumanType.Center when !m_IsExploding_Center:
                m_IsExploding_Center = true;
                Explode(rigid_Human_Center1, rigid_Human_Center2, rigid_Human_Center3);
                HideArrow(CenterArrowList);
                break;
            case RoadHumanType.Right when !m_IsExploding_Right:
                m_IsExploding_Right = true;
                Explode(rigid_Human_Right1, rigid_Human_Right2, rigid_Human_Right3);
                HideArrow(RightArrowList);
                break;
        }
        SetHumanAttackOrIdle(humanType, false);
    }

    private void HideArrow(List<SceneObject> goList)
    {
        for (var i = 0; i < goList.Count; i++) goList[i].SetActive(false);
    }

    private static void SetAttack(Animator? first, Animator? second, Animator? third, bool isAttack)
    {
        first?.SetBool(IsAttack, isAttack);
        second?.SetBool(IsAttack, isAttack);
        third?.SetBool(IsAttack, isAttack);
    }

    private void Explode(Rigidbody? first, Rigidbody? second, Rigidbody? third)
    {
        var center = Transform.Position;
        Throw(first, center);
        Throw(second, center);
        Throw(third, center);
    }

    private static void Throw(Rigidbody? body, System.Numerics.Vector3 center)
    {
        if (body is null) return;
        // Standing archers are kept still (kinematic) so that they cost nothing until the blast wakes them.
        body.IsKinematic = false;
        body.AddExplosionForce(GameRandom.Range(ExplodeForceMin, ExplodeForceMax), center, ExplodeRadius);
    }
}
