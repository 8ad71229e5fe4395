using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Morphathon.Engine.Raylib;

/// <summary>Draws a sky material's main texture behind the scene, wrapped round the camera. Runs inside the
/// camera's 3D mode after the opaque meshes: the depth test leaves it only the pixels they did not cover.</summary>
public sealed class SkyPass : IDisposable
{
    private readonly Shader _shader;
    private readonly int _right;
    private readonly int _up;
    private readonly int _forward;
    private readonly int _tanHalfFov;

    public SkyPass()
    {
        _shader = LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        if (!IsShaderValid(_shader)) throw new InvalidOperationException("the sky shader did not compile");
        _right = GetShaderLocation(_shader, "cameraRight");
        _up = GetShaderLocation(_shader, "cameraUp");
        _forward = GetShaderLocation(_shader, "cameraForward");
        _tanHalfFov = GetShaderLocation(_shader, "tanHalfFov");
    }

    /// <summary>Fills the empty pixels of the current target (of this size) with the sky seen from the camera.</summary>
    public void Draw(Camera camera, Texture2D sky, Raylib_cs.Color tint, int width, int height)
    {
        var rotation = camera.Transform.Rotation;
        var tan = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var aspect = height > 0 ? (float)width / height : 1f;
        SetShaderValue(_shader, _right, Vector3.Transform(Vector3.UnitX, rotation), ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _up, Vector3.Transform(Vector3.UnitY, rotation), ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _forward, Vector3.Transform(Vector3.UnitZ, rotation), ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _tanHalfFov, new Vector2(tan * aspect, tan), ShaderUniformDataType.Vec2);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        BeginShaderMode(_shader);
        // The quad's corners are clip-space positions; the vertex shader ignores the camera.
        DrawTexturePro(sky, new Rectangle(0, 0, sky.Width, sky.Height), new Rectangle(-1, -1, 2, 2),
            Vector2.Zero, 0f, tint);
        EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => UnloadShader(_shader);
}
