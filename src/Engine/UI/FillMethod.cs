namespace Morphathon.Engine;

/// <summary>How an <see cref="Image"/> shows only part of itself, by <see cref="Image.FillAmount"/>.</summary>
public enum FillMethod
{
    /// <summary>The whole image.</summary>
    None,
    /// <summary>Grows from the left (<see cref="Image.FillOrigin"/> 0) or the right (1).</summary>
    Horizontal,
    /// <summary>Grows from the bottom (<see cref="Image.FillOrigin"/> 0) or the top (1).</summary>
    Vertical,
    /// <summary>A pie sweeping round the centre from the bottom (<see cref="Image.FillOrigin"/> 0), right (1),
    /// top (2) or left (3).</summary>
    Radial360,
}
