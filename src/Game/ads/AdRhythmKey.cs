namespace Morphathon.Game;

/// <summary>
/// A key of a channel object in the ad rhythm document: the flag and seconds fields of the record it sets, their
/// names in the update logs, and where the read value sits.
/// </summary>
internal sealed record AdRhythmKey(string Key, string FlagName, string SecondsName, Func<AdRhythmChannel, AdRhythmValue?> ValueIn,
    Action<ADInterface.AdVodmData, bool> SetFlag, Action<ADInterface.AdVodmData, float> SetSeconds)
{
    public static readonly AdRhythmKey LimitAd = new("limit_AD", "isLimitAd", "limitTime", static c => c.LimitAd,
        static (r, f) => r._isLimitAd = f, static (r, s) => r._limitTime = s);

    public static readonly AdRhythmKey LoopS = new("loop_S", "isLoopS", "loopTimeS", static c => c.LoopS,
        static (r, f) => r._isLoopS = f, static (r, s) => r._loopTimeS = s);

    public static readonly AdRhythmKey LoopL = new("loop_L", "isLoopL", "loopTimeL", static c => c.LoopL,
        static (r, f) => r._isLoopL = f, static (r, s) => r._loopTimeL = s);

    /// <summary>Every key, in the order a channel object is applied.</summary>
    public static readonly AdRhythmKey[] All = [LimitAd, LoopS, LoopL];
}
