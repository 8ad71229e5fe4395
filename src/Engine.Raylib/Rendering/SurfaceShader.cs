using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Morphathon.Engine.Raylib;

/// <summary>The lit surface shader and the raylib material that carries it to <c>DrawMesh</c>.</summary>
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
    private Raylib_cs.Material _material;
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
        _material = LoadMaterialDefault();
        _material.Shader = shader;
    }

    public Shader Shader => _material.Shader;

    /// <summary>Per-camera values: the light (raylib space), the ambient term, the viewer and the fog.</summary>
    public void SetScene(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition,
        bool fog, Color fogColor, float fogStart, float fogEnd)
    {
        var shader = _material.Shader;
        SetShaderValue(shader, _lightDirection, lightDirection, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, _ambientColor, ambient, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, _viewPosition, viewPosition, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, _fogEnabled, fog ? 1f : 0f, ShaderUniformDataType.Float);
        SetShaderValue(shader, _fogColor, fogColor.ToVector4(), ShaderUniformDataType.Vec4);
        SetShaderValue(shader, _fogRange, new Vector2(fogStart, fogEnd), ShaderUniformDataType.Vec2);
    }

    /// <summary>Draws a mesh with this texture and tint; <paramref name="model"/> is in raylib's layout.</summary>
    public void Draw(GpuMesh mesh, Texture2D texture, Raylib_cs.Color tint, bool unlit, in Matrix4x4 model)
    {
        var u = unlit ? 1f : 0f;
        if (u != _lastUnlit)
        {
            SetShaderValue(_material.Shader, _unlit, u, ShaderUniformDataType.Float);
            _lastUnlit = u;
        }
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = tint;
        DrawMesh(mesh.Native, _material, model);
    }

    public void Dispose()
    {
        if (_material.Maps == null) return;
        // The default material's texture is raylib's own; unload only our shader and the maps array.
        UnloadShader(_material.Shader);
        MemFree(_material.Maps);
        _material = default;
    }
}
