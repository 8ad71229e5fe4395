using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Morphathon.Engine.Raylib;

/// <summary>
/// Draws the UI model's graphics with raylib, in the order <see cref="UiSystem.Draw"/> hands them over:
/// rectangles and sprites (stretched, 9-sliced, or filled horizontally, vertically or radially), raw images
/// (a camera's render texture shown the right way up) and text in the game font. Allocates nothing.
/// Fully opaque rectangles and sprites go down with blending off: the software rasterizer fills them markedly
/// faster so, and the pixels come out the same.
/// </summary>
public sealed class RaylibUiDrawer : IUiDrawer
{
    private readonly TextureCache _textures;
    private bool _warnedNoFont;
    private bool _blendOff;

    public RaylibUiDrawer(TextureCache textures) => _textures = textures;

    public GameFont? Font { get; set; }

    public void EndPass() => SetOpaque(false);

    /// <summary>Switches blending off for opaque pieces and back on for the rest; the batch drawn so far is sent
    /// first, with the state it was queued under. Only a change of kind costs a batch.</summary>
    private void SetOpaque(bool opaque)
    {
        if (opaque == _blendOff) return;
        Rlgl.DrawRenderBatchActive();
        if (opaque) Rlgl.DisableColorBlend();
        else Rlgl.EnableColorBlend();
        _blendOff = opaque;
    }

    public void Draw(Graphic graphic, UiRect screenRect, Vector2 screenScale, float alpha)
    {
        if (screenRect.Width <= 0 || screenRect.Height <= 0) return;
        var tint = ColorConvert.ToRaylib(graphic.DrawColor, alpha);
        if (tint.A == 0) return;
        switch (graphic)
        {
            case Image image: DrawImage(image, screenRect, screenScale, tint, alpha); break;
            case RawImage raw: DrawRaw(raw, screenRect, tint); break;
            case Text text: DrawText(text, screenRect, screenScale, tint, alpha); break;
        }
    }

    private void DrawImage(Image image, UiRect r, Vector2 scale, Raylib_cs.Color tint, float alpha)
    {
        var sprite = image.Sprite;
        var opaqueTexture = true;
        var texture = sprite is null ? default : _textures.Get(sprite.Texture, out opaqueTexture);
        var source = sprite is null
            ? new Rectangle(0, 0, 1, 1)
            : new Rectangle(sprite.SourceRect.X, sprite.SourceRect.Y, sprite.SourceRect.Width, sprite.SourceRect.Height);

        if (image.FillMethod == FillMethod.Radial360)
        {
            if (image.FillAmount > 0f)
            {
                SetOpaque(false);
                DrawRadial(sprite is null ? WhiteTexture : texture, sprite is null ? new Rectangle(0, 0, 1, 1) : source,
                    r, image.RadialStartDegrees, image.RadialSweepDegrees, tint);
            }
            return;
        }
        if (image.FillMethod is FillMethod.Horizontal or FillMethod.Vertical)
        {
            // The region is in fractions with y up; screen and sprite rows go down.
            var f = image.FilledRegion;
            if (f.Width <= 0 || f.Height <= 0) return;
            r = new UiRect(r.X + f.X * r.Width, r.Y + (1 - f.Y - f.Height) * r.Height, f.Width * r.Width, f.Height * r.Height);
            source = new Rectangle(source.X + f.X * source.Width, source.Y + (1 - f.Y - f.Height) * source.Height,
                f.Width * source.Width, f.Height * source.Height);
        }

        var dest = new Rectangle(r.X, r.Y, r.Width, r.Height);
        if (sprite is null && image.FillMethod == FillMethod.None && (image.CornerRadius > 0 || image.BorderWidth > 0))
        {
            DrawRoundedBox(image, dest, scale, tint, alpha);
            return;
        }
        // Edges of the shapes are not smoothed and bilinear filtering of an opaque texture stays opaque, so an
        // opaque tint over an opaque texture leaves nothing to blend.
        SetOpaque(tint.A == 255 && opaqueTexture);
        if (sprite is null)
            DrawRectangleRec(dest, tint);
        else if (image.Sliced && sprite.HasBorder && image.FillMethod == FillMethod.None)
            DrawSliced(texture, source, sprite.Border, dest, scale, tint);
        else
            DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, tint);
    }

    /// <summary>A plain rectangle with rounded corners and an optional ring inside its edge.</summary>
    private void DrawRoundedBox(Image image, Rectangle dest, Vector2 scale, Raylib_cs.Color tint, float alpha)
    {
        var shorter = MathF.Min(dest.Width, dest.Height);
        var radius = image.CornerRadius * MathF.Min(scale.X, scale.Y);
        var roundness = shorter > 0 ? Math.Clamp(2f * radius / shorter, 0f, 1f) : 0f;
        var segments = CornerSegments(radius);
        SetOpaque(tint.A == 255);
        if (roundness > 0) DrawRectangleRounded(dest, roundness, segments, tint);
        else DrawRectangleRec(dest, tint);
        if (image.BorderWidth <= 0 || image.BorderColor.A <= 0) return;
        var ring = ColorConvert.ToRaylib(image.BorderColor * image.Tint, alpha);
        var width = image.BorderWidth * MathF.Min(scale.X, scale.Y);
        var inner = new Rectangle(dest.X + width * 0.5f, dest.Y + width * 0.5f, dest.Width - width, dest.Height - width);
        if (inner.Width <= 0 || inner.Height <= 0) return;
        var innerShorter = MathF.Min(inner.Width, inner.Height);
        var innerRoundness = innerShorter > 0 ? Math.Clamp(2f * MathF.Max(0, radius - width * 0.5f) / innerShorter, 0f, 1f) : 0f;
        SetOpaque(ring.A == 255);
        if (innerRoundness > 0) DrawRectangleRoundedLinesEx(inner, innerRoundness, segments, width, ring);
        else DrawRectangleLinesEx(inner, width, ring);
    }

    /// <summary>Segments per quarter circle so that no chord strays more than a quarter pixel inside the arc:
    /// the edges are not smoothed, so finer steps change no pixel worth seeing and only cost triangles.</summary>
    private static int CornerSegments(float radiusPixels)
    {
        const float tolerance = 0.25f;
        if (radiusPixels <= tolerance) return 4;
        var step = 2f * MathF.Acos(1f - tolerance / radiusPixels);
        return Math.Clamp((int)MathF.Ceiling(MathF.PI * 0.5f / step), 4, 32);
    }

    private void DrawRaw(RawImage raw, UiRect r, Raylib_cs.Color tint)
    {
        if (raw.Texture is not { } texture) return;
        var gpu = _textures.Get(texture);
        var uv = raw.UvRect;
        var w = (float)gpu.Width;
        var h = (float)gpu.Height;
        // A render texture's rows are stored bottom-up: read it flipped so it shows as the camera saw it.
        var source = texture is RenderTexture
            ? new Rectangle(uv.X * w, (1 - uv.Y - uv.Height) * h, uv.Width * w, -uv.Height * h)
            : new Rectangle(uv.X * w, uv.Y * h, uv.Width * w, uv.Height * h);
        SetOpaque(false);
        DrawTexturePro(gpu, source, new Rectangle(r.X, r.Y, r.Width, r.Height), Vector2.Zero, 0f, tint);
    }

    private void DrawText(Text text, UiRect r, Vector2 scale, Raylib_cs.Color tint, float alpha)
    {
        var font = Font;
        if (font is null)
        {
            if (!_warnedNoFont) Log.Warning("no font is loaded: text is not drawn");
            _warnedNoFont = true;
            return;
        }
        SetOpaque(false);
        var size = text.FontSize * scale.Y;
        // Lines are laid out in boxes of the line height; centre the glyphs (one font size tall) in each.
        var lead = (font.LineHeight(text.FontSize) * text.LineSpacing - text.FontSize) * 0.5f;
        // The shadow and the outline fade with the panel as the glyphs do.
        var fade = alpha * text.DrawColor.A;
        if (text.ShadowColor.A > 0)
        {
            var offset = text.ShadowOffset * scale;
            DrawLines(font, text, r, scale, size, lead, offset, ColorConvert.ToRaylib(text.ShadowColor, fade));
        }
        if (text.OutlineColor.A > 0 && text.OutlineWidth > 0)
        {
            var w = text.OutlineWidth * scale.Y;
            var outline = ColorConvert.ToRaylib(text.OutlineColor, fade);
            for (var k = 0; k < 8; k++)
            {
                var angle = k * MathF.PI / 4f;
                DrawLines(font, text, r, scale, size, lead, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * w, outline);
            }
        }
        DrawLines(font, text, r, scale, size, lead, Vector2.Zero, tint);
    }

    private static void DrawLines(GameFont font, Text text, UiRect r, Vector2 scale, float size, float lead, Vector2 offset,
        Raylib_cs.Color tint)
    {
        var lines = text.Lines;
        var value = text.Value;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            var origin = new Vector2(r.X + line.X * scale.X, r.Y + (line.Top + lead) * scale.Y) + offset;
            font.DrawLine(value.AsSpan(line.Start, line.Length), origin, size, tint);
        }
    }

    /// <summary>Nine pieces: corners keep their size (times the screen scale), edges and centre stretch.</summary>
    private static void DrawSliced(Texture2D texture, Rectangle src, Vector4 border, Rectangle dst, Vector2 scale,
        Raylib_cs.Color tint)
    {
        // Border is (left, bottom, right, top) in source pixels.
        float sl = border.X, sb = border.Y, sr = border.Z, st = border.W;
        float dl = sl * scale.X, db = sb * scale.Y, dr = sr * scale.X, dt = st * scale.Y;
        // Corners shrink together when the rectangle is smaller than they are.
        var fx = dl + dr > dst.Width && dl + dr > 0 ? dst.Width / (dl + dr) : 1f;
        var fy = dt + db > dst.Height && dt + db > 0 ? dst.Height / (dt + db) : 1f;
        dl *= fx; dr *= fx; dt *= fy; db *= fy;
        Span<float> sx = [src.X, src.X + sl, src.X + src.Width - sr, src.X + src.Width];
        Span<float> sy = [src.Y, src.Y + st, src.Y + src.Height - sb, src.Y + src.Height];
        Span<float> dx = [dst.X, dst.X + dl, dst.X + dst.Width - dr, dst.X + dst.Width];
        Span<float> dy = [dst.Y, dst.Y + dt, dst.Y + dst.Height - db, dst.Y + dst.Height];
        for (var row = 0; row < 3; row++)
        for (var col = 0; col < 3; col++)
        {
            var d = new Rectangle(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
            if (d.Width <= 0 || d.Height <= 0) continue;
            var s = new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
            DrawTexturePro(texture, s, d, Vector2.Zero, 0f, tint);
        }
    }

    /// <summary>A pie of the rectangle from <paramref name="startDegrees"/> (clockwise from straight up on screen)
    /// sweeping <paramref name="sweepDegrees"/>. Between two corners the edge is straight, so one triangle per
    /// stretch between the start, the corners passed and the end covers the pie exactly.</summary>
    private static void DrawRadial(Texture2D texture, Rectangle src, UiRect r, float startDegrees, float sweepDegrees,
        Raylib_cs.Color tint)
    {
        var sweep = Math.Clamp(sweepDegrees, -360f, 360f);
        if (MathF.Abs(sweep) < 0.01f) return;
        var centre = r.Center;
        var half = r.Size * 0.5f;
        Span<float> corners =
        [
            Angle(new Vector2(half.X, -half.Y)), Angle(new Vector2(half.X, half.Y)),
            Angle(new Vector2(-half.X, half.Y)), Angle(new Vector2(-half.X, -half.Y)),
        ];
        Span<float> stops = stackalloc float[6];
        var n = 0;
        stops[n++] = 0f;
        // Offsets of each corner from the start, in the direction of the sweep, sorted.
        Span<float> offsets = stackalloc float[4];
        for (var i = 0; i < 4; i++)
        {
            var d = sweep > 0 ? corners[i] - startDegrees : startDegrees - corners[i];
            offsets[i] = ((d % 360f) + 360f) % 360f;
        }
        offsets.Sort();
        foreach (var o in offsets)
            if (o > 0.001f && o < MathF.Abs(sweep) - 0.001f) stops[n++] = o;
        stops[n++] = MathF.Abs(sweep);

        // Textured triangles go to rlgl as quads whose last corner repeats: a triangle batch drops the texture.
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var sign = MathF.Sign(sweep);
        for (var i = 0; i + 1 < n; i++)
        {
            var a = Edge(centre, half, startDegrees + sign * stops[i]);
            var b = Edge(centre, half, startDegrees + sign * stops[i + 1]);
            // Counter-clockwise on screen for raylib's 2D culling.
            if (sign > 0) (a, b) = (b, a);
            Vertex(centre, r, src, texture);
            Vertex(a, r, src, texture);
            Vertex(b, r, src, texture);
            Vertex(b, r, src, texture);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static float Angle(Vector2 screenDirection) =>
        (MathF.Atan2(screenDirection.X, -screenDirection.Y) * 180f / MathF.PI + 360f) % 360f;

    /// <summary>Where the ray from the centre at this angle leaves the rectangle.</summary>
    private static Vector2 Edge(Vector2 centre, Vector2 half, float degrees)
    {
        var rad = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Sin(rad), -MathF.Cos(rad));
        var tx = MathF.Abs(d.X) > 1e-6f ? half.X / MathF.Abs(d.X) : float.MaxValue;
        var ty = MathF.Abs(d.Y) > 1e-6f ? half.Y / MathF.Abs(d.Y) : float.MaxValue;
        return centre + d * MathF.Min(tx, ty);
    }

    private static void Vertex(Vector2 p, UiRect r, Rectangle src, Texture2D texture)
    {
        var u = (src.X + (p.X - r.X) / r.Width * src.Width) / texture.Width;
        var v = (src.Y + (p.Y - r.Y) / r.Height * src.Height) / texture.Height;
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static Texture2D WhiteTexture => new()
    {
        Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };
}
