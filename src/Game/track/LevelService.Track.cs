using System.Numerics;
using Morphathon.Engine;
using R3;

namespace Morphathon.Game;

// Which track a level gets, and its theme. The track itself is laid out and kept by the builder; the track's
// members at the end of this file hand on to it.
public partial class LevelService
{
    /// <summary>Past the table, the level to build instead of drawing one: a replay builds the recorded track.</summary>
    public int? PinnedTrackLevel { get; set; }

    /// <summary>Builds the current level's track and applies its theme. Past the table a level is drawn from it
    /// and kept as <c>FakeLevel</c>; the theme always follows the real level.</summary>
    public void LoadRoadByLevel()
    {
        var profile = PlayerData.Instance;
        var level = profile.CurLevel;
        if (level >= FirstLevelPastTable)
        {
            level = GameRandom.Range(1, FirstLevelPastTable);
            if (PinnedTrackLevel is { } pinned) level = pinned;
            profile.CurFakeLevel = level;
        }
        if (!m_LevelConfigDict.TryGetValue(level, out var row))
        {
            Log.Error($"level {level} has no row in the level table; no track is built");
            return;
        }
        var kinds = RoadIds.Parse(row.roadID, out var problem);
        if (kinds is null)
        {
            Log.Error($"level {level}: roadID \"{row.roadID}\" cannot be read ({problem}); no track is built");
            return;
        }
        if (kinds[0] is RoadType.Wall or RoadType.Web)
            Log.Error($"level {level}: the track starts with a {kinds[0]}, which has no segment before it to stand against");
        var names = new List<string>(kinds.Count);
        foreach (var kind in kinds) names.Add(kind.ToString());

        Track.CreateDefaultRoad();
        Track.CreateRoad(names);
        ApplyTheme(ThemeIndex(profile.CurLevel));
    }

    private void ApplyTheme(int theme)
    {
        var data = GameData.Instance;
        var sky = World.Current.Service<RenderSettings>().SkyMaterial;
        if (sky is not null && theme < data.SkyTextureList.Count) sky.SetTexture(Material.MainTextureName, data.SkyTextureList[theme]);
        if (theme < data.FogColorList.Count) SetFogColor?.Invoke(data.FogColorList[theme]);
        ShowLevelBg?.Invoke(theme);
    }

    /// <summary>Lays out the current track and holds its state.</summary>
    internal TrackBuilder Track { get; } = new();

    public Transform? m_RoadRoot
    {
        get => Track.m_RoadRoot;
        set => Track.m_RoadRoot = value;
    }

    public Dictionary<string, Template> prefabDict => Track.prefabDict;
    public SceneObject? m_DefaultRoad => Track.m_DefaultRoad;
    public List<SceneObject> m_CurRoadList => Track.m_CurRoadList;
    public OrderedDictionary<string, SceneObject> m_CurRoadDict => Track.m_CurRoadDict;
    public List<RoadEffectController> m_CurRoadEffectControllerList => Track.m_CurRoadEffectControllerList;
    public List<SceneObject> m_CurRoadEndLineEffectList => Track.m_CurRoadEndLineEffectList;
    public Subject<string> m_CurRaodChangeSubject => Track.m_CurRaodChangeSubject;
    public Vector3 m_EndPos => Track.m_EndPos;
    public int localHashKey => Track.localHashKey;
    public Vector3 lastBoundSize => Track.lastBoundSize;

    public void LoadAllPrefab() => Track.LoadAllPrefab();
    public void CreateDefaultRoad() => Track.CreateDefaultRoad();
    public void CreateDefaultRoad(Template template) => Track.CreateDefaultRoad(template);
    public void CreateRoad(List<string> list) => Track.CreateRoad(list);
    public void CreateRoadNew(string type, Template template) => Track.CreateRoadNew(type, template);
    public void ChangeRoadMesh(SceneObject go) => Track.ChangeRoadMesh(go);
    public void ClearRoad() => Track.ClearRoad();
    public void ReSetRoadState() => Track.ReSetRoadState();
}
