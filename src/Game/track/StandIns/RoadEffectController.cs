using Morphathon.Engine;

namespace Morphathon.Game;

// Stand-in until the hazard components land with the segment models: only what the track builder uses.
// Delete this file when the real RoadEffectController arrives.

/// <summary>The barrel groups of a barrel segment and their smash effects.</summary>
public class RoadEffectController : Component
{
    public SceneObject? m_Obstacle_Left;
    public SceneObject? m_Obstacle_Center;
    public SceneObject? m_Obstacle_Right;
    public SceneObject? m_Effect_Left;
    public SceneObject? m_Effect_Center;
    public SceneObject? m_Effect_Right;

    /// <summary>The segment's number within the current track, given by the track builder.</summary>
    public int localHash = -1;

    /// <summary>Shows every lane's barrels and hides every smash effect.</summary>
    public void InitState()
    {
        foreach (var o in new[] { m_Obstacle_Left, m_Obstacle_Center, m_Obstacle_Right })
            if (o is not null)
                foreach (var r in o.GetComponentsInChildren<MeshRenderer>(true)) r.Object.SetActive(true);
        m_Effect_Left?.SetActive(false);
        m_Effect_Center?.SetActive(false);
        m_Effect_Right?.SetActive(false);
    }
}
