using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// On a barrel segment's root: smashes one lane's barrels (they vanish and that lane's smash effect shows) and
/// puts every lane back for a new race.
/// </summary>
public class RoadEffectController : Component
{
    public SceneObject? m_Obstacle_Left;
    public SceneObject? m_Obstacle_Center;
    public SceneObject? m_Obstacle_Right;
    public SceneObject? m_Effect_Left;
    public SceneObject? m_Effect_Center;
    public SceneObject? m_Effect_Right;
    public MeshRenderer[] m_MeshRenderer_Left = [];
    public MeshRenderer[] m_MeshRenderer_Center = [];
    public MeshRenderer[] m_MeshRenderer_Right = [];

    /// <summary>This segment's number on the current track, given by the track builder; racers remember by it
    /// which barrel segments they have smashed.</summary>
    public int localHash = -1;

    protected override void OnCreate()
    {
        m_MeshRenderer_Left = RenderersUnder(m_Obstacle_Left);
        m_MeshRenderer_Center = RenderersUnder(m_Obstacle_Center);
        m_MeshRenderer_Right = RenderersUnder(m_Obstacle_Right);
    }

    public void PlayEffect(RoadEffectType roadEffectType)
    {
        switch (roadEffectType)
        {
            case RoadEffectType.Left:
                SetObstacleActive(m_MeshRenderer_Left, false);
                m_Effect_Left?.SetActive(true);
                break;
            case RoadEffectType.Center:
                SetObstacleActive(m_MeshRenderer_Center, false);
                m_Effect_Center?.SetActive(true);
                break;
            case RoadEffectType.Right:
                SetObstacleActive(m_MeshRenderer_Right, false);
                m_Effect_Right?.SetActive(true);
                break;
        }
    }

    public void InitState()
    {
        SetObstacleActive(m_MeshRenderer_Left, true);
        SetObstacleActive(m_MeshRenderer_Center, true);
        SetObstacleActive(m_MeshRenderer_Right, true);
        m_Effect_Left?.SetActive(false);
        m_Effect_Center?.SetActive(false);
        m_Effect_Right?.SetActive(false);
    }

    private void SetObstacleActive(MeshRenderer[] meshRenderers, bool isShow)
    {
        for (var i = 0; i < meshRenderers.Length; i++) meshRenderers[i].Object.SetActive(isShow);
    }

    private static MeshRenderer[] RenderersUnder(SceneObject? group) =>
        group is null ? [] : group.GetComponentsInChildren<MeshRenderer>(includeInactive: true).ToArray();
}
