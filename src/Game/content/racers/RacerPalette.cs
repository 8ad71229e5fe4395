/*
 * Fixed colours for the racer models and effects, given as red, green and blue from 0 to 1, with a
 * fourth alpha value where the thing is see-through. The effects bake some into mesh vertices,
 * while the kit puts others on materials. Meshes and shared materials are made once and reused, so
 * a changed value shows in each model built from them.
 */
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>The racer colours: one clear main hue per form so the forms tell apart at a glance.</summary>
internal static class RacerPalette
{
    public static readonly Color EyeWhite = new(1f, 1f, 1f);
    public static readonly Color Pupil = new(0.08f, 0.08f, 0.1f);
    public static readonly Color Mouth = new(0.3f, 0.08f, 0.1f);
    public static readonly Color Tongue = new(0.9f, 0.2f, 0.3f);

    public static readonly Color LeopardFur = new(0.98f, 0.66f, 0.2f);
    public static readonly Color LeopardCream = new(1f, 0.93f, 0.76f);
    public static readonly Color LeopardSpot = new(0.33f, 0.19f, 0.09f);
    public static readonly Color LeopardNose = new(0.35f, 0.16f, 0.14f);

    public static readonly Color ElephantSkin = new(0.62f, 0.64f, 0.77f);
    public static readonly Color ElephantBelly = new(0.74f, 0.75f, 0.85f);
    public static readonly Color ElephantEar = new(0.96f, 0.72f, 0.78f);
    public static readonly Color Ivory = new(1f, 0.97f, 0.87f);

    /// <summary>
    /// The fin tone lies between this blue and the dark one in each channel: red runs 0.3, 0.24,
    /// 0.2.
    /// </summary>
    public static readonly Color SharkBlue = new(0.3f, 0.55f, 0.85f);
    public static readonly Color SharkDark = new(0.2f, 0.36f, 0.62f);
    public static readonly Color SharkBelly = new(0.96f, 0.97f, 1f);
    public static readonly Color SharkFin = new(0.24f, 0.44f, 0.74f);

    public static readonly Color BirdRed = new(0.93f, 0.26f, 0.3f);
    public static readonly Color BirdBelly = new(1f, 0.82f, 0.62f);
    /// <summary>
    /// Darker than the body red in all three channels, so a wing stands out against the body.
    /// </summary>
    public static readonly Color BirdWing = new(0.78f, 0.17f, 0.24f);
    public static readonly Color BirdTip = new(1f, 0.82f, 0.2f);
    public static readonly Color Beak = new(1f, 0.66f, 0.12f);

    public static readonly Color BullHide = new(0.55f, 0.3f, 0.18f);
    public static readonly Color BullBelly = new(0.78f, 0.55f, 0.38f);
    public static readonly Color BullMuzzle = new(0.96f, 0.76f, 0.68f);
    public static readonly Color Horn = new(1f, 0.95f, 0.8f);
    public static readonly Color Hoof = new(0.2f, 0.14f, 0.12f);
    public static readonly Color Brass = new(1f, 0.8f, 0.22f);

    public static readonly Color GorillaFur = new(0.24f, 0.23f, 0.28f);
    public static readonly Color GorillaSilver = new(0.66f, 0.67f, 0.74f);
    public static readonly Color GorillaSkin = new(0.46f, 0.38f, 0.37f);

    public static readonly Color SnakeGreen = new(0.08f, 0.6f, 0.46f);
    /// <summary>
    /// Roughly half the main green in each channel, which keeps the hue and lowers the brightness.
    /// </summary>
    public static readonly Color SnakeDark = new(0.04f, 0.27f, 0.22f);
    public static readonly Color SnakeLight = new(0.55f, 0.95f, 0.75f);
    /// <summary>The bright line down the snake's back that keeps it readable against any road.</summary>
    public static readonly Color SnakeBackLine = new(1f, 0.93f, 0.3f);
    public static readonly Color SnakeBelly = new(1f, 0.9f, 0.45f);
    public static readonly Color SnakeEye = new(1f, 0.85f, 0.1f);

    public static readonly Color SpiderPurple = new(0.55f, 0.3f, 0.76f);
    public static readonly Color SpiderDark = new(0.34f, 0.18f, 0.5f);
    public static readonly Color SpiderOrange = new(1f, 0.55f, 0.12f);
    public static readonly Color SpiderEye = new(0.95f, 0.15f, 0.2f);

    /// <summary>
    /// The alpha of 0.85 takes effect because the smoke material is marked transparent.
    /// </summary>
    public static readonly Color Smoke = new(0.95f, 0.95f, 0.98f, 0.85f);
    /// <summary>
    /// The ripple clip drives each ring's alpha from 0.8 down to 0, overwriting the 0.7 here; red,
    /// green and blue stay.
    /// </summary>
    public static readonly Color Ripple = new(0.85f, 0.95f, 1f, 0.7f);
    /// <summary>
    /// Colours the gem's upper cone; the deeper orange colours the longer one pointing down, and
    /// the unlit material leaves these two tones to show its shape.
    /// </summary>
    public static readonly Color Marker = new(1f, 0.85f, 0.15f);
    public static readonly Color MarkerDeep = new(1f, 0.55f, 0.1f);
}
