using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// Makes a coin picture sparkle: now and then a glint flares at its upper right and fades, on real time, so it
/// twinkles on a frozen race too. Each coin keeps its own rhythm, taken from its place in the scene, so coins side
/// by side do not flash together; the game's random numbers are left alone.
/// </summary>
public sealed class CoinSparkle : Component
{
    public const string GlintName = "Glint";

    /// <summary>Seconds between two glints of one coin.</summary>
    public const float PeriodSeconds = 2.6f;

    /// <summary>How long a glint lasts.</summary>
    public const float FlashSeconds = 0.6f;

    private Image? _glint;
    private float _phase;
    private float _shown = -1;

    /// <summary>Adds the glint to a coin picture of <paramref name="size"/>.</summary>
    public static CoinSparkle AddTo(RectTransform coin, float size)
    {
        var glint = UiLayout.Anchored(coin.Transform, GlintName, new Vector2(1, 1), new Vector2(-size * 0.18f, -size * 0.18f),
            new Vector2(size * 0.75f, size * 0.75f), new Vector2(0.5f, 0.5f));
        var image = glint.Object.AddComponent<Image>();
        image.Sprite = GlintArt.SpriteOf(coin.Object.World);
        image.RaycastTarget = false;
        glint.Object.AddComponent<IgnoreButtonColorTween>();
        var sparkle = coin.Object.AddComponent<CoinSparkle>();
        sparkle._glint = image;
        sparkle.Show(0);
        return sparkle;
    }

    protected override void OnCreate()
    {
        // A fixed hash of the coin's name (string hashes change from run to run) and its place among its siblings.
        var hash = 2166136261u;
        foreach (var ch in Object.Name) hash = (hash ^ ch) * 16777619u;
        _phase = hash % 1000 / 1000f * PeriodSeconds + Transform.SiblingIndex * 0.37f;
    }

    protected override void OnUpdate()
    {
        var t = (float)((World.Time.UnscaledTime + _phase) % PeriodSeconds);
        Show(t < FlashSeconds ? MathF.Sin(MathF.PI * t / FlashSeconds) : 0);
    }

    private void Show(float strength)
    {
        // Between flares the glint stays hidden without touching its transform each frame.
        if (_glint is null || strength == _shown) return;
        _shown = strength;
        _glint.Color = Color.White.WithAlpha(strength);
        _glint.Transform.LocalScale = new Vector3(0.3f + 0.7f * strength);
        _glint.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, strength * 0.5f);
    }
}
