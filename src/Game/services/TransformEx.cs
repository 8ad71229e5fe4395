using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>Switches objects on and off only when their own state differs, so no enable or disable hooks run for nothing.</summary>
public static class TransformEx
{
    public static void SetActiveEx(this Transform? trans, bool active)
    {
        if (trans is null) return;
        trans.Object.SetActiveEx(active);
    }

    /// <summary>An absent object is ignored.</summary>
    public static void SetActiveEx(this SceneObject? go, bool active)
    {
        if (go is null || go.ActiveSelf == active) return;
        go.SetActive(active);
    }
}
