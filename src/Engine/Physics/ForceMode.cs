namespace Morphathon.Engine;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, spread over the next physics step: Δv = F / mass × step.</summary>
    Force,
    /// <summary>Metres per second squared over the next physics step, whatever the mass: Δv = a × step.</summary>
    Acceleration,
    /// <summary>Newton-seconds at once: Δv = F / mass.</summary>
    Impulse,
    /// <summary>Metres per second at once, whatever the mass: Δv = v.</summary>
    VelocityChange,
}
