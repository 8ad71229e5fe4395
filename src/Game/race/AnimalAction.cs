namespace Morphathon.Game;

/// <summary>The movement operation of each terrain, in slot order; the terrain probe calls the one it finds.</summary>
public interface AnimalAction
{
    void MoveInNormal();
    void MoveInWater();
    void MoveInWall();
    void MoveInSky();
    void MoveInWeb();
    void MoveInStick();
}
