using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// Helpers over a clip player: play a clip forward or backward from its end, pose the object at a time of a clip,
/// and insert named callbacks into clips. Every helper first finds the clip by name; a missing clip is logged as
/// an error and nothing else happens. Callbacks go into the clip itself, so every player sharing it gets them.
/// </summary>
public static class AnimationEx
{
    private const string NoSuchClip = "没有这个动画  ====  ";
    private const string TimeOutOfClip = "输入的时间超出动画时长 或 小于0";

    /// <summary>Plays the clip from time 0 at speed 1.</summary>
    public static void PlayForward(ClipPlayer anim, string clipName) => Play(anim, clipName, true);

    /// <summary>Plays the clip from its end at speed −1, showing the end pose at once.</summary>
    public static void PlayBackward(ClipPlayer anim, string clipName) => Play(anim, clipName, false);

    /// <summary>True when the clip's speed is above 0, and when there is no such clip.</summary>
    public static bool IsAnimForwardPlaying(ClipPlayer anim, string clipName)
    {
        var state = Find(anim, clipName);
        return state is null || state.Speed > 0f;
    }

    /// <summary>Poses the object as at <paramref name="time"/> of the clip and leaves the clip stopped.</summary>
    public static void SetAnimFrame(ClipPlayer anim, string clipName, float time)
    {
        var state = Find(anim, clipName);
        if (state is null) return;
        if (anim.IsPlaying()) anim.Stop();
        try
        {
            state.Time = time;
            state.Speed = 0f;
            anim.Play(clipName);
            anim.Sample();
            state.Speed = 1f;
            anim.Stop(clipName);
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
        }
    }

    public static void AddAnimCallBackEnd(ClipPlayer anim, string clipName, string funcName, object? arg = null)
    {
        var state = Find(anim, clipName);
        if (state is not null) AddAnimEvent(state, clipName, state.Length, funcName, arg);
    }

    public static void AddAnimCallBackStart(ClipPlayer anim, string clipName, string funcName, object? arg = null)
    {
        var state = Find(anim, clipName);
        if (state is not null) AddAnimEvent(state, clipName, 0f, funcName, arg);
    }

    public static void AddAnimCallBackInSomeTime(ClipPlayer anim, string clipName, float triggerTime, string funcName,
        object? arg = null)
    {
        var state = Find(anim, clipName);
        if (state is not null) AddAnimEvent(state, clipName, triggerTime, funcName, arg);
    }

    private static void Play(ClipPlayer anim, string clipName, bool forward)
    {
        var state = Find(anim, clipName);
        if (state is null) return;
        if (anim.IsPlaying()) anim.Stop();
        var start = forward ? 0f : state.Length;
        state.Time = start;
        state.Clip.Sample(anim.Object, start);
        state.Speed = forward ? 1f : -1f;
        anim.Play(clipName);
    }

    private static ClipState? Find(ClipPlayer anim, string clipName)
    {
        var state = anim[clipName];
        if (state is null) Log.Error(NoSuchClip + clipName);
        return state;
    }

    private static void AddAnimEvent(ClipState animationState, string clipName, float triggerTime, string funcName, object? arg)
    {
        if (CheckAnimEventIsLegal(animationState, funcName, triggerTime)) return;
        var e = arg switch
        {
            int i => new AnimationEvent(funcName, triggerTime, i),
            float f => new AnimationEvent(funcName, triggerTime, f),
            string s => new AnimationEvent(funcName, triggerTime, s),
            SceneObject or Component => AnimationEvent.WithObject(funcName, triggerTime, arg),
            _ => new AnimationEvent(funcName, triggerTime),
        };
        animationState.Clip.AddEvent(e);
    }

    /// <summary>True when the event must not be added: a time outside the clip (logged) or a method the clip
    /// already calls (not logged).</summary>
    private static bool CheckAnimEventIsLegal(ClipState animationState, string funcName, float triggerTime)
    {
        if (triggerTime < 0f || triggerTime > animationState.Length)
        {
            Log.Error(TimeOutOfClip);
            return true;
        }
        return animationState.Clip.HasEvent(funcName);
    }
}
