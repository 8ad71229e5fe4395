namespace Morphathon.Game;

/// <summary>
/// One channel's object in the ad rhythm document, as read: each key's value, or null when the key is absent, not
/// a text, empty or not two parts (such a value is ignored whole).
/// </summary>
internal sealed record AdRhythmChannel(AdChannelsType Channel, AdRhythmValue? LimitAd, AdRhythmValue? LoopS, AdRhythmValue? LoopL);
