using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>The flying coin of the win panel's coin burst, at the resource path the panel loads it from.</summary>
public static class CoinTemplate
{
    public const float Size = 84f;

    public static void Register(World world) =>
        world.Service<Resources>().Register(UIWinPanel.CoinPath, new Template("Coin", Build));

    private static SceneObject Build(World world)
    {
        var o = new SceneObject(world, "Coin") { Layer = Layers.UI };
        var rect = o.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(Size, Size);
        var image = o.AddComponent<Image>();
        image.Sprite = CoinArt.SpriteOf(world);
        // Coins fly over the panel, so the image must not catch touches meant for what lies
        // beneath.
        image.RaycastTarget = false;
        CoinSparkle.AddTo(rect, Size);
        return o;
    }
}
