using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Morphathon.Engine.Raylib;

/// <summary>
/// Draws a sky material's main texture behind the scene, wrapped round the camera: u by heading, v from the
/// zenith (the top row) to the nadir. Runs inside the camera's 3D mode after the opaque meshes, so the depth
/// test leaves it only the pixels they did not cover. It is one screen-filling quad; the fragment shader turns
/// each pixel's view ray into texture coordinates, so the main thread hands over four corners and no grid.
/// When the view enlarges the texture everywhere (a small sky seen through a normal lens), the shader reads the
/// full-size level straight away: the level the mipmaps would pick anyway, without working it out per pixel.
/// </summary>
public sealed class SkyPass : IDisposable
{
    private sealed class Program
    {
        public Shader Shader;
        public int Forward, Right, Up, Heading, Fog, FogColor;
    }

    // By reading the full-size level or not, and fogged or not; each compiled on first use.
    private readonly Program?[] _programs = new Program?[4];

    private static Program Compile(bool fullSize, bool fog)
    {
        var fragment = "#version 330\n" + (fog ? "#define HEIGHT_FOG\n" : "") + ShaderSources.SkyFragment;
        if (fullSize) fragment = fragment.Replace("texture(texture0, uv)", "textureLod(texture0, uv, 0.0)", StringComparison.Ordinal);
        var shader = LoadShaderFromMemory(ShaderSources.SkyVertex, fragment);
        if (!IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("the sky shader did not compile");
        return new Program
        {
            Shader = shader,
            Forward = GetShaderLocation(shader, "skyForward"),
            Right = GetShaderLocation(shader, "skyRight"),
            Up = GetShaderLocation(shader, "skyUp"),
            Heading = GetShaderLocation(shader, "skyHeading"),
            Fog = GetShaderLocation(shader, "skyFog"),
            FogColor = GetShaderLocation(shader, "skyFogColor"),
        };
    }

    /// <summary>Fills the empty pixels of the current target (of this size) with the sky seen from the camera.
    /// An <paramref name="opaque"/> sky (full alpha in texture and tint) is drawn with blending off. A height fog
    /// (<paramref name="fog"/>: its unclamped amount as a plane over the pixels, see <see cref="HeightFog.SkyTerm(System.Numerics.Vector2, Camera, int, int)"/>)
    /// turns it toward <paramref name="fogColor"/>.</summary>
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
        var shader = program.Shader;
        if (fog is { } plane)
        {
            SetShaderValue(shader, program.Fog, plane, ShaderUniformDataType.Vec3);
            SetShaderValue(shader, program.FogColor, fogColor, ShaderUniformDataType.Vec3);
        }
        SetShaderValue(shader, program.Forward, forward, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, program.Right, right, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, program.Up, up, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, program.Heading, MathF.Atan2(forward.X, forward.Z), ShaderUniformDataType.Float);

        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        BeginShaderMode(shader);
        if (opaque) Rlgl.DisableColorBlend();
        Rlgl.SetTexture(sky.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.Vertex2f(-1f, 1f);
        Rlgl.Vertex2f(-1f, -1f);
        Rlgl.Vertex2f(1f, -1f);
        Rlgl.Vertex2f(1f, 1f);
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Ending the shader mode draws the quad, still under this pass's state.
        EndShaderMode();
        if (opaque) Rlgl.EnableColorBlend();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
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
        for (var i = 0; i < _programs.Length; i++)
        {
            if (_programs[i] is { } p) UnloadShader(p.Shader);
            _programs[i] = null;
        }
    }
}
