/*
 * Moves its object along Z at Speed, starts again at zero when the road's length is reached, and
 * tallies laps and overlap results in Stats if one is set.
 */
using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Desktop.Demo;

/// <summary>Runs forward down the demo road, probing the ground ahead with an overlap box every frame.</summary>
public sealed class DemoRunner : Component
{
    private static readonly Vector3 ProbeHalfExtents = new(1, 1, 2);
    /// <summary>
    /// Reused every frame to avoid allocating; only the first n entries belong to the current
    /// probe.
    /// </summary>
    private readonly BoxCollider[] _hits = new BoxCollider[10];
    private PhysicsWorld _physics = null!;

    public float Speed { get; set; } = 8f;
    public DemoStats? Stats { get; set; }

    protected override void OnCreate() => _physics = World.Service<PhysicsWorld>();

    protected override void OnUpdate()
    {
        var p = Transform.Position;
        p.Z += Speed * World.Time.DeltaTime;
        if (p.Z >= EngineDemoScene.GroundPieces * EngineDemoScene.PieceLength)
        {
            p.Z = 0;
            if (Stats is not null) Stats.Laps++;
        }
        Transform.Position = p;

        // Centred one unit ahead with a half-depth of 2, the box reaches from 1 behind to 3 ahead.
        var n = _physics.OverlapBox(p + new Vector3(0, 0, 1), ProbeHalfExtents, Quaternion.Identity, _hits);
        if (Stats is null) return;
        Stats.Probes++;
        Stats.Hits += n;
        for (var i = 0; i < n; i++)
            if (_hits[i].CompareTag("Water")) Stats.WaterHits++;
    }
}
