namespace Morphathon.Engine.Raylib;

/// <summary>How the game window opens.</summary>
public sealed record WindowSettings
{
    public string Title { get; init; } = "Morphathon";
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;

    /// <summary>4× multisampling; off under a virtual X server, where multisample visuals are often missing.</summary>
    public bool Multisample { get; init; } = true;

    /// <summary>Open the audio device as well (a silent output stands in when none is found).</summary>
    public bool Audio { get; init; } = true;

    /// <summary>Raylib's own log lines at this level and above reach the console.</summary>
    public bool VerboseNativeLog { get; init; }
}
