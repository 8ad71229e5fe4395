/*
 * Builds the demo's whole UI tree in code and wires its one button to a sphere in the 3D scene.
 * Build creates the canvas and its children in a single pass: Box makes a coloured rectangle,
 * Label a text, and both attach the new object to the parent they are given. Box positions by
 * pivot, position and size through Place, while Label uses offsets from the anchors. After Build
 * returns, the button's listener is the only code here that still runs, using the sphere,
 * material, status text and sound name it captured.
 */
using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Desktop.Demo;

/// <summary>
/// The window demo's UI on a 1080×1920 canvas: a title, the overhead camera in a raw image, a speed bar with a
/// radial gauge, a faded group, and the button "按下按钮变猎豹" that turns the middle sphere into the cheetah's
/// colours and says so in the status line.
/// </summary>
public static class DemoPanel
{
    public const string ButtonCaption = "按下按钮变猎豹";
    /// <summary>
    /// Must match the object names given in Build to the root, the panel and the button; renaming
    /// one of them there breaks this path.
    /// </summary>
    public const string ButtonPath = "DemoCanvas/Panel/MorphButton";

    public static readonly Color CheetahColor = new(0.93f, 0.55f, 0.12f);

    /// <summary>
    /// The sphere must already have a material, because the click handler colours the one it has at
    /// this moment. The caller gets the canvas's root object back.
    /// </summary>
    public static SceneObject Build(World world, RenderTexture overheadView, MeshRenderer sphere, string clickSound)
    {
        var root = new SceneObject(world, "DemoCanvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1080, 1920);

        // Anchored to the full width of the top edge: a size of -60 makes the panel 60 units
        // narrower than the canvas, and it hangs 30 below the top, 560 high.
        var panel = Box(root.Transform, "Panel", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1),
            new Vector2(0, -30), new Vector2(-60, 560), new Color(0.08f, 0.1f, 0.16f, 0.72f));

        Label(panel.Transform, "Title", "Morphathon 速度", 64, TextAlignment.UpperLeft,
            new Vector2(0, 1), new Vector2(0.62f, 1), new Vector2(40, -110), new Vector2(-40, -30), Color.White);
        // Kept in a variable because the button rewrites this text. It takes the band from 130 to
        // 200 below the panel's top, clear of the title's 30 to 110.
        var status = Label(panel.Transform, "Status", "大象", 56, TextAlignment.UpperLeft,
            new Vector2(0, 1), new Vector2(0.62f, 1), new Vector2(40, -200), new Vector2(-40, -130),
            new Color(1f, 0.9f, 0.5f));

        // The overhead camera's texture, shown the way that camera sees it.
        var view = RectTransform.Create("OverheadView", panel.Transform);
        Place(view, new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-30, -30), new Vector2(340, 340));
        view.Object.AddComponent<RawImage>().Texture = overheadView;

        // A speed bar: a slider's fill, labelled in the game's own words.
        var bar = Box(panel.Transform, "SpeedBar", new Vector2(0, 0), new Vector2(0.62f, 0), new Vector2(0, 0),
            new Vector2(40, 220), new Vector2(-40, 44), new Color(0.2f, 0.22f, 0.3f));
        // The 70% is written three times: as the fill's right anchor, as the slider's value and in
        // the label text. The label is fixed text, so change them together.
        var fill = Box(bar.Transform, "Fill", Vector2.Zero, new Vector2(0.7f, 1), Vector2.Zero, Vector2.Zero,
            Vector2.Zero, new Color(0.3f, 0.85f, 0.45f));
        var slider = bar.AddComponent<Slider>();
        slider.FillRect = fill.GetComponent<RectTransform>();
        slider.Value = 0.7f;
        Label(panel.Transform, "SpeedLabel", "70%速度", 40, TextAlignment.MiddleLeft,
            new Vector2(0, 0), new Vector2(0.62f, 0), new Vector2(40, 270), new Vector2(-40, 330), Color.White);

        var gauge = Box(panel.Transform, "Gauge", new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0),
            new Vector2(-30, 30), new Vector2(150, 150), new Color(1f, 0.75f, 0.2f));
        // Box adds an Image to everything it makes, so this lookup finds one. The gauge's 0.65 is
        // set on its own and isn't tied to the slider.
        var pie = gauge.GetComponent<Image>()!;
        pie.FillMethod = FillMethod.Radial360;
        pie.FillOrigin = 2;
        pie.FillAmount = 0.65f;

        var button = Box(panel.Transform, "MorphButton", new Vector2(0, 0), new Vector2(0.62f, 0), new Vector2(0, 0),
            new Vector2(40, 40), new Vector2(-40, 140), new Color(0.95f, 0.45f, 0.15f));
        Label(button.Transform, "Caption", ButtonCaption, 60, TextAlignment.MiddleCenter,
            Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, Color.White);
        var b = button.AddComponent<Button>();
        var sphereMaterial = sphere.Material!;
        // Colour and scale are set to fixed values, not multiplied, so further clicks leave the
        // sphere at 1.25 and only play the sound again. The audio service is looked up at the
        // click, so it needn't be registered while the panel is being built.
        b.AddListener(() =>
        {
            sphereMaterial.Color = CheetahColor;
            sphere.Transform.LocalScale = new Vector3(1.25f);
            status.Value = "猎豹！速度 +100%";
            world.Service<AudioSystem>().Play(clickSound);
        });

        // A hint drawn through a half-transparent group.
        var hint = RectTransform.Create("Hint", root.Transform);
        // The hint hangs on the root, not the panel, so it can sit along the bottom edge of the
        // canvas.
        Place(hint, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(-80, 90));
        hint.Object.AddComponent<CanvasGroup>().Alpha = 0.55f;
        hint.Object.AddComponent<Image>().Color = new Color(0, 0, 0, 0.8f);
        Label(hint.Transform, "HintText", "x = +3：蓝色在右边 (right)", 44, TextAlignment.MiddleCenter,
            Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, Color.White);
        return root;
    }

    /// <summary>
    /// Returns the object and not the Image, so callers can add a Slider or Button to it or use its
    /// transform as a parent.
    /// </summary>
    private static SceneObject Box(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 position, Vector2 sizeDelta, Color color)
    {
        var rt = RectTransform.Create(name, parent);
        Place(rt, anchorMin, anchorMax, pivot, position, sizeDelta);
        rt.Object.AddComponent<Image>().Color = color;
        return rt.Object;
    }

    /// <summary>A text filling the span between the anchors, inset by the offsets (lower-left, upper-right).</summary>
    private static Text Label(Transform parent, string name, string value, float size, TextAlignment alignment,
        Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax, Color color)
    {
        var rt = RectTransform.Create(name, parent);
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.OffsetMin = offsetMin;
        rt.OffsetMax = offsetMax;
        var text = rt.Object.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Alignment = alignment;
        text.Color = color;
        return text;
    }

    /// <summary>
    /// Size is relative to the anchors: where they coincide on an axis it is the plain size (the
    /// gauge's 150), and where they differ it is added to the span between them.
    /// </summary>
    private static void Place(RectTransform rt, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position,
        Vector2 sizeDelta)
    {
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.AnchoredPosition = position;
        rt.SizeDelta = sizeDelta;
    }
}
