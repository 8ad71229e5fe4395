namespace Morphathon.Engine;

/// <summary>
/// Settings for a whole subtree: its alpha multiplies down the tree; a non-interactable group makes every
/// button below it unclickable; a group that does not block raycasts takes its subtree out of hit tests.
/// Only enabled groups count.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>The product of the alphas of the groups on <paramref name="t"/> and above it.</summary>
    public static float AlphaAt(Transform t)
    {
        var a = 1f;
        for (var p = t; p is not null; p = p.Parent)
            if (p.Object.GetComponent<CanvasGroup>() is { Enabled: true } g) a *= g._alpha;
        return a;
    }

    public static bool InteractableAt(Transform t)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (p.Object.GetComponent<CanvasGroup>() is { Enabled: true, Interactable: false }) return false;
        return true;
    }

    public static bool BlocksRaycastsAt(Transform t)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (p.Object.GetComponent<CanvasGroup>() is { Enabled: true, BlocksRaycasts: false }) return false;
        return true;
    }
}
