using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>Turns its object slowly about its upright axis, as a shop's turntable turns the piece on show.</summary>
internal sealed class ShowcaseTurntable : Component
{
    public float DegreesPerSecond = 30f;

    protected override void OnUpdate()
    {
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = e with { Y = (e.Y + DegreesPerSecond * World.Time.DeltaTime) % 360f };
    }
}
