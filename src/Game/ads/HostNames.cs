using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// Text forms of the ad vocabulary as they cross to and from the host: exact names only, so a number or a
/// differently cased word from the host is not taken for a kind or a placement.
/// </summary>
internal static class HostNames
{
    [ProcessWide("a table built once from the enum")]
    private static readonly Dictionary<string, ADType> Types = Enum.GetValues<ADType>().ToDictionary(static t => t.ToString(), StringComparer.Ordinal);
    [ProcessWide("a table built once from the enum")]
    private static readonly Dictionary<string, ADSpot> Spots = Enum.GetValues<ADSpot>().ToDictionary(static s => s.ToString(), StringComparer.Ordinal);

    public static bool TryType(string? text, out ADType type) => Types.TryGetValue(text ?? "", out type);

    public static bool TrySpot(string? text, out ADSpot spot) => Spots.TryGetValue(text ?? "", out spot);
}
