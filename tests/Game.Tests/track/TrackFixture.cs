using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game.Tests.Track;

/// <summary>
/// A fresh world with a fresh profile in an empty data folder, six marked theme meshes, and segment templates of
/// known lengths registered under the keys the builder asks for: ordinary segments 40 long, Water 20, the wall 10,
/// the web 20 and the finish 30 (its marker 5 past its centre).
/// </summary>
public abstract class TrackFixture : DataFolderTest
{
    public static readonly Dictionary<RoadType, float> Lengths = new()
    {
        [RoadType.Normal] = 40, [RoadType.NormalWithBarrel] = 40, [RoadType.Sky] = 40, [RoadType.Stick] = 40,
        [RoadType.Wall] = 10, [RoadType.Water] = 20, [RoadType.Web] = 20, [RoadType.EndLine] = 30,
        [RoadType.NormalWithHuman] = 40,
    };

    public static readonly Vector3 EndPosOffset = new(0, 1, 5);

    protected TrackFixture()
    {
        Singleton<PlayerData>.ResetInstance();
        GameData.ResetInstance();
        World = new World();
        Loader = World.Service<AssetLoader>();
        Themes = new GameData();
        for (var t = 0; t < 6; t++)
        {
            Themes.RoadMeshList.Add(MeshBuilder.Box(12, 1, 40));
            Themes.SkyTextureList.Add(Texture.Solid("sky" + t, Color.White));
            Themes.FogColorList.Add(new Color(t / 10f, 0, 0));
        }
        World.Service<Resources>().Register(GameData.ResourceName, Themes);
        Profile = PlayerData.Instance;
        Service = new LevelService();
        Root = new SceneObject(World, "RoadRoot");
    }

    protected World World { get; }
    protected AssetLoader Loader { get; }
    protected GameData Themes { get; }
    protected PlayerData Profile { get; }
    protected LevelService Service { get; }
    protected SceneObject Root { get; }

    public override void Dispose()
    {
        Singleton<PlayerData>.ResetInstance();
        GameData.ResetInstance();
        base.Dispose();
    }

    protected void Frames(int n = 1) => new HeadlessRunner(World).RunFrames(n);

    /// <summary>Registers every segment template and the run-up road, except the kinds listed.</summary>
    protected void RegisterSegments(params RoadType[] except)
    {
        foreach (var (type, length) in Lengths)
            if (!except.Contains(type)) Loader.Register(TrackBuilder.TemplateKey(type), Segment(type, length));
    }

    protected void RegisterLevels(params LevelConfig_DefaultConfig[] rows) =>
        Loader.Register(LevelConfig_DataConfig.Key, new LevelConfig_DataConfig { LevelConfig_DefaultConfigList = rows.ToList() });

    protected static LevelConfig_DefaultConfig Row(int id, string roadID = "0", bool isBull = false, string unlock = "",
        float speedRate = 1f, string reward = "", int progress = 0) => new()
    {
        id = id, roadID = roadID, isBull = isBull, unlockAnimal = unlock, speedRate = speedRate, finishReward = reward,
        progress = progress,
    };

    /// <summary>Init, let the table and the templates arrive, then build the profile's level.</summary>
    protected void Build(int level)
    {
        Profile.CurLevel = level;
        Service.Init(Root.Transform);
        Frames();
        Service.LoadRoadByLevel();
        Frames();
    }

    protected Vector3[] Positions() => Service.m_CurRoadList.Select(s => s.Transform.Position).ToArray();

    /// <summary>A segment of that kind and length: a box mesh on its root, the wall and web tags, barrels with a
    /// controller and a shown smash effect, the finish with its marker and ribbons.</summary>
    public static Template Segment(RoadType type, float length) => new(type.ToString(), w =>
    {
        var root = new SceneObject(w);
        root.AddComponent<MeshFilter>().Mesh = MeshBuilder.Box(12, 1, length);
        root.AddComponent<MeshRenderer>();
        if (type == RoadType.Wall) root.Tag = RaceTags.Wall;
        if (type == RoadType.Web) root.Tag = RaceTags.Web;
        if (type == RoadType.NormalWithBarrel)
        {
            var effect = Child(w, root, "effect_center", Vector3.Zero);
            root.AddComponent<RoadEffectController>().m_Effect_Center = effect;
        }
        if (type == RoadType.EndLine)
        {
            Child(w, root, TrackBuilder.EndPosName, EndPosOffset);
            foreach (var name in TrackBuilder.EndLineRibbonNames) Child(w, root, name, Vector3.Zero);
        }
        return root;
    });

    private static SceneObject Child(World w, SceneObject parent, string name, Vector3 local)
    {
        var child = new SceneObject(w, name);
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = local;
        return child;
    }
}
