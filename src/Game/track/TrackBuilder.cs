using System.Numerics;
using Morphathon.Engine;
using R3;

namespace Morphathon.Game;

/// <summary>
/// Lays a track out: fetches and caches the segment templates, stacks the segments of a list of kinds along +z
/// (raising the road for walls and webs by the heights of <see cref="TrackContent"/>), keeps the run-up road, skins
/// every segment with the real level's theme and holds what the race needs of the current track. It knows nothing
/// of the level table; <see cref="LevelService"/> chooses the track and hands its members on to this.
/// </summary>
public sealed class TrackBuilder
{
    public const string RoadCreatedNotice = "道路创建完毕";

    /// <summary>The finish segment's marker child.</summary>
    public const string EndPosName = "EndPos";

    /// <summary>The finish segment's ribbon children, in lane order.</summary>
    public static readonly string[] EndLineRibbonNames = [RaceTags.RibbonLeft, RaceTags.RibbonCenter, RaceTags.RibbonRight];

    /// <summary>The run-up road is an instance of the plain segment's template, cached under its key.</summary>
    public static readonly string DefaultRoadKey = TemplateKey(RoadType.Normal);

    /// <summary>Parent of every segment and of the run-up road.</summary>
    public Transform? m_RoadRoot;

    /// <summary>Segment templates by segment kind name, and the run-up road's under <see cref="DefaultRoadKey"/>.</summary>
    public readonly Dictionary<string, Template> prefabDict = new();

    /// <summary>The run-up road behind the start line, made on the first build and kept.</summary>
    public SceneObject? m_DefaultRoad { get; private set; }

    /// <summary>The current track's segments, start to finish.</summary>
    public readonly List<SceneObject> m_CurRoadList = new();

    /// <summary>The first segment of each kind on the track, in order of first appearance.</summary>
    public readonly OrderedDictionary<string, SceneObject> m_CurRoadDict = new();

    /// <summary>Barrel controllers of the current track, in track order.</summary>
    public readonly List<RoadEffectController> m_CurRoadEffectControllerList = new();

    /// <summary>The three finish ribbons of the current finish segment.</summary>
    public readonly List<SceneObject> m_CurRoadEndLineEffectList = new();

    /// <summary>Carries <see cref="RoadCreatedNotice"/> after each build.</summary>
    public readonly Subject<string> m_CurRaodChangeSubject = new();

    /// <summary>World position of the current finish marker; zero until the first finish is placed.</summary>
    public Vector3 m_EndPos { get; private set; }

    /// <summary>The number the next barrel controller gets; 0 after a clear.</summary>
    public int localHashKey { get; private set; }

    /// <summary>Render-bounds size of the segment placed last; zero after a clear.</summary>
    public Vector3 lastBoundSize { get; private set; }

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
        m_DefaultRoad.Transform.Position = TrackContent.RunUpRoadPosition;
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
    /// A wall's root stands halfway up the wall at the far edge of the segment before it, and the segment after it
    /// goes on at the wall's height from the wall's z. A web is lifted above the segment before it; the segment
    /// after a web drops back to the height of the one before the web. Walls and webs are known by their tags.
    /// False when the template cannot be measured.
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
            if (previous.CompareTag(RaceTags.Wall)) p = new Vector3(0, TrackContent.WallHeight, last.Z);
            else if (previous.CompareTag(RaceTags.Web))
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

        if (segment.CompareTag(RaceTags.Wall)) p = new Vector3(0, TrackContent.WallRootHeight, last.Z + lastLength / 2);
        else if (segment.CompareTag(RaceTags.Web)) p = new Vector3(0, last.Y + TrackContent.WebLift, last.Z + lastLength / 2 + size.Z / 2);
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
        var theme = LevelService.ThemeIndex(PlayerData.Instance.CurLevel);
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
