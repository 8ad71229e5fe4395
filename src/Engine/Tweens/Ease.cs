namespace Morphathon.Engine;

/// <summary>How a tween's progress (0 to 1) maps to the share of the way it has moved.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    /// <summary>Pulls back a little before setting off.</summary>
    InBack,
    /// <summary>Overshoots the end a little, then settles.</summary>
    OutBack,
    InOutBack,
    /// <summary>Lands and bounces three times, smaller each time.</summary>
    OutBounce,
    /// <summary>Overshoots and rings around the end before settling.</summary>
    OutElastic,
}
