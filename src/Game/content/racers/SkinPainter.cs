using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// Paints the body textures of the forms: each form's own coat (spots, wrinkles, scales, feathers…) on a
/// texture wrapped round the body (u from the back line to the belly, v from front to back), and the three
/// upgrade looks — plain and a little matte, brighter with silver bands, richest with gold bands, a gold back
/// line and sparkles.
/// </summary>
internal static class SkinPainter
{
    public const int Size = 64;

    private static readonly Color Silver = new(0.86f, 0.9f, 0.97f);
    private static readonly Color SilverEdge = new(0.55f, 0.6f, 0.7f);
    private static readonly Color Gold = new(1f, 0.78f, 0.18f);
    private static readonly Color GoldEdge = new(0.45f, 0.24f, 0.04f);
    private static readonly Color Shine = new(1f, 1f, 0.92f);

    /// <summary>The texture of a form at upgrade level 0, 1 or 2.</summary>
    public static Texture Paint(Animal animal, int level)
    {
        var px = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            float u = (x + 0.5f) / Size, v = (y + 0.5f) / Size;
            var c = Coat(animal, u, v);
            c = level switch
            {
                0 => c * 0.93f,
                1 => BackLine(Trim(Color.Lerp(c, Color.White, 0.12f), v, 0.04f, Silver, SilverEdge), u, 0.035f, Silver, SilverEdge),
                _ => Sparkle(BackLine(Trim(Saturate(c, 1.15f), v, 0.055f, Gold, GoldEdge), u, 0.05f, Gold, GoldEdge), x, y, animal),
            };
            var i = (y * Size + x) * 4;
            px[i] = ToByte(c.R);
            px[i + 1] = ToByte(c.G);
            px[i + 2] = ToByte(c.B);
            px[i + 3] = 255;
        }
        return new Texture($"skin_{animal}_{level + 1}", Size, Size, px);
    }

    /// <summary>The form's coat before any upgrade trim.</summary>
    private static Color Coat(Animal animal, float u, float v) => animal switch
    {
        Animal.Leopard => Leopard(u, v),
        Animal.Elephant => Elephant(u, v),
        Animal.Shark => Shark(u, v),
        Animal.Bird => Bird(u, v),
        Animal.Bull => Bull(u, v),
        Animal.Gorilla => Gorilla(u, v),
        Animal.Snake => Snake(u, v),
        _ => Spider(u, v),
    };

    private static Color Leopard(float u, float v)
    {
        var fur = Color.Lerp(RacerPalette.LeopardFur, RacerPalette.LeopardCream, Smooth(0.55f, 0.78f, u));
        if (u > 0.7f) return fur;
        // Rosettes: a dark ring round a deeper orange centre, one per jittered cell.
        var d = CellDistance(u * 5f, v * 8f, 11);
        if (d < 0.17f) return Color.Lerp(fur, RacerPalette.LeopardSpot, 0.25f);
        if (d < 0.3f) return RacerPalette.LeopardSpot;
        return fur;
    }

    private static Color Elephant(float u, float v)
    {
        var skin = Color.Lerp(RacerPalette.ElephantSkin, RacerPalette.ElephantBelly, Smooth(0.6f, 0.9f, u));
        var wrinkle = MathF.Sin(v * 70f + MathF.Sin(u * 9f) * 1.2f);
        return wrinkle > 0.9f ? skin * 0.86f : skin;
    }

    private static Color Shark(float u, float v)
    {
        var edge = 0.58f + 0.035f * MathF.Sin(v * 22f);
        if (u > edge) return RacerPalette.SharkBelly;
        var back = Color.Lerp(RacerPalette.SharkDark, RacerPalette.SharkBlue, Smooth(0f, 0.45f, u));
        return Hash(Quantise(u, 40), Quantise(v, 40), 3) > 0.93f ? back * 0.8f : back;
    }

    private static Color Bird(float u, float v)
    {
        var feathers = Color.Lerp(RacerPalette.BirdRed, RacerPalette.BirdBelly, Smooth(0.55f, 0.75f, u));
        // Scalloped feather rows across the back.
        var row = v * 9f + 0.35f * MathF.Abs(MathF.Sin(u * 14f));
        return u < 0.6f && row - MathF.Floor(row) < 0.12f ? feathers * 0.82f : feathers;
    }

    private static Color Bull(float u, float v)
    {
        var hide = Color.Lerp(RacerPalette.BullHide, RacerPalette.BullBelly, Smooth(0.62f, 0.85f, u));
        return u < 0.25f && v > 0.2f && v < 0.75f ? hide * 0.85f : hide;
    }

    private static Color Gorilla(float u, float v)
    {
        // Upright body: u = 0 is the middle of the back; a grey saddle sits there.
        var fur = RacerPalette.GorillaFur;
        var saddle = Smooth(0.42f, 0.2f, u) * Smooth(0.15f, 0.3f, v) * Smooth(0.8f, 0.6f, v);
        fur = Color.Lerp(fur, RacerPalette.GorillaSilver, saddle * 0.7f);
        return Hash(Quantise(u, 32), Quantise(v, 32), 5) > 0.8f ? fur * 0.85f : fur;
    }

    private static Color Snake(float u, float v)
    {
        if (u > 0.68f) return (int)(v * 40f) % 2 == 0 ? RacerPalette.SnakeBelly : RacerPalette.SnakeBelly * 0.92f;
        // A bright line down the spine, through a chain of dark diamonds outlined in light green.
        if (u < 0.07f) return RacerPalette.SnakeBackLine;
        var t = MathF.Abs(v * 14f - MathF.Floor(v * 14f) - 0.5f) * 2f;
        var diamond = t + u * 2.6f;
        if (diamond < 0.75f) return RacerPalette.SnakeDark;
        if (diamond < 0.9f) return RacerPalette.SnakeLight;
        return RacerPalette.SnakeGreen;
    }

    private static Color Spider(float u, float v)
    {
        if (u > 0.7f) return RacerPalette.SpiderPurple * 0.7f;
        // Orange chevrons pointing forward down the back.
        var chevron = v * 5f + u * 1.6f;
        var f = chevron - MathF.Floor(chevron);
        return u < 0.5f && v > 0.15f && f < 0.18f ? RacerPalette.SpiderOrange : RacerPalette.SpiderPurple;
    }

    // ---- upgrade trims -------------------------------------------------------------------------------------

    private static readonly float[] BandCentres = [0.3f, 0.72f];

    /// <summary>Two metal bands round the body, edged darker, with a bright line through the middle.</summary>
    private static Color Trim(Color c, float v, float halfWidth, Color metal, Color edge)
    {
        foreach (var centre in BandCentres)
        {
            var d = MathF.Abs(v - centre);
            if (d > halfWidth) continue;
            if (d > halfWidth * 0.7f) return edge;
            return d < halfWidth * 0.25f ? Color.Lerp(metal, Shine, 0.6f) : metal;
        }
        return c;
    }

    /// <summary>A metal line along the back (u = 0 is the back line).</summary>
    private static Color BackLine(Color c, float u, float halfWidth, Color metal, Color edge) =>
        u < halfWidth ? metal : u < halfWidth * 1.6f ? edge : c;

    private static Color Sparkle(Color c, int x, int y, Animal animal)
    {
        // One candidate pixel per 8 × 8 cell; about a third of them twinkle as a small plus.
        int cx = x / 8, cy = y / 8;
        var seed = 17 + (int)animal;
        var h = Hash(cx, cy, seed);
        if (h > 0.35f) return c;
        var sx = cx * 8 + 2 + (int)(Hash(cx, cy, seed + 1) * 4);
        var sy = cy * 8 + 2 + (int)(Hash(cx, cy, seed + 2) * 4);
        var dx = Math.Abs(x - sx);
        var dy = Math.Abs(y - sy);
        if (dx == 0 && dy == 0) return Shine;
        if (dx + dy == 1) return Color.Lerp(Gold, Shine, 0.5f);
        return c;
    }

    private static Color Saturate(Color c, float k)
    {
        var grey = (c.R + c.G + c.B) / 3f;
        return new Color(grey + (c.R - grey) * k, grey + (c.G - grey) * k, grey + (c.B - grey) * k);
    }

    // ---- noise --------------------------------------------------------------------------------------------

    /// <summary>Distance from the point to the jittered centre of its cell, in cell units.</summary>
    private static float CellDistance(float x, float y, int seed)
    {
        int cx = (int)MathF.Floor(x), cy = (int)MathF.Floor(y);
        var jx = 0.25f + 0.5f * Hash(cx, cy, seed);
        var jy = 0.25f + 0.5f * Hash(cx, cy, seed + 7);
        var dx = x - cx - jx;
        var dy = y - cy - jy;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    private static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }

    private static int Quantise(float f, int steps) => (int)(f * steps);

    private static float Smooth(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static byte ToByte(float f) => (byte)Math.Round(Math.Clamp(f, 0f, 1f) * 255f);
}
