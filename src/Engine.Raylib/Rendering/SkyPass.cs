using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Morphathon.Engine.Raylib;

/// <summary>
/// Draws a sky material's main texture behind the scene, wrapped round the camera: u by heading, v from the
/// zenith (the top row) to the nadir. Runs inside the camera's 3D mode after the opaque meshes, so the depth
/// test leaves it only the pixels they did not cover. The sky is a sphere round the eye (see <see cref="Dome"/>)
/// that carries its texture coordinates per vertex, so a pixel only interpolates and samples: no trigonometry per
/// pixel. It is turned with the camera but never moved, and pinned to the back of the depth range.
/// When the view enlarges the texture everywhere (a small sky seen through a normal lens), the shader reads the
/// full-size level straight away: the level the mipmaps would pick anyway, without working it out per pixel.
/// An opaque sky that looks the same as in the last frame (the same view turn, lens, size, texture, tint and fog:
/// the camera only moved along the ground, or stood still) is kept in a window-sized picture: drawn into it at the
/// start of the next frame, and from the frame after that laid first, under the whole view, as one quad that copies
/// its pixels (the same pixels: the picture was drawn by the same triangles and shader; laid first, it is drawn while
/// the rest of the view is still being sent, off the end of the frame). A software GL otherwise sends the
/// sphere's thousands of triangles and filters and fogs every sky pixel anew each frame. As with any picture a
/// frame draws into, it is never read in the frame it was drawn in (a software GL would wait there for the drawing).
/// </summary>
public sealed unsafe class SkyPass : IDisposable
{
    /// <summary>Columns round the horizon and rows from pole to pole: a texel of a 256 × 128 sky is off by well
    /// under a hundredth of itself, away from the poles, where the texture is one colour anyway.</summary>
    public const int DomeColumns = 64, DomeRows = 32;

    private sealed class Program
    {
        public Shader Shader;
        public int Mvp, Tint, Sampler, Fog, FogColor, Origin;
    }

    // By reading the full-size level or not, and fogged or not; each compiled on first use.
    private readonly Program?[] _programs = new Program?[4];
    private GpuMesh? _dome;

    private readonly SkyKeeper _keeper = new();
    private RenderTexture2D _picture;
    private bool _hasPicture;
    private Shader _copy;
    private int _copySampler, _copyOrigin;
    // Where the current view starts in its target, in GL pixels (lower-left): a view in part of the window.
    private Vector2 _origin;
    private GpuMesh? _screenQuad;
    // The sphere that Begin left for Finish to draw.
    private (Program Program, SkyLook Look, bool Opaque)? _waiting;

    /// <summary>Whether an opaque sky that stands still is kept in a picture (on by default; off draws the sphere every
    /// frame, for comparing).</summary>
    public bool KeepsPicture { get; set; } = true;

    /// <summary>Starts a frame: draws into the kept picture a sky that stood still over the last two draws. Call
    /// before any camera draws, outside any drawing target.</summary>
    public void BeginFrame()
    {
        if (_keeper.BeginFrame() is not { } look) return;
        if (_programs[look.Program] is not { } program || _dome is null) return;
        if (!_hasPicture || _picture.Texture.Width != look.Width || _picture.Texture.Height != look.Height)
        {
            if (_hasPicture) UnloadRenderTexture(_picture);
            _keeper.Forget();
            _picture = ColorTarget.Load(look.Width, look.Height);
            _hasPicture = _picture.Id != 0;
            if (!_hasPicture) return;
        }
        BeginTextureMode(_picture);
        ClearBackground(Raylib_cs.Color.Black);
        DrawSphere(program, look, opaque: true, Vector2.Zero);
        EndTextureMode();
        _keeper.Kept(look);
    }

    /// <summary>
    /// The sky sphere in engine space: a unit sphere of <paramref name="columns"/> × <paramref name="rows"/> cells,
    /// each vertex carrying the texture coordinates of its own direction — u = heading / 2π + ½ (heading as
    /// atan2(x, z), so −z is the seam), v = ½ − elevation / π. The seam's column is doubled (u 0 and 1) so that no
    /// cell wraps round the texture; each pole is one vertex per column, at the middle of that column's u.
    /// </summary>
    public static (Vector3[] Positions, Vector2[] Uvs, int[] Indices) Dome(int columns, int rows)
    {
        if (columns < 3 || rows < 2) throw new ArgumentOutOfRangeException(nameof(columns));
        var stride = columns + 1;
        var positions = new Vector3[stride * (rows + 1)];
        var uvs = new Vector2[positions.Length];
        for (var j = 0; j <= rows; j++)
        {
            var elevation = MathF.PI / 2f - MathF.PI * j / rows;
            var pole = j == 0 || j == rows;
            for (var i = 0; i <= columns; i++)
            {
                var u = pole ? (i + 0.5f) / columns : (float)i / columns;
                var heading = (u - 0.5f) * 2f * MathF.PI;
                var across = pole ? 0f : MathF.Cos(elevation);
                var y = j == 0 ? 1f : j == rows ? -1f : MathF.Sin(elevation);
                positions[j * stride + i] = new Vector3(MathF.Sin(heading) * across, y, MathF.Cos(heading) * across);
                uvs[j * stride + i] = new Vector2(u, (float)j / rows);
            }
        }
        var indices = new List<int>(columns * (rows - 1) * 6);
        for (var j = 0; j < rows; j++)
        for (var i = 0; i < columns; i++)
        {
            // a b on this row, c d below; a pole row's cells are single triangles to its own vertex of the column.
            // (Culling is off for the sky, so the winding does not matter.)
            int a = j * stride + i, b = a + 1, c = a + stride, d = c + 1;
            if (j == 0) indices.AddRange([a, d, c]);
            else if (j == rows - 1) indices.AddRange([a, b, c]);
            else indices.AddRange([a, b, d, a, d, c]);
        }
        return (positions, uvs, indices.ToArray());
    }

    private static Program Compile(bool fullSize, bool fog)
    {
        var fragment = "#version 330\n" + (fog ? "#define HEIGHT_FOG\n" : "") + ShaderSources.SkyFragment;
        if (fullSize) fragment = fragment.Replace("texture(texture0, fragTexCoord)", "textureLod(texture0, fragTexCoord, 0.0)",
            StringComparison.Ordinal);
        var shader = LoadShaderFromMemory(ShaderSources.SkyVertex, fragment);
        if (!IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("the sky shader did not compile");
        return new Program
        {
            Shader = shader,
            Mvp = GetShaderLocation(shader, "mvp"),
            Tint = GetShaderLocation(shader, "skyTint"),
            Sampler = GetShaderLocation(shader, "texture0"),
            Fog = GetShaderLocation(shader, "skyFog"),
            FogColor = GetShaderLocation(shader, "skyFogColor"),
            Origin = GetShaderLocation(shader, "viewOrigin"),
        };
    }

    /// <summary>Starts the sky of a camera's view, inside its 3D mode before the opaque meshes: the sky seen from the
    /// camera, turned as the camera is, under the 3D mode's projection; <paramref name="sky"/> is the GPU's copy of
    /// <paramref name="source"/>. A kept picture of the same look is laid now, over the whole target and under
    /// everything the view draws next; otherwise the sphere waits for <see cref="Finish"/>,
    /// which draws it where the opaque meshes left the background. An <paramref name="opaque"/> sky (full alpha in
    /// texture and tint) is drawn with blending off. A height fog (<paramref name="fog"/>: its unclamped amount as a
    /// plane over the pixels, see <see cref="HeightFog.SkyTerm(Vector2, Camera, int, int)"/>) turns it toward
    /// <paramref name="fogColor"/>. A view in part of its target starts at <paramref name="origin"/> of it (GL pixels,
    /// from the lower-left corner).</summary>
    public void Begin(Camera camera, Texture source, Texture2D sky, Raylib_cs.Color tint, bool opaque, int width,
        int height, Vector3? fog = null, Vector3 fogColor = default, Vector2 origin = default)
    {
        _origin = origin;
        // Engine space: the rays are the camera's own axes, scaled to the edges of the view.
        var rotation = camera.Transform.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var tanY = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var tanX = tanY * (height > 0 ? (float)width / height : 1f);
        var right = Vector3.Transform(Vector3.UnitX, rotation) * tanX;
        var up = Vector3.Transform(Vector3.UnitY, rotation) * tanY;
        var fullSize = Enlarged(sky.Width, sky.Height, forward, right, up, width, height);
        var index = (fullSize ? 1 : 0) | (fog.HasValue ? 2 : 0);
        var program = _programs[index] ??= Compile(fullSize, fog.HasValue);
        _dome ??= UploadDome();

        // The view's turn alone, from the camera's own axes (not from its place and a target ahead of it, whose
        // difference rounds differently as the camera moves): the sphere stays round the eye, and a camera that
        // only moves keeps the same sky to the last bit.
        var view = Raymath.MatrixLookAt(Vector3.Zero, Handedness.Direction(forward),
            Handedness.Direction(Vector3.Transform(Vector3.UnitY, rotation)));
        var mvp = Raymath.MatrixMultiply(view, Rlgl.GetMatrixProjection());
        var look = new SkyLook(index, source, source.Version, sky.Id, mvp, new Vector4(tint.R, tint.G, tint.B, tint.A) / 255f,
            fog.GetValueOrDefault(), fog.HasValue ? fogColor : default, width, height);

        if (KeepsPicture && _keeper.FromPicture(look, opaque)) LayPicture();
        else _waiting = (program, look, opaque);
    }

    /// <summary>Draws the sphere that <see cref="Begin"/> left waiting, if any (after the opaque meshes, in the same
    /// 3D mode).</summary>
    public void Finish()
    {
        if (_waiting is not var (program, look, opaque)) return;
        _waiting = null;
        DrawSphere(program, look, opaque, _origin);
    }

    private void DrawSphere(Program program, in SkyLook look, bool opaque, Vector2 origin)
    {
        var mvp = look.Mvp;
        var tint = look.Tint;
        var fog = look.Fog;
        var fogColor = look.FogColor;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(program.Shader.Id);
        Rlgl.SetUniformMatrix(program.Mvp, mvp);
        Rlgl.SetUniform(program.Tint, &tint, (int)ShaderUniformDataType.Vec4, 1);
        var unit = 0;
        Rlgl.SetUniform(program.Sampler, &unit, (int)ShaderUniformDataType.Int, 1);
        if ((look.Program & 2) != 0)
        {
            Rlgl.SetUniform(program.Fog, &fog, (int)ShaderUniformDataType.Vec3, 1);
            Rlgl.SetUniform(program.FogColor, &fogColor, (int)ShaderUniformDataType.Vec3, 1);
            Rlgl.SetUniform(program.Origin, &origin, (int)ShaderUniformDataType.Vec2, 1);
        }
        DrawWith(_dome!, look.Texture, opaque, depthTest: true);
    }

    /// <summary>Draws a mesh of the sky under the bound shader with this texture: both sides, no depth written, with
    /// blending off when <paramref name="opaque"/>, and tested against depth only when <paramref name="depthTest"/>.
    /// Leaves GL as raylib keeps it.</summary>
    private static void DrawWith(GpuMesh mesh, uint texture, bool opaque, bool depthTest)
    {
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture);
        if (!depthTest) Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        if (opaque) Rlgl.DisableColorBlend();
        var native = mesh.Native;
        Rlgl.EnableVertexArray(native.VaoId);
        Rlgl.DrawVertexArrayElements(0, native.TriangleCount * 3, null);
        Rlgl.DisableVertexArray();
        if (opaque) Rlgl.EnableColorBlend();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        if (!depthTest) Rlgl.EnableDepthTest();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    /// <summary>Copies the kept picture over the whole target, pixel for pixel, leaving depth alone: the view's meshes
    /// then draw over it.</summary>
    private void LayPicture()
    {
        if (_screenQuad is null)
        {
            _copy = LoadShaderFromMemory(ShaderSources.SkyCopyVertex, ShaderSources.SkyCopyFragment);
            if (!IsShaderValid(_copy) || _copy.Id == Rlgl.GetShaderIdDefault())
                throw new InvalidOperationException("the sky's copy shader did not compile");
            _copySampler = GetShaderLocation(_copy, "picture");
            _copyOrigin = GetShaderLocation(_copy, "viewOrigin");
            _screenQuad = GpuMesh.Upload([new(-1, -1, 0), new(1, -1, 0), new(1, 1, 0), new(-1, 1, 0)], [], [], [],
                [0, 1, 2, 0, 2, 3]);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(_copy.Id);
        var unit = 0;
        Rlgl.SetUniform(_copySampler, &unit, (int)ShaderUniformDataType.Int, 1);
        var origin = _origin;
        Rlgl.SetUniform(_copyOrigin, &origin, (int)ShaderUniformDataType.Vec2, 1);
        DrawWith(_screenQuad, _picture.Texture.Id, opaque: true, depthTest: false);
    }

    private static GpuMesh UploadDome()
    {
        var (positions, uvs, indices) = Dome(DomeColumns, DomeRows);
        return GpuMesh.Upload(positions, [], uvs, [], indices);
    }

    /// <summary>Whether no pixel of the view (the rays through its centre and edges: forward, forward ± right, forward ±
    /// up) spans a whole texel of a sky texture of this size, so the mipmaps would read the full-size level
    /// everywhere. A pixel's angle is largest at the centre of the view; a degree of heading spans more texels the
    /// nearer the ray is to the zenith or the nadir, so the steepest ray at the view's edges bounds it (with a pole
    /// in view, or near it, the answer is no).</summary>
    public static bool Enlarged(int skyWidth, int skyHeight, Vector3 forward, Vector3 right, Vector3 up, int width, int height)
    {
        if (width <= 0 || height <= 0 || skyWidth <= 0 || skyHeight <= 0) return false;
        var steepest = 0f;
        Span<Vector3> edges = [forward + up, forward - up, forward + up + right, forward + up - right,
            forward - up + right, forward - up - right];
        foreach (var e in edges) steepest = MathF.Max(steepest, MathF.Abs(Vector3.Normalize(e).Y));
        // A pole can sit inside the view with every edge ray below it: give up well before the view reaches one.
        var axisAngle = MathF.Asin(Math.Clamp(MathF.Abs(forward.Y) / forward.Length(), 0f, 1f));
        var halfDiagonal = MathF.Atan((right + up).Length() / forward.Length());
        if (axisAngle + halfDiagonal > 80f * MathF.PI / 180f) return false;
        var level = MathF.Sqrt(MathF.Max(0f, 1f - steepest * steepest));
        if (level < 0.05f) return false;
        var pixelAngleX = 2f * right.Length() / forward.Length() / width;
        var pixelAngleY = 2f * up.Length() / forward.Length() / height;
        var texelsX = skyWidth / (2f * MathF.PI) * pixelAngleX / level;
        var texelsY = skyHeight / MathF.PI * pixelAngleY;
        // A margin for the per-pixel estimate's rounding and for the view's corners.
        return MathF.Max(texelsX, texelsY) < 0.75f;
    }

    public void Dispose()
    {
        _dome?.Dispose();
        _dome = null;
        _screenQuad?.Dispose();
        if (_screenQuad is not null) UnloadShader(_copy);
        _screenQuad = null;
        if (_hasPicture) UnloadRenderTexture(_picture);
        _hasPicture = false;
        _keeper.Forget();
        for (var i = 0; i < _programs.Length; i++)
        {
            if (_programs[i] is { } p) UnloadShader(p.Shader);
            _programs[i] = null;
        }
    }
}
