namespace Morphathon.Engine;

/// <summary>
/// A coloured rectangle, or a sprite tinted by <see cref="Graphic.Color"/>, optionally drawn 9-sliced or
/// partly filled. The fill changes the drawing only; hits still cover the whole rectangle.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>Radius of the corners of a plain (sprite-less) rectangle, in the image's own units; half the
    /// shorter side or more draws a capsule, or a circle on a square. Hits still cover the whole rectangle.</summary>
    public float CornerRadius { get; set; }

    /// <summary>A ring drawn inside the edge of a plain rectangle (follows <see cref="CornerRadius"/>); clear for none.</summary>
    public Color BorderColor { get; set; } = Color.Clear;

    /// <summary>Width of the <see cref="BorderColor"/> ring, in the image's own units.</summary>
    public float BorderWidth { get; set; }

    /// <summary>Draw the sprite 9-sliced by its borders (when it has any) instead of stretched.</summary>
    public bool Sliced { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Where the fill starts; the values each method takes are listed on <see cref="Engine.FillMethod"/>.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Direction of a radial fill as seen on screen.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>
    /// The part of the rectangle a horizontal or vertical fill covers, as fractions of the rectangle
    /// (0,0 lower-left, y up). The backend crops the sprite's source by the same fractions, so the image is
    /// revealed rather than squashed. Radial fills and no fill give the whole rectangle.
    /// </summary>
    public UiRect FilledRegion
    {
        get
        {
            var a = _fillAmount;
            return FillMethod switch
            {
                FillMethod.Horizontal => FillOrigin == 1 ? new UiRect(1 - a, 0, a, 1) : new UiRect(0, 0, a, 1),
                FillMethod.Vertical => FillOrigin == 1 ? new UiRect(0, 1 - a, 1, a) : new UiRect(0, 0, 1, a),
                _ => new UiRect(0, 0, 1, 1),
            };
        }
    }

    /// <summary>Where a radial fill starts, in degrees clockwise from straight up on screen.</summary>
    public float RadialStartDegrees => (FillOrigin & 3) switch
    {
        0 => 180f,
        1 => 90f,
        2 => 0f,
        _ => 270f,
    };

    /// <summary>How far a radial fill sweeps, in degrees; negative sweeps counter-clockwise.</summary>
    public float RadialSweepDegrees => (FillClockwise ? 360f : -360f) * _fillAmount;
}
