using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>On a segment's road-kind marker: names the kind of segment it belongs to, for the racers to read.</summary>
public class NpcChangeHelper : Component
{
    public RoadType roadType;
}
