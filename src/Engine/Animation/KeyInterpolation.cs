namespace Morphathon.Engine;

/// <summary>How a keyframe channel moves from one key to the next.</summary>
public enum KeyInterpolation
{
    /// <summary>At a constant rate.</summary>
    Linear,
    /// <summary>Easing out of each key and into the next (smoothstep), so the motion rests on every key.</summary>
    Smooth,
    /// <summary>Holds each key's value until the next key.</summary>
    Step,
}
