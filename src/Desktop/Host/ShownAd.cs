namespace Morphathon.Desktop.Host;

/// <summary>An ad the host is showing: the kind and placement names the game asked with, and its slot.</summary>
public sealed class ShownAd
{
    internal ShownAd(string adType, string adSpot, AdSlot slot, float seconds)
    {
        AdType = adType;
        AdSpot = adSpot;
        Slot = slot;
        Seconds = seconds;
    }

    public string AdType { get; }
    public string AdSpot { get; }
    public AdSlot Slot { get; }

    /// <summary>How long a video plays before its reward; 0 for other slots.</summary>
    public float Seconds { get; }

    /// <summary>False once it has ended, been closed or been replaced.</summary>
    public bool IsShowing { get; internal set; } = true;

    public override string ToString() => $"{AdType} at {AdSpot}";
}
