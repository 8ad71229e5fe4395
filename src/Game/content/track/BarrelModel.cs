using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>The barrels of one lane (two side by side, one on top) and the pieces they burst into.</summary>
internal static class BarrelModel
{
    public const float Radius = 0.45f;
    public const float Height = 1.0f;

    /// <summary>Where the three barrels stand, relative to the lane group.</summary>
    public static readonly Vector3[] BarrelCentres = [new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), new(0, 1.5f, 0)];

    /// <summary>The obstacle box around the three barrels.</summary>
    public static readonly Vector3 ObstacleCenter = new(0, 1f, 0);
    public static readonly Vector3 ObstacleSize = new(2f, 2f, 1f);

    public static readonly Lazy<Mesh> Cluster = new(() => BuildCluster(coarse: false));

    /// <summary>The same barrels with the sides of the next size down, for a lane seen from
    /// <see cref="FarDistance"/> on, where a barrel is some twenty pixels across.</summary>
    public static readonly Lazy<Mesh> FarCluster = new(() => BuildCluster(coarse: true));

    public const float FarDistance = 30f;

    /// <summary>The barrels as plain drums with their stars, for a lane seen from <see cref="BlobDistance"/> on, where
    /// a barrel is some seven pixels across at 540×960 and its bands and lids a pixel or less.</summary>
    public static readonly Lazy<Mesh> BlobCluster = new(BuildBlobCluster);

    public const float BlobDistance = 80f;
    public static readonly Lazy<Mesh> Stave = new(BuildStave);
    public static readonly Lazy<Mesh> Lid = new(BuildLid);
    public static readonly Lazy<Mesh> Puff = new(BuildPuff);

    /// <summary>Stave and lid sizes, for their colliders.</summary>
    public static readonly Vector3 StaveSize = new(0.26f, 0.8f, 0.1f);
    public static readonly Vector3 LidSize = new(0.7f, 0.08f, 0.7f);

    private static Mesh BuildCluster(bool coarse)
    {
        var s = new TrackShapes(coarse);
        foreach (var c in BarrelCentres) AddBarrel(s, c);
        return s.ToMesh("Barrels", dropHidden: true);
    }

    private static Mesh BuildBlobCluster()
    {
        var s = new TrackShapes(coarse: true);
        foreach (var c in BarrelCentres)
        {
            s.Standing(c, Radius, Height, TrackColors.BarrelRed);
            var front = c + new Vector3(0, 0, -Radius - 0.01f);
            s.BoxFaces(front - new Vector3(0.11f, 0.03f, 0.01f), front + new Vector3(0.11f, 0.03f, 0.01f), TrackColors.BarrelLid, TrackShapes.Faces.NegZ);
            s.BoxFaces(front - new Vector3(0.03f, 0.11f, 0.01f), front + new Vector3(0.03f, 0.11f, 0.01f), TrackColors.BarrelLid, TrackShapes.Faces.NegZ);
        }
        return s.ToMesh("Barrels", dropHidden: true);
    }

    // The camera always looks down on the barrels, so the rings' and bands' undersides are left out (their tops
    // stay: a thin ledge of each shows from above); the faces sunk in the body go at the merge.
    private static void AddBarrel(TrackShapes s, Vector3 c)
    {
        s.Standing(c, Radius, Height * 0.84f, TrackColors.BarrelRed);
        s.Standing(c + new Vector3(0, Height * 0.44f, 0), Radius * 0.93f, Height * 0.08f, TrackColors.BarrelDark);
        s.Standing(c - new Vector3(0, Height * 0.44f, 0), Radius * 0.93f, Height * 0.08f, TrackColors.BarrelDark);
        s.Standing(c + new Vector3(0, Height * 0.26f, 0), Radius * 1.04f, Height * 0.09f, TrackColors.BarrelBand);
        s.Standing(c - new Vector3(0, Height * 0.26f, 0), Radius * 1.04f, Height * 0.09f, TrackColors.BarrelBand);
        s.Standing(c + new Vector3(0, Height * 0.485f, 0), Radius * 0.8f, Height * 0.03f, TrackColors.BarrelLid);
        // A bright star on the front, so the barrels read as toys rather than hazards.
        var front = c + new Vector3(0, 0, -Radius - 0.01f);
        s.Box(front, new Vector3(0.22f, 0.06f, 0.02f), TrackColors.BarrelLid);
        s.Box(front, new Vector3(0.06f, 0.22f, 0.02f), TrackColors.BarrelLid);
    }

    private static Mesh BuildStave()
    {
        var s = new TrackShapes();
        s.Box(Vector3.Zero, StaveSize, TrackColors.BarrelRed);
        s.Box(new Vector3(0, 0.2f, -0.055f), new Vector3(StaveSize.X, 0.07f, 0.02f), TrackColors.BarrelBand);
        s.Box(new Vector3(0, -0.2f, -0.055f), new Vector3(StaveSize.X, 0.07f, 0.02f), TrackColors.BarrelBand);
        return s.ToMesh("BarrelStave");
    }

    private static Mesh BuildLid()
    {
        var s = new TrackShapes();
        s.Cylinder(Vector3.Zero, LidSize.X / 2, LidSize.Y, TrackColors.BarrelLid);
        s.Cylinder(new Vector3(0, 0.01f, 0), LidSize.X / 2 * 0.7f, LidSize.Y, TrackColors.BarrelDark);
        return s.ToMesh("BarrelLid");
    }

    private static Mesh BuildPuff()
    {
        var s = new TrackShapes();
        s.Sphere(Vector3.Zero, 0.5f, TrackColors.Cloud);
        s.Sphere(new Vector3(0.35f, 0.15f, 0.1f), 0.32f, TrackColors.CloudShade);
        s.Sphere(new Vector3(-0.3f, 0.2f, -0.1f), 0.3f, TrackColors.Cloud);
        return s.ToMesh("SmashPuff");
    }
}
