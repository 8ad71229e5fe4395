namespace Morphathon.Game;

/// <summary>The tags by which racers recognise the colliders of segments and models, and the layer of road surfaces.</summary>
public static class RaceTags
{
    /// <summary>Plain ground; a ground collider whose object name contains <see cref="BarrelGroundName"/> marks a barrel segment.</summary>
    public const string Normal = "Normal";
    public const string Water = "Water";
    public const string Sky = "Sky";
    public const string Wall = "Wall";
    public const string Web = "Web";
    public const string Stick = "Stick";

    /// <summary>Stops every form but the bull and the elephant.</summary>
    public const string Obstacle = "Obstacle";

    /// <summary>The finish collider; its parent holds the three ribbons.</summary>
    public const string EndLine = "EndLine";

    /// <summary>A segment's road-kind marker, carrying the segment's kind.</summary>
    public const string NpcChangeWall = "NpcChangeWall";

    /// <summary>The archers of an archer segment.</summary>
    public const string Human = "Human";

    /// <summary>The target inside a racer's model that arrows look for.</summary>
    public const string HumanArrow_Work = "HumanArrow_Work";

    /// <summary>Ignored by the terrain probe.</summary>
    public const string Untagged = "Untagged";

    /// <summary>The only layer that the under-foot ray hits.</summary>
    public const string RoadLayer = "Road";

    public const string BarrelGroundName = "NormalWithBarrel";

    /// <summary>The finish ribbons of lanes 0, 1 and 2, children of the finish collider's parent.</summary>
    public const string RibbonLeft = "tx_caidai_01";
    public const string RibbonCenter = "tx_caidai_02";
    public const string RibbonRight = "tx_caidai_03";
}
