using System.Numerics;
using Morphathon.Engine;
using R3;

namespace Morphathon.Game;

/// <summary>
/// One archer's arrow: hidden at its rest position until shot, then 10 forward in a second and back to rest.
/// Each frame, in flight or at rest, shown or hidden, its hit box looks for racers' arrow targets and pushes every
/// racer it meets back; while that push lasts this arrow pushes nobody else.
/// </summary>
public class HumanArrow : Component
{
    public const float FlightDistance = 10f;
    public const float FlightSeconds = 1f;
    /// <summary>
    /// Room for every collider the hit box can meet anywhere on its flight together with every collider of all
    /// three racers, so that a full buffer can never keep a racer's arrow target out. A test sweeps each arrow's box
    /// along its flight on the built segment and counts them: today 1 of the track's and 6 of the racers', so the
    /// rest is room for content that puts more in an arrow's way.
    /// </summary>
    public const int CheckCapacity = 32;

    public float m_CheckX;
    public float m_CheckY;
    public float m_CheckZ;
    public Transform? m_CheckCenter;
    public MeshRenderer? meshRenderer;
    public Vector3 originalPos;
    public bool m_IsBacking;
    public bool m_IsShooting;

    private readonly BoxCollider[] _hits = new BoxCollider[CheckCapacity];
    private PhysicsWorld _physics = null!;
    private ArrowTargets _targets = null!;
    private Action _backEnded = null!;
    private Action _flightEnded = null!;
    private PropertyTween<Vector3>? _flight;

    protected override void OnCreate()
    {
        meshRenderer = GetComponent<MeshRenderer>();
        originalPos = Transform.LocalPosition;
        _physics = World.Service<PhysicsWorld>();
        _targets = World.Service<ArrowTargets>();
        _backEnded = () => m_IsBacking = false;
        _flightEnded = EndFlight;
    }

    protected override void OnStart()
    {
        World.EveryUpdate().Subscribe(this, static (_, s) => s.CheckHit()).AddTo(this);
        // The flight is made here and stopped at once, so that even the first shot on a new track only flies it.
        if (_flight is not null) return;
        _flight = Transform.TweenLocalMove(originalPos, FlightSeconds).SetEase(Ease.OutQuad).OnComplete(_flightEnded);
        _flight.Kill();
    }

    /// <summary>Looses the arrow, unless it is already in flight.</summary>
    public void ShootArrow()
    {
        if (m_IsShooting) return;
        m_IsShooting = true;
        if (meshRenderer is not null) meshRenderer.Enabled = true;
        var t = Transform;
        var end = t.LocalPosition + t.Forward * FlightDistance;
        // One flight is made and flown again at every later shot.
        if (_flight is { IsActive: false }) _flight.Restart(end);
        else _flight = t.TweenLocalMove(end, FlightSeconds).SetEase(Ease.OutQuad).OnComplete(_flightEnded);
    }

    private void EndFlight()
    {
        Transform.LocalPosition = originalPos;
        m_IsShooting = false;
        if (meshRenderer is not null) meshRenderer.Enabled = false;
    }

    private void CheckHit()
    {
        if (m_IsBacking || m_CheckCenter is null) return;
        var center = m_CheckCenter.Position;
        var half = new Vector3(m_CheckX, m_CheckY, m_CheckZ);
        // Most frames no racer is anywhere near: then the query would find nothing that counts.
        if (!_targets.AnyWithin(center, half)) return;
        var count = _physics.OverlapBox(center, half, Quaternion.Identity, _hits);
        for (var i = 0; i < count; i++)
        {
            var hit = _hits[i];
            if (!hit.CompareTag(RaceTags.HumanArrow_Work)) continue;
            if (hit.GetComponentInParent<BaseAnimal>() is not { } racer) continue;
            m_IsBacking = true;
            racer.BackOff(_backEnded);
        }
    }
}
