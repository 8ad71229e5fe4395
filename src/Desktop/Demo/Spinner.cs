using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Desktop.Demo;

/// <summary>Turns its object about the vertical axis on game time.</summary>
public sealed class Spinner : Component
{
    public float DegreesPerSecond { get; set; } = 45f;

    protected override void OnUpdate()
    {
        var step = Euler.ToQuaternion(0, DegreesPerSecond * World.Time.DeltaTime, 0);
        Transform.LocalRotation = Transform.LocalRotation * step;
    }
}
