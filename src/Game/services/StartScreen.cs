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

    private static readonly Color SkyTop = new(0.16f, 0.42f, 0.86f);
    private static readonly Color SkyLow = new(0.55f, 0.8f, 0.98f);
    private static readonly Color Grass = new(0.36f, 0.72f, 0.33f);
    private static readonly Color Road = new(0.93f, 0.78f, 0.52f);

    /// <summary>Builds the screen and its <see cref="UIStartPanel"/>, which then starts the services.</summary>
    public static UIStartPanel Build(World world)
    {
        var root = new SceneObject(world, CanvasName) { Layer = Layers.UI };
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1080, 1920);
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
            var rim = Box(root.Transform, "Form_" + i, new Vector2(x, y), new Vector2(x, y), new Vector2(0.5f, 0.5f), Vector2.Zero,
                new Vector2(170, 170), Color.White);
            rim.GetComponent<Image>()!.Sprite = disc;
            motion.Badges.Add(rim.GetComponent<RectTransform>()!);
            var badge = Box(rim.Transform, "Badge", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero,
                new Vector2(146, 146), color);
            badge.GetComponent<Image>()!.Sprite = disc;
            Label(badge.Transform, "Name", name, 46, Vector2.Zero, Vector2.One, Vector2.Zero, Color.White);
        }

        // The loading bar.
        var slider = AddLoadingBar(root, 0f);
        slider.Object.AddComponent<StartLoadingBar>().Slider = slider;

        // The company-information block.
        var info = Box(root.Transform, UIStartPanel.InfoName, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0),
            new Vector2(0, 30), new Vector2(-80, 300), new Color(0f, 0f, 0f, 0.45f));
        Label(info.Transform, "AdviceTitle", AdviceTitle, 44, new Vector2(0, 0.7f), new Vector2(1, 0.95f), Vector2.Zero, new Color(1f, 0.92f, 0.6f));
        for (var i = 0; i < Advice.Length; i++)
            Label(info.Transform, "Advice" + i, Advice[i], 34, new Vector2(0, 0.47f - i * 0.22f), new Vector2(1, 0.69f - i * 0.22f), Vector2.Zero, Color.White);
        Label(info.Transform, "Company", Company, 30, new Vector2(0, 0.03f), new Vector2(1, 0.2f), Vector2.Zero, new Color(1f, 1f, 1f, 0.8f));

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
        canvas.ReferenceResolution = new Vector2(1080, 1920);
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
        var background = RectTransform.Create("Background", root.Transform);
        background.Stretch();
        background.Object.AddComponent<Image>().Sprite = new Sprite(Gradient("StartSky", SkyTop, SkyLow, 128));

        // The track: grass with a sandy road running up to the horizon, three lanes marked.
        var ground = Box(root.Transform, "Ground", new Vector2(0, 0), new Vector2(1, 0.42f), Vector2.Zero, Vector2.Zero, Vector2.Zero, Color.White);
        ground.GetComponent<Image>()!.Sprite = new Sprite(Gradient("StartGrass", Grass * 1.1f, Grass * 0.75f, 64));
        var road = Box(ground.Transform, "Road", new Vector2(0.22f, 0), new Vector2(0.78f, 1), Vector2.Zero, Vector2.Zero, Vector2.Zero, Color.White);
        road.GetComponent<Image>()!.Sprite = new Sprite(Gradient("StartRoad", Road * 0.85f, Road, 64));
        for (var lane = 1; lane <= 2; lane++)
            for (var dash = 0; dash < 6; dash++)
                Box(road.Transform, $"Lane{lane}_{dash}", new Vector2(lane / 3f, 0), new Vector2(lane / 3f, 0), new Vector2(0.5f, 0),
                    new Vector2(0, 40 + dash * 130), new Vector2(14, 70), new Color(1f, 1f, 1f, 0.8f));
        Box(root.Transform, "Horizon", new Vector2(0, 0.42f), new Vector2(1, 0.42f), new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(0, 10), new Color(1f, 1f, 1f, 0.5f));

        // The name with a drop shadow, and the subtitle.
        Label(root.Transform, "TitleShadow", Title, 170, new Vector2(0, 0.8f), new Vector2(1, 0.9f), new Vector2(8, -10), new Color(0.05f, 0.12f, 0.3f, 0.55f));
        Label(root.Transform, "Title", Title, 170, new Vector2(0, 0.8f), new Vector2(1, 0.9f), Vector2.Zero, Color.White);
        Label(root.Transform, "Subtitle", Subtitle, 64, new Vector2(0, 0.75f), new Vector2(1, 0.8f), Vector2.Zero, new Color(1f, 0.95f, 0.6f));
    }

    private static Slider AddLoadingBar(SceneObject root, float value)
    {
        var bar = Box(root.Transform, "LoadingBar", new Vector2(0.15f, 0.3f), new Vector2(0.85f, 0.3f), new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(0, 44), new Color(0.1f, 0.16f, 0.3f, 0.75f));
        var fill = Box(bar.Transform, "Fill", Vector2.Zero, new Vector2(0, 1), Vector2.Zero, Vector2.Zero, Vector2.Zero, new Color(1f, 0.78f, 0.2f));
        var slider = bar.AddComponent<Slider>();
        slider.FillRect = fill.GetComponent<RectTransform>();
        slider.Value = value;
        Label(root.Transform, "LoadingText", Loading, 48, new Vector2(0, 0.31f), new Vector2(1, 0.35f), Vector2.Zero, Color.White);
        return slider;
    }

    private static SceneObject Box(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 position, Vector2 sizeDelta, Color color)
    {
        var rt = RectTransform.Create(name, parent);
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.AnchoredPosition = position;
        rt.SizeDelta = sizeDelta;
        rt.Object.AddComponent<Image>().Color = color;
        return rt.Object;
    }

    private static void Label(Transform parent, string name, string value, float size, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 shift, Color color)
    {
        var rt = RectTransform.Create(name, parent);
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.OffsetMin = shift;
        rt.OffsetMax = shift;
        var text = rt.Object.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Alignment = TextAlignment.MiddleCenter;
        text.Color = color;
        LocalText.Follow(text);
    }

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
