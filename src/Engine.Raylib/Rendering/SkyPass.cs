using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Morphathon.Engine.Raylib;

/// <summary>
/// Draws a sky material's main texture behind the scene, wrapped round the camera: u by heading, v from the
/// zenith (the top row) to the nadir. Runs inside the camera's 3D mode after the opaque meshes, so the depth
/// test leaves it only the pixels they did not cover. It is one screen-filling quad; the fragment shader turns
/// each pixel's view ray into texture coordinates, so the main thread hands over four corners and no grid.
/// </summary>
public sealed class SkyPass : IDisposable
{
    private readonly Shader _shader;
    private readonly int _forward;
    private readonly int _right;
    private readonly int _up;
    private readonly int _heading;

    public SkyPass()
    {
        _shader = LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        if (!IsShaderValid(_shader) || _shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("the sky shader did not compile");
        _forward = GetShaderLocation(_shader, "skyForward");
        _right = GetShaderLocation(_shader, "skyRight");
        _up = GetShaderLocation(_shader, "skyUp");
        _heading = GetShaderLocation(_shader, "skyHeading");
    }

    /// <summary>Fills the empty pixels of the current target (of this size) with the sky seen from the camera.
    /// An <paramref name="opaque"/> sky (full alpha in texture and tint) is drawn with blending off.</summary>
    public void Draw(Camera camera, Texture2D sky, Raylib_cs.Color tint, bool opaque, int width, int height)
    {
        // Engine space: the rays are the camera's own axes, scaled to the edges of the view.
        var rotation = camera.Transform.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var tanY = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var tanX = tanY * (height > 0 ? (float)width / height : 1f);
        SetShaderValue(_shader, _forward, forward, ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _right, Vector3.Transform(Vector3.UnitX, rotation) * tanX, ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _up, Vector3.Transform(Vector3.UnitY, rotation) * tanY, ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _heading, MathF.Atan2(forward.X, forward.Z), ShaderUniformDataType.Float);

        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        BeginShaderMode(_shader);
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

    public void Dispose() => UnloadShader(_shader);
}
