using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// The start scene's title screen on a 1080×1920 canvas: a sky-to-track backdrop, the game's name, the eight
/// forms as coloured badges, a loading bar that fills over the start screen's three seconds, and the
/// company-information block ("info") at the bottom, which <see cref="UIStartPanel"/> shows or hides.
/// </summary>
public static class StartScreen
{
    public const string CanvasName = "UIStartCanvas";
    public const string CoverName = "UILoadingCover";

    /// <summary>Above the panels, below the host's own layer.</summary>
    public const int CoverSortOrder = 1000;
    public const string Title = "Morphathon";
    public const string Subtitle = "变身赛跑 · 八种动物";
    public const string Loading = "加载中…";
    public const string AdviceTitle = "健康游戏忠告";

    public static readonly string[] Advice =
    [
        "抵制不良游戏，拒绝盗版游戏。注意自我保护，谨防受骗上当。",
        "适度游戏益脑，沉迷游戏伤身。合理安排时间，享受健康生活。",
    ];

    public const string Company = "© Morphathon 工作室";

    private static readonly (string Name, Color Color)[] Forms =
    [
        ("猎豹", RacerPalette.LeopardFur), ("大象", RacerPalette.ElephantSkin), ("鲨鱼", RacerPalette.SharkBlue),
        ("小鸟", RacerPalette.BirdRed), ("公牛", RacerPalette.BullHide), ("猩猩", RacerPalette.GorillaFur),
        ("蛇", RacerPalette.SnakeGreen), ("蜘蛛", RacerPalette.SpiderPurple),
    ];

    private static readonly Vector2 ReferenceSize = new(1080, 1920);

    // The backdrop, the title and the loading bar, which the window's splash draws too (see Splash).
    private static readonly Color SkyTop = new(0.16f, 0.42f, 0.86f);
    private static readonly Color SkyLow = new(0.55f, 0.8f, 0.98f);
    private static readonly Color Grass = new(0.36f, 0.72f, 0.33f);
    // Shades of the grass and the road, kept opaque: the splash draws them as they are.
    private static readonly Color GrassTop = (Grass * 1.1f).WithAlpha(1);
    private static readonly Color GrassBottom = (Grass * 0.75f).WithAlpha(1);
    private static readonly Color Road = new(0.93f, 0.78f, 0.52f);
    private static readonly Color RoadTop = (Road * 0.85f).WithAlpha(1);
    private static readonly Color LaneMark = new(1f, 1f, 1f, 0.8f);
    private static readonly Color TitleShadow = new(0.05f, 0.12f, 0.3f, 0.55f);
    private static readonly Color BarBack = new(0.1f, 0.16f, 0.3f, 0.75f);
    private static readonly Color BarFill = new(1f, 0.78f, 0.2f);
    private const float Horizon = 0.42f;
    private const float RoadLeft = 0.22f;
    private const float RoadRight = 0.78f;
    private const int Lanes = 3;
    private const int DashesPerLine = 6;
    private static readonly Vector2 DashSize = new(14, 70);
    private const float FirstDash = 40;
    private const float DashStep = 130;
    private const float TitleBottom = 0.8f;
    private const float TitleTop = 0.9f;
    private const float TitleSize = 170;
    private static readonly Vector2 TitleShadowShift = new(8, -10);
    private const float BarMiddle = 0.3f;
    private const float BarLeft = 0.15f;
    private const float BarRight = 0.85f;
    private const float BarHeight = 44;

    /// <summary>The backdrop, title and loading bar as the window's splash draws them before the game has loaded.</summary>
    public static SplashLook Splash => new()
    {
        Title = Title,
        ReferenceSize = ReferenceSize,
        SkyTop = SkyTop,
        SkyLow = SkyLow,
        Horizon = Horizon,
        GroundTop = GrassTop,
        GroundBottom = GrassBottom,
        RoadLeft = RoadLeft,
        RoadRight = RoadRight,
        RoadTop = RoadTop,
        RoadBottom = Road,
        Lanes = Lanes,
        DashesPerLine = DashesPerLine,
        DashSize = DashSize,
        FirstDash = FirstDash,
        DashStep = DashStep,
        LaneMark = LaneMark,
        TitleMiddle = (TitleBottom + TitleTop) / 2,
        TitleSize = TitleSize,
        TitleColor = Color.White,
        TitleShadowShift = TitleShadowShift,
        TitleShadow = TitleShadow,
        BarMiddle = BarMiddle,
        BarLeft = BarLeft,
        BarRight = BarRight,
        BarHeight = BarHeight,
        BarBack = BarBack,
        BarFill = BarFill,
    };

    /// <summary>Builds the screen and its <see cref="UIStartPanel"/>, which then starts the services.</summary>
    public static UIStartPanel Build(World world)
    {
        var root = new SceneObject(world, CanvasName) { Layer = Layers.UI };
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = ReferenceSize;
        // Fitting the whole reference inside keeps the layout's rows apart in a wide window too.
        canvas.ScaleMode = CanvasScaleMode.FitInside;
        AddBackdropAndTitle(root);

        // The eight forms, two rows of four round badges.
        var disc = new Sprite(Disc("StartDisc", 128));
        var motion = root.AddComponent<StartBadgeBob>();
        for (var i = 0; i < Forms.Length; i++)
        {
            var (name, color) = Forms[i];
            var column = i % 4;
            var row = i / 4;
            var x = 0.2f + column * 0.2f;
            var y = 0.64f - row * 0.1f;
            var rim = UiLayout.Anchored(root.Transform, "Form_" + i, new Vector2(x, y), Vector2.Zero, new Vector2(170, 170),
                new Vector2(0.5f, 0.5f));
            UiLayout.Box(rim, Color.White).Sprite = disc;
            motion.Badges.Add(rim);
            var badge = UiLayout.Anchored(rim.Transform, "Badge", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(146, 146));
            UiLayout.Box(badge, color).Sprite = disc;
            Label(UiLayout.FullParent(badge.Transform, "Name"), name, 46, Color.White);
        }

        // The loading bar.
        var slider = AddLoadingBar(root, 0f);
        slider.Object.AddComponent<StartLoadingBar>().Slider = slider;

        // The company-information block.
        var info = UiLayout.Stretched(root.Transform, UIStartPanel.InfoName, Vector2.Zero, new Vector2(1, 0), new Vector2(40, 30),
            new Vector2(-40, 330));
        UiLayout.Box(info, new Color(0f, 0f, 0f, 0.45f));
        Label(UiLayout.Stretched(info.Transform, "AdviceTitle", new Vector2(0, 0.7f), new Vector2(1, 0.95f)), AdviceTitle, 44,
            new Color(1f, 0.92f, 0.6f));
        for (var i = 0; i < Advice.Length; i++)
            Label(UiLayout.Stretched(info.Transform, "Advice" + i, new Vector2(0, 0.47f - i * 0.22f), new Vector2(1, 0.69f - i * 0.22f)),
                Advice[i], 34, Color.White);
        Label(UiLayout.Stretched(info.Transform, "Company", new Vector2(0, 0.03f), new Vector2(1, 0.2f)), Company, 30,
            new Color(1f, 1f, 1f, 0.8f));

        return root.AddComponent<UIStartPanel>();
    }

    /// <summary>
    /// The start screen's look over the game scene while it sets up its first race (the second before the track
    /// is built): backdrop, title and a full loading bar, so the window never shows an empty sky between the start
    /// screen and the home screen. It removes itself once the player's racer exists.
    /// </summary>
    public static SceneObject BuildLoadingCover(World world)
    {
        var root = new SceneObject(world, CoverName) { Layer = Layers.UI };
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = ReferenceSize;
        // Fitting the whole reference inside keeps the layout's rows apart in a wide window too.
        canvas.ScaleMode = CanvasScaleMode.FitInside;
        canvas.SortOrder = CoverSortOrder;
        AddBackdropAndTitle(root);
        AddLoadingBar(root, 1f);
        root.AddComponent<GameLoadingCover>();
        return root;
    }

    private static void AddBackdropAndTitle(SceneObject root)
    {
        UiLayout.Box(UiLayout.FullParent(root.Transform, "Background"), Color.White).Sprite =
            new Sprite(Gradient("StartSky", SkyTop, SkyLow, 128));

        // The track: grass with a sandy road running up to the horizon, its lanes marked.
        var ground = UiLayout.Stretched(root.Transform, "Ground", Vector2.Zero, new Vector2(1, Horizon));
        UiLayout.Box(ground, Color.White).Sprite = new Sprite(Gradient("StartGrass", GrassTop, GrassBottom, 64));
        var road = UiLayout.Stretched(ground.Transform, "Road", new Vector2(RoadLeft, 0), new Vector2(RoadRight, 1));
        UiLayout.Box(road, Color.White).Sprite = new Sprite(Gradient("StartRoad", RoadTop, Road, 64));
        for (var lane = 1; lane < Lanes; lane++)
            for (var dash = 0; dash < DashesPerLine; dash++)
                UiLayout.Box(UiLayout.Anchored(road.Transform, $"Lane{lane}_{dash}", new Vector2(lane / (float)Lanes, 0),
                    new Vector2(0, FirstDash + dash * DashStep), DashSize, new Vector2(0.5f, 0)), LaneMark);
        UiLayout.Box(UiLayout.Stretched(root.Transform, "Horizon", new Vector2(0, Horizon), new Vector2(1, Horizon), new Vector2(0, -5),
            new Vector2(0, 5)), new Color(1f, 1f, 1f, 0.5f));

        // The name with a drop shadow, and the subtitle.
        var titleMin = new Vector2(0, TitleBottom);
        var titleMax = new Vector2(1, TitleTop);
        Label(UiLayout.Stretched(root.Transform, "TitleShadow", titleMin, titleMax, TitleShadowShift, TitleShadowShift), Title, TitleSize,
            TitleShadow);
        Label(UiLayout.Stretched(root.Transform, "Title", titleMin, titleMax), Title, TitleSize, Color.White);
        Label(UiLayout.Stretched(root.Transform, "Subtitle", new Vector2(0, 0.75f), new Vector2(1, 0.8f)), Subtitle, 64,
            new Color(1f, 0.95f, 0.6f));
    }

    private static Slider AddLoadingBar(SceneObject root, float value)
    {
        var bar = UiLayout.Stretched(root.Transform, "LoadingBar", new Vector2(BarLeft, BarMiddle), new Vector2(BarRight, BarMiddle),
            new Vector2(0, -BarHeight / 2), new Vector2(0, BarHeight / 2));
        UiLayout.Box(bar, BarBack);
        var fill = UiLayout.Stretched(bar.Transform, "Fill", Vector2.Zero, new Vector2(0, 1));
        UiLayout.Box(fill, BarFill);
        var slider = bar.Object.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.Value = value;
        Label(UiLayout.Stretched(root.Transform, "LoadingText", new Vector2(0, 0.31f), new Vector2(1, 0.35f)), Loading, 48, Color.White);
        return slider;
    }

    /// <summary>A centred text that follows the player's language.</summary>
    private static void Label(RectTransform rt, string value, float size, Color color) =>
        LocalText.Follow(UiLayout.Label(rt, value, size, color));

    /// <summary>A vertical blend, top colour in the first row.</summary>
    private static Texture Gradient(string name, Color top, Color bottom, int height)
    {
        var px = new byte[height * 4];
        for (var y = 0; y < height; y++)
        {
            var t = y / (float)(height - 1);
            Put(px, y * 4, new Color(top.R + (bottom.R - top.R) * t, top.G + (bottom.G - top.G) * t, top.B + (bottom.B - top.B) * t), 1f);
        }
        return new Texture(name, 1, height, px);
    }

    /// <summary>A white disc with a soft edge, to tint.</summary>
    private static Texture Disc(string name, int size)
    {
        var px = new byte[size * size * 4];
        var centre = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt((x - centre) * (x - centre) + (y - centre) * (y - centre));
                Put(px, (y * size + x) * 4, Color.White, Math.Clamp(size / 2f - d, 0f, 1f));
            }
        return new Texture(name, size, size, px);
    }

    private static void Put(byte[] px, int i, Color c, float alpha)
    {
        px[i] = (byte)MathF.Round(Math.Clamp(c.R, 0, 1) * 255);
        px[i + 1] = (byte)MathF.Round(Math.Clamp(c.G, 0, 1) * 255);
        px[i + 2] = (byte)MathF.Round(Math.Clamp(c.B, 0, 1) * 255);
        px[i + 3] = (byte)MathF.Round(Math.Clamp(alpha, 0, 1) * 255);
    }
}

/// <summary>Lets the form badges bob one after another, like racers warming up.</summary>
public sealed class StartBadgeBob : Component
{
    public const float Height = 10f;
    public readonly List<RectTransform> Badges = new();

    protected override void OnUpdate()
    {
        var t = (float)World.Time.Time;
        for (var i = 0; i < Badges.Count; i++)
            Badges[i].AnchoredPosition = new Vector2(0, MathF.Max(0, MathF.Sin(t * 4f - i * 0.7f)) * Height);
    }
}

/// <summary>Fills the start screen's loading bar over the seconds before the game scene loads.</summary>
public sealed class StartLoadingBar : Component
{
    public Slider? Slider;
    private float _elapsed;

    protected override void OnUpdate()
    {
        _elapsed += World.Time.DeltaTime;
        if (Slider is not null) Slider.Value = Math.Clamp(_elapsed / UIStartPanel.SecondsBeforeGame, 0f, 1f);
    }
}

/// <summary>Takes the game scene's loading cover away once the first race is set up (the player's racer exists).</summary>
public sealed class GameLoadingCover : Component
{
    // Late in the frame: the race is set up by a timer earlier in the same frame, whose first drawing then shows it.
    protected override void OnLateUpdate()
    {
        if (GameController.Instance is { m_PlayerController: not null }) World.Destroy(Object);
    }
}
