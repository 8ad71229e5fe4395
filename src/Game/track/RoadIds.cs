using System.Globalization;

namespace Morphathon.Game;

/// <summary>The track text of a level row: <see cref="RoadType"/> numbers joined by "|", in order from the start line.</summary>
internal static class RoadIds
{
    public const string Skip = "-1";

    /// <summary>
    /// The segment kinds of <paramref name="roadID"/> with "EndLine" appended, or null with the reason when a piece
    /// is not a decimal integer (an empty text is one empty piece) or names no segment kind. A piece may carry a
    /// sign and surrounding white space; -1 is skipped.
    /// </summary>
    public static List<RoadType>? Parse(string? roadID, out string error)
    {
        error = "";
        var list = new List<RoadType>();
        foreach (var piece in (roadID ?? "").Split('|'))
        {
            if (!int.TryParse(piece, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign,
                    CultureInfo.InvariantCulture, out var value))
            {
                error = $"\"{piece}\" is not a number";
                return null;
            }
            if (value == -1) continue;
            if (value is < 0 or > (int)RoadType.NormalWithHuman)
            {
                error = $"{value} names no segment kind";
                return null;
            }
            list.Add((RoadType)value);
        }
        list.Add(RoadType.EndLine);
        return list;
    }

    /// <summary>What keeps a parsed track (<see cref="Parse"/>) from being raced, or null: a wall or a web stands
    /// against the segment before it, so neither can come first, and the finish is the builder's to add.</summary>
    public static string? Problem(List<RoadType> kinds)
    {
        if (kinds[0] is RoadType.Wall or RoadType.Web) return $"the track starts with a {kinds[0]}, which needs a segment before it";
        var finish = kinds.IndexOf(RoadType.EndLine);
        return finish < kinds.Count - 1 ? $"{(int)RoadType.EndLine} ({RoadType.EndLine}) is the finish, which the track builder adds itself" : null;
    }
}
