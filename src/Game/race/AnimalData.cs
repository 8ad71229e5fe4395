using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// Authored tuning of the racers: the speed of every form on every terrain it can cross (world units per second)
/// and the terrain probe's box. A form with no speed for a terrain cannot cross it. The field values here are the
/// record's defaults; the shipped values are registered as the resource "AnimalData" by the content.
/// </summary>
public class AnimalData
{
    public const string ResourceName = "AnimalData";

    private static AnimalData? s_Instance;

    public float LeopardInNormal = 10;
    public float LeopardInWater = 3;
    public float SharkInNormal = 3;
    public float SharkInWater = 10;
    public float ElephantInNormal = 6;
    public float ElephantInWater = 3;
    public float BirdInNormal = 6;
    public float BirdInWater = 3;
    public float BirdInSky = 7;
    public float BullInNormal = 6;
    public float BullInWater = 3;

    /// <summary>Also the gorilla's speed while at a wall.</summary>
    public float GorillaInNormal = 6;

    public float GorillaInWater = 3;
    public float SnakeInNormal = 6;
    public float SnakeInWater = 3;
    public float SnakeInStick = 7;
    public float SpiderInNormal = 6;
    public float SpiderInWater = 3;
    public float SpiderInWeb = 7;

    // Kept with the record; the probe places itself by the per-form offsets below.
    public float m_CheckCenterOffsetX;
    public float m_CheckCenterOffsetY = 0.5f;
    public float m_CheckCenterOffsetZ = 2;

    /// <summary>Probe half-extents of every form but the elephant and the gorilla.</summary>
    public float m_CheckX = 1;
    public float m_CheckY = 1;
    public float m_CheckZ = 2;

    /// <summary>Draw the probe box for debugging.</summary>
    public bool m_ShowGizmos = true;

    /// <summary>Probe centre relative to the racer's position, per form.</summary>
    public Vector3 m_CheckCenterOffset_Leopard;
    public Vector3 m_CheckCenterOffset_Bird;
    public Vector3 m_CheckCenterOffset_Bull;
    public Vector3 m_CheckCenterOffset_Elephant;
    public Vector3 m_CheckCenterOffset_Gorilla;
    public Vector3 m_CheckCenterOffset_Shark;
    public Vector3 m_CheckCenterOffset_Snake;
    public Vector3 m_CheckCenterOffset_Spider;

    /// <summary>Probe half-extents of the two big forms.</summary>
    public Vector3 m_CheckXYZ_Elephant;
    public Vector3 m_CheckXYZ_Gorilla;

    /// <summary>
    /// The shared record, loaded from the current world's resources on first use and kept. The record is required
    /// content: when it is missing this logs an error and throws, and the next use tries again.
    /// </summary>
    public static AnimalData Instance => s_Instance ??= TuningRecord.Load<AnimalData>(ResourceName);

    internal static void ResetInstance() => s_Instance = null;
}
