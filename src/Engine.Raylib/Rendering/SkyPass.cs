using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Morphathon.Engine.Raylib;

/// <summary>
/// Draws a sky material's main texture behind the scene, wrapped round the camera: u by heading, v from the
/// zenith (the top row) to the nadir. Runs inside the camera's 3D mode after the opaque meshes, so the depth
/// test leaves it only the pixels they did not cover. The mapping is worked out on a grid of vertices across the
/// view (the fragment shader only samples): headings are taken relative to the camera's, so the texture's seam
/// never crosses the view.
/// </summary>
public sealed class SkyPass : IDisposable
{
    private const int Cells = 16;

    private readonly Shader _shader;

    public SkyPass()
    {
        _shader = LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        if (!IsShaderValid(_shader)) throw new InvalidOperationException("the sky shader did not compile");
    }

    /// <summary>Fills the empty pixels of the current target (of this size) with the sky seen from the camera.</summary>
    public void Draw(Camera camera, Texture2D sky, Raylib_cs.Color tint, int width, int height)
    {
        var rotation = camera.Transform.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var tanY = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var tanX = tanY * (height > 0 ? (float)width / height : 1f);
        var heading = MathF.Atan2(forward.X, forward.Z);

        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        BeginShaderMode(_shader);
        Rlgl.SetTexture(sky.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (var iy = 0; iy < Cells; iy++)
        for (var ix = 0; ix < Cells; ix++)
        {
            Corner(ix, iy, right, up, forward, tanX, tanY, heading);
            Corner(ix, iy + 1, right, up, forward, tanX, tanY, heading);
            Corner(ix + 1, iy + 1, right, up, forward, tanX, tanY, heading);
            Corner(ix + 1, iy, right, up, forward, tanX, tanY, heading);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void Corner(int ix, int iy, Vector3 right, Vector3 up, Vector3 forward, float tanX, float tanY,
        float heading)
    {
        var x = ix * 2f / Cells - 1f;
        var y = 1f - iy * 2f / Cells;
        var dir = Vector3.Normalize(forward + x * tanX * right + y * tanY * up);
        var relative = MathF.Atan2(dir.X, dir.Z) - heading;
        if (relative > MathF.PI) relative -= 2 * MathF.PI;
        else if (relative < -MathF.PI) relative += 2 * MathF.PI;
        var u = (heading + relative) / (2 * MathF.PI) + 0.5f;
        var v = 0.5f - MathF.Asin(Math.Clamp(dir.Y, -1f, 1f)) / MathF.PI;
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
    }

    public void Dispose() => UnloadShader(_shader);
}
