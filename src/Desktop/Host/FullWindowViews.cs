using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Desktop.Host;

/// <summary>
/// Which of the overlay's views cover the whole window, as a phone's full-screen page does: a view of a layer
/// stretched over the window that takes the taps there, with its own face (a page) or a backdrop stretched
/// over it (a card or dialog on its scrim). Toasts, banners and native cards leave the game in view. Whatever
/// screen is added later counts by the same rule.
/// </summary>
internal static class FullWindowViews
{
    /// <summary>True when a view of one of the layers under <paramref name="overlay"/> covers the window.</summary>
    public static bool AnyUnder(Transform overlay)
    {
        var layers = overlay.Children;
        for (var i = 0; i < layers.Count; i++)
        {
            var views = layers[i].Children;
            for (var j = 0; j < views.Count; j++)
                if (Covers(views[j])) return true;
        }
        return false;
    }

    private static bool Covers(Transform view)
    {
        if (!IsStretched(view.Object)) return false;
        if (TakesTaps(view.Object)) return true;
        var children = view.Children;
        for (var i = 0; i < children.Count; i++)
            if (IsStretched(children[i].Object) && TakesTaps(children[i].Object)) return true;
        return false;
    }

    private static bool IsStretched(SceneObject o) =>
        o is { IsDestroyed: false, ActiveSelf: true } && o.GetComponent<RectTransform>() is { } rt &&
        rt.AnchorMin == Vector2.Zero && rt.AnchorMax == Vector2.One && rt.OffsetMin == Vector2.Zero && rt.OffsetMax == Vector2.Zero;

    private static bool TakesTaps(SceneObject o) => o.GetComponent<Graphic>() is { Enabled: true, RaycastTarget: true };
}
