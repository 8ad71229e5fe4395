namespace Morphathon.Engine;

/// <summary>
/// The world's two clocks: game time, scaled by <see cref="TimeScale"/> (0 freezes it), and real time; and the
/// host's clock beside them. While the world is suspended (<see cref="World.Suspend"/>) both of the game's clocks
/// stand still, real time included, and only the host's clock counts on: it is the clock of what keeps running
/// then (a host's own layer over the game). Values are those of the current frame; they change only at the start
/// of a frame.
/// </summary>
public sealed class GameTime
{
    private float _timeScale = 1f;

    /// <summary>A long hitch is clipped to this many game seconds so that nothing jumps through walls.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0 || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "time scale must be 0 or more");
            _timeScale = value;
        }
    }

    /// <summary>Scaled seconds of this frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of this frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the world started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Real seconds of this frame on the host's clock, which counts on while the world is suspended
    /// (otherwise the same as <see cref="UnscaledDeltaTime"/>).</summary>
    public float HostDeltaTime { get; private set; }

    /// <summary>Real seconds since the world started on the host's clock, suspended frames included.</summary>
    public double HostTime { get; private set; }

    /// <summary>Whether this frame is suspended: the game's clocks stand still and only what runs while the world
    /// is suspended runs.</summary>
    public bool IsSuspended { get; private set; }

    /// <summary>This frame's step exactly as the loop gave it (before clamping and scaling): what a replay keeps
    /// to run the frame again.</summary>
    public double RealDeltaSeconds { get; private set; }

    /// <summary>Frames begun so far, suspended ones included; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Frames per second the main loop aims for; 0 or less means as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = 60;

    internal void BeginFrame(double realDeltaSeconds, bool suspended)
    {
        if (realDeltaSeconds < 0) realDeltaSeconds = 0;
        FrameCount++;
        RealDeltaSeconds = realDeltaSeconds;
        HostDeltaTime = (float)realDeltaSeconds;
        HostTime += realDeltaSeconds;
        IsSuspended = suspended;
        if (suspended)
        {
            DeltaTime = 0;
            UnscaledDeltaTime = 0;
            return;
        }
        UnscaledDeltaTime = (float)realDeltaSeconds;
        UnscaledTime += realDeltaSeconds;
        var scaled = Math.Min(realDeltaSeconds, MaximumDeltaTime) * _timeScale;
        DeltaTime = (float)scaled;
        Time += scaled;
    }
}
