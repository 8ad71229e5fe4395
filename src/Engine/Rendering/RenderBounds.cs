namespace Morphathon.Engine;

/// <summary>World-space boxes around what an object tree draws.</summary>
public static class RenderBounds
{
    /// <summary>The box around every enabled renderer with a mesh at or below <paramref name="root"/>; a point at
    /// the root's position when there is none. Inactive objects count only when asked.</summary>
    public static Bounds Of(SceneObject root, bool includeInactive = false) =>
        TryOf(root, out var b, includeInactive) ? b : new Bounds(root.Transform.Position, default);

    /// <summary>As <see cref="Of"/>, saying whether any renderer was found.</summary>
    public static bool TryOf(SceneObject root, out Bounds bounds, bool includeInactive = false)
    {
        bounds = default;
        var found = false;
        if (root.IsDestroyed || (!includeInactive && !root.ActiveInHierarchy)) return false;
        Collect(root, includeInactive, ref bounds, ref found);
        return found;
    }

    private static void Collect(SceneObject o, bool includeInactive, ref Bounds bounds, ref bool found)
    {
        if (o.IsDestroyed || (!includeInactive && !o.ActiveSelf)) return;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Renderer r || r.IsDestroyed || !r.Enabled || r.Mesh is null) continue;
            var b = r.Bounds;
            if (found) bounds.Encapsulate(b);
            else { bounds = b; found = true; }
        }
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i].Object, includeInactive, ref bounds, ref found);
    }
}
