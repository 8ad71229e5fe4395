namespace Morphathon.Engine;

/// <summary>How a <see cref="Canvas"/> turns its reference resolution into a scale for the actual screen.</summary>
public enum CanvasScaleMode
{
    /// <summary>Blend between matching the width (0) and matching the height (1) on a logarithmic scale, so
    /// that halving one side and doubling the other averages out to no change at 0.5.</summary>
    MatchWidthOrHeight,
    /// <summary>The whole reference area fits on screen: the smaller of the width and height ratios.</summary>
    FitInside,
}
