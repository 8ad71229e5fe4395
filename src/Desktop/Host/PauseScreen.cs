using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Desktop.Host;

/// <summary>
/// What the host shows while the player has paused the race: the game dimmed behind a small card saying
/// "已暂停", which P (or a click on the card) takes away. It covers the whole window, so the game stands still
/// under it like under any other host screen.
/// </summary>
internal static class PauseScreen
{
    public const string Name = "Paused";
    public const string CardButton = "Card";

    private static readonly Color Dim = new(0.03f, 0.04f, 0.08f, 0.45f);
    private static readonly Color CardFill = Color.FromHex("#FFFFFF");

    public static SceneObject Build(Transform parent, Action resume)
    {
        var root = UiLayout.Stretched(parent, Name, Vector2.Zero, Vector2.One);
        HostUi.Box(root, Dim);
        var card = UiLayout.Anchored(root.Transform, CardButton, new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(600, 300));
        var face = HostUi.Box(card, CardFill, 48);
        HostUi.Label(card.Transform, "Title", HostTexts.Paused, 84, HostUi.Ink, TextAlignment.MiddleCenter,
            new Vector2(0, 0.4f), new Vector2(1, 1), new Vector2(0, 0), new Vector2(0, -30));
        HostUi.Label(card.Transform, "Hint", HostTexts.PauseHint, 40, HostUi.Muted, TextAlignment.MiddleCenter,
            new Vector2(0, 0), new Vector2(1, 0.4f), new Vector2(0, 40), new Vector2(0, 0));
        var button = card.Object.AddComponent<Button>();
        button.TargetGraphic = face;
        button.AddListener(resume);
        return root.Object;
    }
}
