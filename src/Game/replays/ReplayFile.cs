using System.Reflection;

namespace Morphathon.Game;

/// <summary>
/// One recorded race: what the game was (its version and a fingerprint of the tables and tuning in force), how it
/// stood at the start (seed, random state, level, the profile), every frame's step and whether it was suspended,
/// every input event and host message with its frame, the player's path for a ghost, and how the race ended.
/// Played again from the same start with the same frames and inputs, the race runs exactly as it did.
/// </summary>
public sealed class ReplayFile
{
    /// <summary>Room for ten minutes at 60 frames a second before the buffers first grow.</summary>
    public const int InitialFrames = 36000;

    /// <summary>The game's version without build metadata, so a rebuild of the same code plays its own replays.</summary>
    public static string CurrentGameVersion { get; } = ReadGameVersion();

    public string GameVersion { get; set; } = CurrentGameVersion;
    public string DataFingerprint { get; set; } = "";
    public int Seed { get; set; }
    public (uint S0, uint S1, uint S2, uint S3) RandomState { get; set; }
    public int Level { get; set; }
    /// <summary>The level whose track and table rows the race used (the drawn one past the table).</summary>
    public int EffectiveLevel { get; set; }
    /// <summary>The whole profile at the start, as the game saves it (unencrypted).</summary>
    public string Profile { get; set; } = "";
    /// <summary>The race was played by the autoplay bot, which a replay runs again.</summary>
    public bool Autoplay { get; set; }
    /// <summary>The game area's size in pixels, which pointer positions are measured in.</summary>
    public float AreaWidth { get; set; }
    public float AreaHeight { get; set; }
    /// <summary>The recording began at a headless run's call between frames (right after its set-up), not at
    /// <see cref="ReplayRecorder.ReadyToRecord"/>.</summary>
    public bool BeganAtCall { get; set; }
    /// <summary>The player's, the left and the centre rival's pose at the start.</summary>
    public RacerPose[] Poses { get; set; } = [];
    /// <summary>When it was recorded (UTC, ISO 8601).</summary>
    public string RecordedAt { get; set; } = "";

    /// <summary>The host answered that no placement may show ads (--ads-disabled), which a replay's host repeats.</summary>
    public bool AdsDisabled { get; set; }

    public ReplayBuffer<double> Steps { get; } = new(InitialFrames);
    public ReplayBuffer<bool> Suspended { get; } = new(InitialFrames);
    public ReplayBuffer<ReplayEvent> Events { get; } = new(1024);
    public List<ReplayMessage> Messages { get; } = new(16);
    public ReplayBuffer<GhostSample> Ghost { get; } = new(InitialFrames);
    /// <summary><see cref="RaceCheck.PerFrame"/> bytes for each frame, as it ended.</summary>
    public ReplayBuffer<byte> Checks { get; } = new(InitialFrames * RaceCheck.PerFrame);

    /// <summary>The race's result line as the recording run saw it (<see cref="AutoplayResult"/>).</summary>
    public string Result { get; set; } = "";
    public int Rank { get; set; }
    public float RaceTime { get; set; }
    /// <summary>What the race changed in the profile (see <see cref="ReplayProfile.Change"/>).</summary>
    public string ProfileChange { get; set; } = "";

    public int FrameCount => Steps.Count;

    private static string ReadGameVersion()
    {
        var assembly = typeof(ReplayFile).Assembly;
        var version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString() ?? "0";
        var plus = version.IndexOf('+');
        return plus >= 0 ? version[..plus] : version;
    }
}
