namespace Morphathon.Engine;

/// <summary>What a clip does when playback reaches its end (or its start, played backward).</summary>
public enum AnimationWrapMode
{
    /// <summary>Stop at the end: a clip player stops the clip there; an animator holds the last pose.</summary>
    Once,
    /// <summary>Start over from the other end.</summary>
    Loop,
    /// <summary>Hold the end pose and keep playing (the clip stays playing).</summary>
    ClampForever,
}
