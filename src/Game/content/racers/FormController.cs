using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// The state machine of a form model: the five triggers every form model answers to, and one state per clip,
/// reached from any state by the triggers that lead to it, with a short cross-fade.
/// </summary>
internal static class FormController
{
    public static readonly string[] Triggers = ["Move", "Idle", "MoveNormal", "MoveWater", "Climb"];

    private const float CrossFadeSeconds = 0.15f;

    /// <summary>The model starts in <paramref name="start"/>; each trigger leads to the state of its clip.</summary>
    public static AnimatorController Create(string name, AnimationClip start, AnimationClip move, AnimationClip idle,
        AnimationClip moveNormal, AnimationClip moveWater, AnimationClip climb)
    {
        var controller = new AnimatorController(name);
        foreach (var trigger in Triggers) controller.AddTrigger(trigger);
        StateOf(controller, start);
        AnimationClip[] targets = [move, idle, moveNormal, moveWater, climb];
        for (var i = 0; i < Triggers.Length; i++)
            controller.AddAnyStateTransition(StateOf(controller, targets[i])).WhenTriggered(Triggers[i]).WithCrossFade(CrossFadeSeconds);
        return controller;
    }

    /// <summary>A controller of one looping state, for effects that just keep playing.</summary>
    public static AnimatorController Looping(AnimationClip clip)
    {
        var controller = new AnimatorController(clip.Name);
        controller.AddState(clip.Name, clip);
        return controller;
    }

    private static AnimatorState StateOf(AnimatorController controller, AnimationClip clip) =>
        controller.FindState(clip.Name) ?? controller.AddState(clip.Name, clip);
}
