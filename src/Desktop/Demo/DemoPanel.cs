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

    public static SceneObject Build(World world, RenderTexture overheadView, MeshRenderer sphere, string clickSound)
    {
        var root = new SceneObject(world, "DemoCanvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1080, 1920);

        var panel = UiLayout.Stretched(root.Transform, "Panel", new Vector2(0, 1), new Vector2(1, 1), new Vector2(30, -590),
            new Vector2(-30, -30));
        UiLayout.Box(panel, new Color(0.08f, 0.1f, 0.16f, 0.72f));

        var textColumn = (Min: new Vector2(0, 1), Max: new Vector2(0.62f, 1));
        UiLayout.Label(UiLayout.Stretched(panel.Transform, "Title", textColumn.Min, textColumn.Max, new Vector2(40, -110),
            new Vector2(-40, -30)), "Morphathon 速度", 64, Color.White, TextAlignment.UpperLeft);
        var status = UiLayout.Label(UiLayout.Stretched(panel.Transform, "Status", textColumn.Min, textColumn.Max,
            new Vector2(40, -200), new Vector2(-40, -130)), "大象", 56, new Color(1f, 0.9f, 0.5f), TextAlignment.UpperLeft);

        // The overhead camera's texture, shown the way that camera sees it.
        var view = UiLayout.Anchored(panel.Transform, "OverheadView", new Vector2(1, 1), new Vector2(-30, -30), new Vector2(340, 340));
        view.Object.AddComponent<RawImage>().Texture = overheadView;

        // A speed bar: a slider's fill, labelled in the game's own words.
        var controls = (Min: Vector2.Zero, Max: new Vector2(0.62f, 0));
        var bar = UiLayout.Stretched(panel.Transform, "SpeedBar", controls.Min, controls.Max, new Vector2(40, 220), new Vector2(0, 264));
        UiLayout.Box(bar, new Color(0.2f, 0.22f, 0.3f));
        var fill = UiLayout.Stretched(bar.Transform, "Fill", Vector2.Zero, new Vector2(0.7f, 1));
        UiLayout.Box(fill, new Color(0.3f, 0.85f, 0.45f));
        var slider = bar.Object.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.Value = 0.7f;
        UiLayout.Label(UiLayout.Stretched(panel.Transform, "SpeedLabel", controls.Min, controls.Max, new Vector2(40, 270),
            new Vector2(-40, 330)), "70%速度", 40, Color.White, TextAlignment.MiddleLeft);

        var pie = UiLayout.Box(UiLayout.Anchored(panel.Transform, "Gauge", new Vector2(1, 0), new Vector2(-30, 30), new Vector2(150, 150)),
            new Color(1f, 0.75f, 0.2f));
        pie.FillMethod = FillMethod.Radial360;
        pie.FillOrigin = 2;
        pie.FillAmount = 0.65f;

        var button = UiLayout.Stretched(panel.Transform, "MorphButton", controls.Min, controls.Max, new Vector2(40, 40),
            new Vector2(0, 180));
        UiLayout.Box(button, new Color(0.95f, 0.45f, 0.15f));
        UiLayout.Label(UiLayout.FullParent(button.Transform, "Caption"), ButtonCaption, 60, Color.White);
        var b = button.Object.AddComponent<Button>();
        var sphereMaterial = sphere.Material!;
        b.AddListener(() =>
        {
            sphereMaterial.Color = CheetahColor;
            sphere.Transform.LocalScale = new Vector3(1.25f);
            status.Value = "猎豹！速度 +100%";
            world.Service<AudioSystem>().Play(clickSound);
        });

        // A hint drawn through a half-transparent group.
        var hint = UiLayout.Stretched(root.Transform, "Hint", Vector2.Zero, new Vector2(1, 0), new Vector2(40, 40), new Vector2(-40, 130));
        hint.Object.AddComponent<CanvasGroup>().Alpha = 0.55f;
        UiLayout.Box(hint, new Color(0, 0, 0, 0.8f));
        UiLayout.Label(UiLayout.FullParent(hint.Transform, "HintText"), "x = +3：蓝色在右边 (right)", 44, Color.White);
        return root;
    }
}
