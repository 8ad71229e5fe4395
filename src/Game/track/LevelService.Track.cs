using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

// The track builder: templates, layout, theme and reset.
public partial class LevelService
{
    public const string DefaultRoadKey = "Normal_New";
    public const string WallTag = "Wall";
    public const string WebTag = "Web";
    public const string EndPosName = "EndPos";

    /// <summary>The finish ribbons, in lane order.</summary>
    public static readonly string[] EndLineRibbonNames = [RaceTags.RibbonLeft, RaceTags.RibbonCenter, RaceTags.RibbonRight];

    private static readonly Vector3 DefaultRoadPosition = new(0, 0, -13);
    private const float WallHeight = 12f;
    private const float AboveWallHeight = 24f;
    private const float WebLift = 6f;

    // A newer build abandons the segments an older one still waits for.
    private int _build;
    private bool _defaultRoadRequested;
    private bool _warnedThemeLists;
    private readonly List<Vector3> _segmentSizes = new();

    /// <summary>The measured size of each segment of the current track, in track order (for the designer's dump).</summary>
    internal IReadOnlyList<Vector3> SegmentSizes => _segmentSizes;

    /// <summary>The template key of a segment kind: its name plus "_New", but "Stick" and "Web" bare.</summary>
    public static string TemplateKey(RoadType type) =>
        type is RoadType.Stick or RoadType.Web ? type.ToString() : type + "_New";

    /// <summary>Requests the nine segment templates; each is cached under its kind name when it arrives.</summary>
    public void LoadAllPrefab()
    {
        for (var type = RoadType.Normal; type <= RoadType.NormalWithHuman; type++)
        {
            var name = type.ToString();
            AddressableOperation.LoadAssetAsync<Template>(TemplateKey(type), template =>
            {
                if (template is not null) prefabDict.TryAdd(name, template);
            });
        }
    }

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

        CreateDefaultRoad();
        CreateRoad(names);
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

    /// <summary>Places the run-up road on the first call and only re-skins it afterwards.</summary>
    public void CreateDefaultRoad()
    {
        if (m_DefaultRoad is not null && !m_DefaultRoad.IsDestroyed)
        {
            ChangeRoadMesh(m_DefaultRoad);
            return;
        }
        if (prefabDict.TryGetValue(DefaultRoadKey, out var cached))
        {
            CreateDefaultRoad(cached);
            return;
        }
        if (_defaultRoadRequested) return;
        _defaultRoadRequested = true;
        AddressableOperation.LoadAssetAsync<Template>(DefaultRoadKey, template =>
        {
            _defaultRoadRequested = false;
            if (template is null)
            {
                Log.Error($"the run-up road \"{DefaultRoadKey}\" could not be loaded");
                return;
            }
            prefabDict.TryAdd(DefaultRoadKey, template);
            if (m_DefaultRoad is null || m_DefaultRoad.IsDestroyed) CreateDefaultRoad(prefabDict[DefaultRoadKey]);
        });
    }

    public void CreateDefaultRoad(Template template)
    {
        m_DefaultRoad = World.Current.Instantiate(template, m_RoadRoot);
        m_DefaultRoad.Transform.Position = DefaultRoadPosition;
        ChangeRoadMesh(m_DefaultRoad);
    }

    /// <summary>Replaces the track with segments of these kinds, in order, then pushes <see cref="RoadCreatedNotice"/>.
    /// A template not cached yet is fetched first; the segments after it wait for it.</summary>
    public void CreateRoad(List<string> list)
    {
        ClearRoad();
        PlaceFrom(list, 0, ++_build);
    }

    private void PlaceFrom(List<string> list, int start, int build)
    {
        for (var i = start; i < list.Count; i++)
        {
            var type = list[i];
            if (prefabDict.TryGetValue(type, out var template))
            {
                if (!TryCreateRoadNew(type, template)) return;
                continue;
            }
            if (!Enum.TryParse<RoadType>(type, out var kind) || !Enum.IsDefined(kind))
            {
                Log.Error($"\"{type}\" names no segment kind; the track stops before it");
                return;
            }
            var next = i;
            var key = TemplateKey(kind);
            AddressableOperation.LoadAssetAsync<Template>(key, loaded =>
            {
                if (loaded is null)
                {
                    Log.Error($"the segment template \"{key}\" could not be loaded; the track stops before its {type} segment");
                    return;
                }
                prefabDict.TryAdd(type, loaded);
                if (build == _build) PlaceFrom(list, next, build);
            });
            return;
        }
        m_CurRaodChangeSubject.OnNext(RoadCreatedNotice);
    }

    /// <summary>Places one segment after the last one (see the layout rules in <see cref="TryCreateRoadNew"/>).</summary>
    public void CreateRoadNew(string type, Template template) => TryCreateRoadNew(type, template);

    /// <summary>
    /// Ordinary segments abut centre to centre at the height of the one before; the first is centred on the origin.
    /// A wall stands 12 up with its pivot at the far edge of the segment before it, and the segment after it goes
    /// on 24 up from the wall's z. A web is lifted 6 above the segment before it; the segment after a web drops
    /// back to the height of the one before the web. False when the template cannot be measured.
    /// </summary>
    private bool TryCreateRoadNew(string type, Template template)
    {
        var previous = m_CurRoadList.Count > 0 ? m_CurRoadList[^1] : null;
        var before = m_CurRoadList.Count > 1 ? m_CurRoadList[^2] : null;
        var last = previous?.Transform.Position ?? Vector3.Zero;
        var lastLength = lastBoundSize.Z;

        var p = Vector3.Zero;
        if (previous is not null)
        {
            if (previous.CompareTag(WallTag)) p = new Vector3(0, AboveWallHeight, last.Z);
            else if (previous.CompareTag(WebTag))
                p = before is null ? Vector3.Zero : new Vector3(0, before.Transform.Position.Y, last.Z + lastLength / 2);
            else p = new Vector3(0, last.Y, last.Z + lastLength / 2);
        }

        var segment = World.Current.Instantiate(template, m_RoadRoot);
        var renderer = segment.GetComponent<MeshRenderer>();
        if (renderer?.Mesh is null)
        {
            Log.Error($"the {type} segment \"{segment.Name}\" has no mesh renderer with a mesh to measure; the track stops here");
            World.Current.Destroy(segment);
            return false;
        }
        var size = renderer.Bounds.Size;

        if (segment.CompareTag(WallTag)) p = new Vector3(0, WallHeight, last.Z + lastLength / 2);
        else if (segment.CompareTag(WebTag)) p = new Vector3(0, last.Y + WebLift, last.Z + lastLength / 2 + size.Z / 2);
        else p += new Vector3(0, 0, size.Z / 2);
        if (previous is null) p = Vector3.Zero;

        segment.Transform.Position = p;
        lastBoundSize = size;
        _segmentSizes.Add(size);
        m_CurRoadList.Add(segment);
        m_CurRoadDict.TryAdd(type, segment);

        var effect = segment.GetComponent<RoadEffectController>();
        if (effect is not null)
        {
            effect.localHash = localHashKey++;
            m_CurRoadEffectControllerList.Add(effect);
        }
        if (type == nameof(RoadType.EndLine)) TakeEndLineParts(segment);
        ChangeRoadMesh(segment);
        return true;
    }

    private void TakeEndLineParts(SceneObject endLine)
    {
        var marker = endLine.Transform.Find(EndPosName);
        if (marker is null) Log.Error($"the finish segment \"{endLine.Name}\" has no child \"{EndPosName}\"");
        else m_EndPos = marker.Position;
        foreach (var name in EndLineRibbonNames)
        {
            var ribbon = endLine.Transform.Find(name);
            if (ribbon is null) Log.Error($"the finish segment \"{endLine.Name}\" has no ribbon \"{name}\"");
            else m_CurRoadEndLineEffectList.Add(ribbon.Object);
        }
    }

    /// <summary>Gives the object's root mesh filter the road mesh of the real level's theme.</summary>
    public void ChangeRoadMesh(SceneObject go)
    {
        var filter = go.GetComponent<MeshFilter>();
        if (filter is null)
        {
            Log.Error($"\"{go.Name}\" has no mesh filter to take the theme's road mesh");
            return;
        }
        var theme = ThemeIndex(PlayerData.Instance.CurLevel);
        var meshes = GameData.Instance.RoadMeshList;
        if (theme < meshes.Count)
        {
            filter.Mesh = meshes[theme];
            return;
        }
        if (_warnedThemeLists) return;
        _warnedThemeLists = true;
        Log.Warning($"GameData has no road mesh for theme {theme}; the segments keep their own meshes");
    }

    /// <summary>Destroys the current track and empties everything kept about it, but the finish position.</summary>
    public void ClearRoad()
    {
        var world = World.Current;
        foreach (var segment in m_CurRoadList) world.Destroy(segment);
        m_CurRoadList.Clear();
        _segmentSizes.Clear();
        m_CurRoadDict.Clear();
        m_CurRoadEffectControllerList.Clear();
        m_CurRoadEndLineEffectList.Clear();
        localHashKey = 0;
        lastBoundSize = Vector3.Zero;
    }

    /// <summary>Puts the same track back for a new race: every barrel segment reset, every ribbon hidden.</summary>
    public void ReSetRoadState()
    {
        foreach (var controller in m_CurRoadEffectControllerList) controller.InitState();
        foreach (var ribbon in m_CurRoadEndLineEffectList) ribbon.SetActive(false);
    }
}
