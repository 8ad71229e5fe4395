using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>Inserts named callbacks into the clips of an animator's controller.</summary>
public static class AnimatorEx
{
    /// <summary>Adds a callback named <paramref name="EventName"/> at <paramref name="time"/> seconds into every clip
    /// of the controller named <paramref name="clipName"/> that does not call that method yet.</summary>
    public static void SetAnimEventByTime(Animator animator, string clipName, float time, string EventName) =>
        AddToClips(animator, clipName, static (_, t) => t, time, EventName);

    /// <summary>As <see cref="SetAnimEventByTime"/> at each clip's length × <paramref name="percentage"/>.</summary>
    public static void SetAnimEventByPercentage(Animator animator, string clipName, float percentage, string EventName) =>
        AddToClips(animator, clipName, static (clip, p) => clip.Length * p, percentage, EventName);

    private static void AddToClips(Animator animator, string clipName, Func<AnimationClip, float, float> timeOf,
        float value, string eventName)
    {
        var controller = animator.Controller;
        if (controller is null) return;
        foreach (var clip in controller.Clips)
        {
            if (clip.Name != clipName || clip.HasEvent(eventName)) continue;
            var time = timeOf(clip, value);
            if (time < 0f || time > clip.Length)
            {
                Log.Warning($"event \"{eventName}\" at {time}s lies outside clip \"{clipName}\" ({clip.Length}s)");
                continue;
            }
            clip.AddEvent(new AnimationEvent(eventName, time));
        }
    }
}
