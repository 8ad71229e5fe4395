// TEMPORARY SEAM — delete this file when the trackart branch's NpcChangeHelper lands on main.
using Morphathon.Engine;

namespace Morphathon.Game;

public class NpcChangeHelper : Component
{
    public RoadType roadType;
}
