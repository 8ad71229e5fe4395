// TEMPORARY SEAM — delete this whole file as each owner's real type lands on main:
// LevelService, AnimalLevelService, NpcAnimalChangeService (levels branch); AnimalAnim, AnimalSkin, AnimalEffect
// (racerart branch); NpcChangeHelper (trackart branch). Only the members the race calls are here, with no behaviour.
#pragma warning disable CA1822
using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

public class LevelService : Singleton<LevelService>
{
    public Transform? m_RoadRoot;
    public Vector3 m_EndPos;
    public void LoadConfig() { }
    public void LoadAllPrefab() { }
    public void LoadRoadByLevel() { }
    public void CreateAnimal(Vector3 position, string name, Action<SceneObject>? callBack) { }
    public void ReSetRoadState() { }
    public void CheckIsFinishGuide(int level) { }
    public float GetSpeedRate() => 1f;
    public bool IsBullRoad() => false;
}

public class AnimalLevelService : Singleton<AnimalLevelService>
{
    public void Init() { }
    public float GetAnimalAddSpeed(Animal animal, bool isPlayer) => 1f;
}

public class NpcAnimalChangeService : Singleton<NpcAnimalChangeService>
{
    public void Init() { }
}

public class AnimalAnim : Component
{
    public void Move(Animal animal) { }
    public void Idle(Animal animal) { }
    public void MoveInWater(Animal animal) { }
    public void Climb(Animal animal) { }
}

public class AnimalSkin : Component
{
    public void UpdateMat(Animal animal, int level) { }
}

public class AnimalEffect : Component
{
    public SceneObject? obj_Effect_Ripple;
    public void PlayEffect_Smoke(Animal animal) { }
}

public class NpcChangeHelper : Component
{
    public RoadType roadType;
}
