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
/// </summary>
public sealed unsafe class SkyPass : IDisposable
{
    /// <summary>Columns round the horizon and rows from pole to pole: a texel of a 256 × 128 sky is off by well
    /// under a hundredth of itself, away from the poles, where the texture is one colour anyway.</summary>
    public const int DomeColumns = 64, DomeRows = 32;

    private sealed class Program
    {
        public Shader Shader;
        public int Mvp, Tint, Sampler, Fog, FogColor;
    }

    // By reading the full-size level or not, and fogged or not; each compiled on first use.
    private readonly Program?[] _programs = new Program?[4];
    private GpuMesh? _dome;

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
        };
    }

    /// <summary>Fills the empty pixels of the current target (of this size) with the sky seen from the camera, under
    /// the 3D mode's view and projection. An <paramref name="opaque"/> sky (full alpha in texture and tint) is drawn
    /// with blending off. A height fog (<paramref name="fog"/>: its unclamped amount as a plane over the pixels, see
    /// <see cref="HeightFog.SkyTerm(Vector2, Camera, int, int)"/>) turns it toward <paramref name="fogColor"/>.</summary>
    public void Draw(Camera camera, Texture2D sky, Raylib_cs.Color tint, bool opaque, int width, int height,
        Vector3? fog = null, Vector3 fogColor = default)
    {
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

        // The view without its move: the sphere stays round the eye.
        var view = Rlgl.GetMatrixModelview();
        view.M14 = view.M24 = view.M34 = 0f;
        var mvp = Raymath.MatrixMultiply(view, Rlgl.GetMatrixProjection());

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(program.Shader.Id);
        Rlgl.SetUniformMatrix(program.Mvp, mvp);
        var c = new Vector4(tint.R, tint.G, tint.B, tint.A) / 255f;
        Rlgl.SetUniform(program.Tint, &c, (int)ShaderUniformDataType.Vec4, 1);
        var unit = 0;
        Rlgl.SetUniform(program.Sampler, &unit, (int)ShaderUniformDataType.Int, 1);
        if (fog is { } plane)
        {
            Rlgl.SetUniform(program.Fog, &plane, (int)ShaderUniformDataType.Vec3, 1);
            Rlgl.SetUniform(program.FogColor, &fogColor, (int)ShaderUniformDataType.Vec3, 1);
        }
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(sky.Id);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        if (opaque) Rlgl.DisableColorBlend();
        var native = _dome.Native;
        Rlgl.EnableVertexArray(native.VaoId);
        Rlgl.DrawVertexArrayElements(0, native.TriangleCount * 3, null);
        Rlgl.DisableVertexArray();
        if (opaque) Rlgl.EnableColorBlend();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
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
        for (var i = 0; i < _programs.Length; i++)
        {
            if (_programs[i] is { } p) UnloadShader(p.Shader);
            _programs[i] = null;
        }
    }
}
