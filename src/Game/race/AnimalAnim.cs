using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// Sits on one form model of a racer and plays its run, idle, swim and climb animations through the model's
/// state machine triggers, never firing the same state twice in a row. Birds and snakes animate on their own,
/// so they only keep track of the state asked for.
/// </summary>
public class AnimalAnim : Component
{
    public Animator? animator;

    public bool m_IsMoving;
    public bool m_IsIdling;
    public bool m_IsClimbing;
    public bool m_IsMovingInWater;

    public virtual void Move(Animal animal)
    {
        if (m_IsMoving) return;
        SetFlags(moving: true);
        switch (animal)
        {
            case Animal.Shark: PlayAnim("MoveNormal"); break;
            case Animal.Bird or Animal.Snake: break;
            case Animal.Leopard or Animal.Elephant or Animal.Bull or Animal.Gorilla or Animal.Spider: PlayAnim("Move"); break;
        }
    }

    public virtual void Idle(Animal animal)
    {
        if (m_IsIdling) return;
        SetFlags(idling: true);
        switch (animal)
        {
            case Animal.Shark: PlayAnim("MoveNormal"); break;
            case Animal.Bird or Animal.Snake: break;
            case Animal.Leopard or Animal.Elephant or Animal.Bull or Animal.Gorilla or Animal.Spider: PlayAnim("Idle"); break;
        }
    }

    public virtual void MoveInWater(Animal animal)
    {
        if (m_IsMovingInWater) return;
        if (animal != Animal.Shark)
        {
            Move(animal);
            return;
        }
        SetFlags(inWater: true);
        PlayAnim("MoveWater");
    }

    // Only the gorilla climbs, so its line is a constant.
    private const string ClimbLine = "Climb: " + nameof(Animal.Gorilla);

    public virtual void Climb(Animal animal)
    {
        if (m_IsClimbing) return;
        if (animal != Animal.Gorilla)
        {
            Move(animal);
            return;
        }
        Log.Info(ClimbLine);
        SetFlags(climbing: true);
        PlayAnim("Climb");
    }

    /// <summary>Clears every trigger that is still waiting for its transition.</summary>
    public virtual void ResetAllTrigger()
    {
        if (animator is null) return;
        var parameters = animator.Parameters;
        for (var i = 0; i < parameters.Count; i++)
        {
            var p = parameters[i];
            if (p.Type == AnimatorParameterType.Trigger && animator.GetTrigger(p.Name)) animator.ResetTrigger(p.Name);
        }
    }

    private void PlayAnim(string animStr)
    {
        ResetAllTrigger();
        animator?.SetTrigger(animStr);
    }

    private void SetFlags(bool moving = false, bool idling = false, bool climbing = false, bool inWater = false)
    {
        m_IsMoving = moving;
        m_IsIdling = idling;
        m_IsClimbing = climbing;
        m_IsMovingInWater = inWater;
    }

    // A form model shown again starts from no state, so its next request fires again.
    protected override void OnEnable() => SetFlags();
}
