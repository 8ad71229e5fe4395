namespace Morphathon.Engine;

/// <summary>How a rotation tween gets from where it is to its Euler target.</summary>
public enum RotateMode
{
    /// <summary>The shortest way; whole turns in the target count for nothing (0 to 720 does not move).</summary>
    Fast,
    /// <summary>Angle by angle as the numbers say, whole turns included (0 to 720 on y spins twice).</summary>
    FastBeyond360,
}
