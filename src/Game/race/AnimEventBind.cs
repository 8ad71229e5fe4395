using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>On one archer: every time its attack clip starts, the archer looses its arrow.</summary>
public class AnimEventBind : Component
{
    public const string AnimStartEvent = "AnimStart";

    public HumanArrow? humanArrow;
    public Animator? animator;

    protected override void OnCreate()
    {
        animator = GetComponent<Animator>();
        if (animator is null)
        {
            Log.Error($"archer \"{Object.Name}\" has no animator to shoot with");
            return;
        }
        AnimatorEx.SetAnimEventByTime(animator, RoadHumanController.AttackClip, 0f, AnimStartEvent);
    }

    /// <summary>Called by the attack clip at its start.</summary>
    public void AnimStart() => humanArrow?.ShootArrow();
}
