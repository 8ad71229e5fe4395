using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Morphathon.Engine.Raylib;

/// <summary>
/// The lit surface shader and its draw loop. Meshes are drawn straight through rlgl with the program bound
/// once per camera pass: raylib's own per-mesh draw unbinds everything after each mesh, which costs tens of
/// microseconds a mesh on a software GL.
/// </summary>
public sealed unsafe class SurfaceShader : IDisposable
{
    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambientColor;
    private readonly int _unlit;
    private readonly int _viewPosition;
    private readonly int _fogColor;
    private readonly int _fogRange;
    private readonly int _fogEnabled;
    private readonly int _mvp;
    private readonly int _model;
    private readonly int _normal;
    private readonly int _tint;
    private readonly int _sampler;
    private readonly int _vertexColor;
    private Shader _shader;
    private Matrix4x4 _view;
    private Matrix4x4 _projection;
    private uint _boundTexture;
    private float _lastUnlit = -1;

    public SurfaceShader()
    {
        var shader = LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        if (!IsShaderValid(shader)) throw new InvalidOperationException("the surface shader did not compile");
        _lightDirection = GetShaderLocation(shader, "lightDirection");
        _lightColor = GetShaderLocation(shader, "lightColor");
        _ambientColor = GetShaderLocation(shader, "ambientColor");
        _unlit = GetShaderLocation(shader, "unlit");
        _viewPosition = GetShaderLocation(shader, "viewPosition");
        _fogColor = GetShaderLocation(shader, "fogColor");
        _fogRange = GetShaderLocation(shader, "fogRange");
        _fogEnabled = GetShaderLocation(shader, "fogEnabled");
        _mvp = shader.Locs[(int)ShaderLocationIndex.MatrixMvp];
        _model = shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        _normal = shader.Locs[(int)ShaderLocationIndex.MatrixNormal];
        _tint = shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        _sampler = shader.Locs[(int)ShaderLocationIndex.MapAlbedo];
        _vertexColor = shader.Locs[(int)ShaderLocationIndex.VertexColor];
        _shader = shader;
    }

    public Shader Shader => _shader;

    /// <summary>Per-camera values: the light (raylib space), the ambient term, the viewer and the fog.</summary>
    public void SetScene(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition,
        bool fog, Color fogColor, float fogStart, float fogEnd)
    {
        var shader = _shader;
        SetShaderValue(shader, _lightDirection, lightDirection, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, _ambientColor, ambient, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, _viewPosition, viewPosition, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, _fogEnabled, fog ? 1f : 0f, ShaderUniformDataType.Float);
        SetShaderValue(shader, _fogColor, fogColor.ToVector4(), ShaderUniformDataType.Vec4);
        SetShaderValue(shader, _fogRange, new Vector2(fogStart, fogEnd), ShaderUniformDataType.Vec2);
    }

    /// <summary>Starts drawing meshes under the current 3D camera (call inside BeginMode3D).</summary>
    public void Begin()
    {
        _view = Rlgl.GetMatrixModelview();
        _projection = Rlgl.GetMatrixProjection();
        Rlgl.EnableShader(_shader.Id);
        var unit = 0;
        Rlgl.SetUniform(_sampler, &unit, (int)ShaderUniformDataType.Int, 1);
        // Meshes without vertex colours read this constant instead.
        var white = Vector4.One;
        if (_vertexColor >= 0) Rlgl.SetVertexAttributeDefault(_vertexColor, &white, (int)ShaderAttributeDataType.Vec4, 4);
        Rlgl.ActiveTextureSlot(0);
        _boundTexture = 0;
        _lastUnlit = -1;
    }

    /// <summary>Draws a mesh with this texture and tint; <paramref name="model"/> is in raylib's layout.</summary>
    public void Draw(GpuMesh mesh, Texture2D texture, Color tint, bool unlit, in Matrix4x4 model)
    {
        if (texture.Id != _boundTexture)
        {
            Rlgl.EnableTexture(texture.Id);
            _boundTexture = texture.Id;
        }
        var u = unlit ? 1f : 0f;
        if (u != _lastUnlit)
        {
            Rlgl.SetUniform(_unlit, &u, (int)ShaderUniformDataType.Float, 1);
            _lastUnlit = u;
        }
        var c = tint.ToVector4();
        Rlgl.SetUniform(_tint, &c, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.SetUniformMatrix(_model, model);
        Rlgl.SetUniformMatrix(_normal, Raymath.MatrixTranspose(Raymath.MatrixInvert(model)));
        Rlgl.SetUniformMatrix(_mvp, Raymath.MatrixMultiply(Raymath.MatrixMultiply(model, _view), _projection));
        var native = mesh.Native;
        Rlgl.EnableVertexArray(native.VaoId);
        if (native.Indices != null) Rlgl.DrawVertexArrayElements(0, native.TriangleCount * 3, null);
        else Rlgl.DrawVertexArray(0, native.VertexCount);
    }

    /// <summary>Ends the pass and hands GL back to raylib's own drawing.</summary>
    public void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        if (_shader.Id == 0) return;
        UnloadShader(_shader);
        _shader = default;
    }
}
