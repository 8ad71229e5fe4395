namespace Morphathon.Engine;

/// <summary>One play of an item, from the call to Play until it ends; reused once it has.</summary>
internal sealed class AudioVoice
{
    public int Handle;
    public AudioItem Item = null!;
    public AudioCategory Category = null!;
    public float Volume;
    public Transform? Parent;
    public float StartTime;

    /// <summary>Game seconds left before it starts.</summary>
    public double DelayLeft;

    /// <summary>Real seconds left before a one-shot ends.</summary>
    public double TimeLeft;

    public long QueuedFrame;
    public long StartedFrame;
    public int OutputVoice = -1;
    public bool Started;
    public bool Paused;
    public bool Ended;
}
