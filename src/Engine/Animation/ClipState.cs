namespace Morphathon.Engine;

/// <summary>
/// The playback of one named clip in a <see cref="ClipPlayer"/>: where it is (<see cref="Time"/>, seconds),
/// how fast it goes (<see cref="Speed"/>; negative plays backward) and whether it plays (<see cref="Enabled"/>).
/// Setting the time is a jump: events at the new time fire on the next step that moves it.
/// </summary>
public sealed class ClipState
{
    private float _time;
    private bool _enabled;

    internal ClipState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
        WrapMode = clip.WrapMode;
    }

    public string Name { get; }

    public AnimationClip Clip { get; private set; }

    public float Length => Clip.Length;

    public float Time
    {
        get => _time;
        set
        {
            _time = value;
            IncludeStart = true;
        }
    }

    public float NormalizedTime
    {
        get => Length > 0 ? _time / Length : 0f;
        set => Time = value * Length;
    }

    /// <summary>Clip seconds per second of the player's clock; negative plays backward, 0 holds.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Starts as the clip's own wrap mode.</summary>
    public AnimationWrapMode WrapMode { get; set; }

    /// <summary>True while the clip plays; turning it on starts playback from the current time.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (value && !_enabled) IncludeStart = true;
            _enabled = value;
        }
    }

    /// <summary>The next step that moves the time fires events at the time it starts from too.</summary>
    internal bool IncludeStart { get; set; }

    /// <summary>At the end it plays towards: the end going forward, 0 going backward.</summary>
    internal bool AtFinish => Speed > 0 ? _time >= Length : Speed < 0 && _time <= 0f;

    internal void Replace(AnimationClip clip)
    {
        Clip = clip;
        WrapMode = clip.WrapMode;
        _enabled = false;
        Time = 0f;
    }

    /// <summary>Where the step left it: no jump, so no events are repeated.</summary>
    internal void Advanced(float time, bool finished)
    {
        _time = time;
        IncludeStart = false;
        if (finished) _enabled = false;
    }

    public override string ToString() => $"{Name} {_time:0.###}/{Length:0.###}s x{Speed}{(_enabled ? " playing" : "")}";
}
