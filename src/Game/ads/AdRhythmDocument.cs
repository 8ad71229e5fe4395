using System.Globalization;
using System.Text.Json;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// The ad rhythm document as read, from the shipped file or from the host alike: its validation value (null when
/// it has none) and the channel objects it holds, in channel order. What the game does with it is the ad bridge's.
/// </summary>
internal sealed record AdRhythmDocument(string? Ydk, IReadOnlyList<AdRhythmChannel> Channels)
{
    /// <summary>The document's key of each channel's object, in the order they are read.</summary>
    internal static readonly (string Key, AdChannelsType Channel)[] ChannelKeys =
        [("vivo", AdChannelsType.VIVO), ("oppo", AdChannelsType.OPPO), ("dy", AdChannelsType.DOUYIN), ("mi", AdChannelsType.XIAOMI)];

    /// <summary>The document in the text, or null when the text is not one JSON object.</summary>
    public static AdRhythmDocument? Read(string text)
    {
        JsonDocument document;
        try { document = JsonDocument.Parse(text); }
        catch (Exception e) when (OutsideText.IsReadFailure(e)) { return null; }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            // Members are looked up past any whose name is not text, and a value that is not text is no code.
            string? ydk = null;
            if (OutsideText.TryGetMember(root, "ydk", out var code))
                ydk = code.ValueKind != JsonValueKind.String ? code.GetRawText() : OutsideText.TryGetString(code, out var s) ? s : "";
            var channels = new List<AdRhythmChannel>(ChannelKeys.Length);
            foreach (var (key, channel) in ChannelKeys)
                if (OutsideText.TryGetMember(root, key, out var value) && value.ValueKind == JsonValueKind.Object)
                    channels.Add(new AdRhythmChannel(channel, ReadValue(value, AdRhythmKey.LimitAd.Key),
                        ReadValue(value, AdRhythmKey.LoopS.Key), ReadValue(value, AdRhythmKey.LoopL.Key)));
            return new AdRhythmDocument(ydk, channels);
        }
    }

    /// <summary>A channel object's value "flag,seconds": null when it is absent, not a text, empty or not two parts.</summary>
    internal static AdRhythmValue? ReadValue(JsonElement channel, string key)
    {
        if (!OutsideText.TryGetMember(channel, key, out var value) || !OutsideText.TryGetString(value, out var text)) return null;
        if (text.Length == 0) return null;
        var parts = text.Split(',');
        if (parts.Length != 2) return null;
        bool? flag = int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var f) ? f == 1 : null;
        float? seconds = float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && float.IsFinite(s) ? s : null;
        return new AdRhythmValue(flag, seconds);
    }
}
