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

    // Per-form tables read from the fields above, made once when the record is loaded (see BuildLookups).
    private readonly float[] _speedInNormal = new float[AnimalForms.Count];
    private readonly float[] _speedInWater = new float[AnimalForms.Count];
    private readonly Vector3[] _checkCenterOffset = new Vector3[AnimalForms.Count];
    private readonly Vector3[] _checkHalfExtents = new Vector3[AnimalForms.Count];

    /// <summary>
    /// The shared record, loaded from the current world's resources on first use and kept, with its per-form
    /// tables built. The record is required content: when it is missing this logs an error and throws, and the
    /// next use tries again.
    /// </summary>
    public static AnimalData Instance => s_Instance ??= TuningRecord.Load<AnimalData>(ResourceName).BuildLookups();

    /// <summary>The form's speed on plain ground (the gorilla's also at a wall).</summary>
    public float SpeedInNormal(Animal form) => _speedInNormal[(int)form];

    /// <summary>The form's speed in water.</summary>
    public float SpeedInWater(Animal form) => _speedInWater[(int)form];

    /// <summary>Where the form's terrain probe is centred, relative to the racer's position.</summary>
    public Vector3 CheckCenterOffset(Animal form) => _checkCenterOffset[(int)form];

    /// <summary>The half-extents of the form's terrain probe: the shared box, the elephant's and gorilla's own.</summary>
    public Vector3 CheckHalfExtents(Animal form) => _checkHalfExtents[(int)form];

    /// <summary>Fills the per-form tables from the fields; call again after changing a field in place.</summary>
    public AnimalData BuildLookups()
    {
        Set(Animal.Leopard, LeopardInNormal, LeopardInWater, m_CheckCenterOffset_Leopard);
        Set(Animal.Elephant, ElephantInNormal, ElephantInWater, m_CheckCenterOffset_Elephant);
        Set(Animal.Shark, SharkInNormal, SharkInWater, m_CheckCenterOffset_Shark);
        Set(Animal.Bird, BirdInNormal, BirdInWater, m_CheckCenterOffset_Bird);
        Set(Animal.Bull, BullInNormal, BullInWater, m_CheckCenterOffset_Bull);
        Set(Animal.Gorilla, GorillaInNormal, GorillaInWater, m_CheckCenterOffset_Gorilla);
        Set(Animal.Snake, SnakeInNormal, SnakeInWater, m_CheckCenterOffset_Snake);
        Set(Animal.Spider, SpiderInNormal, SpiderInWater, m_CheckCenterOffset_Spider);
        _checkHalfExtents[(int)Animal.Elephant] = m_CheckXYZ_Elephant;
        _checkHalfExtents[(int)Animal.Gorilla] = m_CheckXYZ_Gorilla;
        return this;

        void Set(Animal form, float normal, float water, Vector3 offset)
        {
            var i = (int)form;
            _speedInNormal[i] = normal;
            _speedInWater[i] = water;
            _checkCenterOffset[i] = offset;
            _checkHalfExtents[i] = new Vector3(m_CheckX, m_CheckY, m_CheckZ);
        }
    }

    internal static void ResetInstance() => s_Instance = null;

    static AnimalData() => ProcessState.Register(typeof(AnimalData), ResetInstance);
}
