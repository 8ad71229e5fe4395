using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>Leg patterns shared by the four-legged forms, whose legs are "Leg_FL", "Leg_FR", "Leg_BL" and
/// "Leg_BR" under their "Body".</summary>
internal static class Gaits
{
    public const string FrontLeft = "Body/Leg_FL";
    public const string FrontRight = "Body/Leg_FR";
    public const string BackLeft = "Body/Leg_BL";
    public const string BackRight = "Body/Leg_BR";

    /// <summary>A trot: diagonal legs swing together, the other pair half a stride later.</summary>
    public static AnimationClip Trot(this AnimationClip clip, float degrees)
    {
        var swing = new Vector3(degrees, 0, 0);
        return clip
            .Swing(FrontLeft, Vector3.Zero, swing)
            .Swing(BackRight, Vector3.Zero, swing)
            .Swing(FrontRight, Vector3.Zero, swing, 0.5f)
            .Swing(BackLeft, Vector3.Zero, swing, 0.5f);
    }

    /// <summary>A bound: the front legs reach together, the back legs push together a little later.</summary>
    public static AnimationClip Bound(this AnimationClip clip, float degrees)
    {
        var swing = new Vector3(degrees, 0, 0);
        return clip
            .Swing(FrontLeft, Vector3.Zero, swing)
            .Swing(FrontRight, Vector3.Zero, swing, 0.06f)
            .Swing(BackLeft, Vector3.Zero, swing, 0.5f)
            .Swing(BackRight, Vector3.Zero, swing, 0.56f);
    }

    /// <summary>Legs almost still, shifting weight a little.</summary>
    public static AnimationClip Stand(this AnimationClip clip, float degrees)
    {
        var swing = new Vector3(degrees, 0, 0);
        return clip
            .Swing(FrontLeft, Vector3.Zero, swing)
            .Swing(FrontRight, Vector3.Zero, -swing)
            .Swing(BackLeft, Vector3.Zero, -swing)
            .Swing(BackRight, Vector3.Zero, swing);
    }
}
