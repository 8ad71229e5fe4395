using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// The UI root: an object kept across scene loads holding the portrait canvas (1080 × 1920, fitted inside the
/// window) with the panel manager and one layer object per <see cref="PanelType"/>, in drawing order.
/// </summary>
public static class UIRoot
{
    public const string RootName = "UIRoot";
    public const string CanvasName = "Canvas";

    /// <summary>The UI root of the world, made once; later calls find the one there.</summary>
    public static UIManager Ensure(World world)
    {
        if (UIManager.Instance is { IsDestroyed: false } existing && existing.World == world) return existing;
        var root = new SceneObject(world, RootName) { KeepAcrossScenes = true };
        var canvasObject = new SceneObject(world, CanvasName) { Layer = Layers.UI };
        canvasObject.Transform.SetParent(root.Transform, false);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ReferenceResolution = new System.Numerics.Vector2(1080, 1920);
        canvas.ScaleMode = CanvasScaleMode.FitInside;
        var layers = new Transform[4];
        for (var i = 0; i < layers.Length; i++)
        {
            layers[i] = UiLayout.FullParent(canvasObject.Transform, ((PanelType)i).ToString()).Transform;
        }
        // The manager takes its canvas and layers as it is created.
        var manager = new UIManager { transforms = layers, canvasScaler = canvas };
        canvasObject.AddComponent(manager);
        return manager;
    }
}
