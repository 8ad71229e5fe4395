using System.Text.Json.Serialization;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// Authored scene-wide values: the reward showcase's half-progress heights, the level above which rivals get
/// random upgrades, and the six level themes (theme index = (level / 5) mod 6). The field values here are the
/// record's defaults; the shipped values are registered as the resource "GameData" by the content.
/// </summary>
public class GameData
{
    public const string ResourceName = "GameData";

    private static GameData? s_Instance;

    public float SharkSliderOffset = 1.5f;
    public float BirdSliderOffset = 1.5f;
    public float GorillaSliderOffset = 1.5f;
    public float BullSliderOffset = 1.5f;
    public float SnakeSliderOffset = 1.5f;
    public float SpiderSliderOffset = 1.5f;

    /// <summary>On levels above this the rivals' upgrade levels are drawn again at every reset.</summary>
    public int StartHaveHighLevelNPC = 30;

    /// <summary>Road surface mesh per theme index (art, built in code rather than read from the data file).</summary>
    [JsonIgnore]
    public List<Mesh> RoadMeshList = new();

    /// <summary>Sky texture per theme index (art, like the road meshes).</summary>
    [JsonIgnore]
    public List<Texture> SkyTextureList = new();

    /// <summary>Fog colour per theme index (art: each is its sky's horizon colour).</summary>
    [JsonIgnore]
    public List<Color> FogColorList = new();

    /// <summary>The shared record, loaded like <see cref="AnimalData.Instance"/>.</summary>
    public static GameData Instance => s_Instance ??= TuningRecord.Load<GameData>(ResourceName);

    internal static void ResetInstance() => s_Instance = null;

    static GameData() => ProcessState.Register(typeof(GameData), ResetInstance);
}
