using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Morphathon.Engine.Raylib;

/// <summary>
/// The lit surface shader and its draw loop. Meshes are drawn straight through rlgl with the program bound
/// once per camera pass: raylib's own per-mesh draw unbinds everything after each mesh, which costs tens of
/// microseconds a mesh on a software GL. The shader comes in variants (textured or not, distance-fogged or not,
/// lit on both sides or not, height-fogged or not), each compiled on first use, so a pixel runs only the work its draw needs; lighting is
/// worked out per vertex. Opaque draws go with blending off, which a software GL rewards.
/// </summary>
public sealed unsafe class SurfaceShader : IDisposable
{
    private const int VariantCount = 16;

    private readonly SurfaceProgram?[] _programs = new SurfaceProgram?[VariantCount];
    private Matrix4x4 _view;
    private Matrix4x4 _projection;
    private SurfaceProgram? _current;
    private uint _boundTexture;
    private bool _blending;
    private int _sceneStamp;

    // This camera's light, viewer and fog, handed to each program the first time it is bound in the pass.
    private Vector3 _lightDirection;
    private Vector3 _lightColor;
    private Vector3 _ambient;
    private Vector3 _viewPosition;
    private bool _fog;
    private Vector4 _fogColor;
    private Vector2 _fogRange;
    private bool _heightFog;
    private Vector2 _heightFogTerm;
    private Vector3 _heightFogColor;

    /// <summary>Per-camera values: the light (raylib space), the ambient term, the viewer, the distance fog and the
    /// height fog (its unclamped amount as offset and slope in world height, see <see cref="HeightFog"/>; null for none).</summary>
    public void SetScene(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition,
        bool fog, Color fogColor, float fogStart, float fogEnd, Vector2? heightFog, Color heightFogColor)
    {
        _lightDirection = lightDirection;
        _lightColor = lightColor;
        _ambient = ambient;
        _viewPosition = viewPosition;
        _fog = fog;
        _fogColor = fogColor.ToVector4();
        _fogRange = new Vector2(fogStart, fogEnd);
        _heightFog = heightFog.HasValue;
        _heightFogTerm = heightFog.GetValueOrDefault();
        _heightFogColor = ColorConvert.Rgb(heightFogColor);
        _sceneStamp++;
    }

    /// <summary>Starts drawing meshes under the current 3D camera (call inside BeginMode3D, with raylib's batch
    /// flushed, as BeginMode3D leaves it).</summary>
    public void Begin()
    {
        _view = Rlgl.GetMatrixModelview();
        _projection = Rlgl.GetMatrixProjection();
        Rlgl.ActiveTextureSlot(0);
        _current = null;
        _boundTexture = 0;
        _blending = true;
    }

    /// <summary>Draws a mesh with this texture (null: none) and tint; <paramref name="opaque"/> draws it with
    /// blending off, which only a draw whose every pixel has full alpha may do. <paramref name="model"/> is in
    /// raylib's layout.</summary>
    public void Draw(GpuMesh mesh, Texture2D? texture, Color tint, bool unlit, bool doubleSided, bool opaque,
        in Matrix4x4 model)
    {
        var program = Use(texture is not null, _fog, doubleSided, _heightFog);
        if (texture is { } t && t.Id != _boundTexture)
        {
            Rlgl.EnableTexture(t.Id);
            _boundTexture = t.Id;
        }
        if (opaque == _blending)
        {
            if (opaque) Rlgl.DisableColorBlend();
            else Rlgl.EnableColorBlend();
            _blending = !opaque;
        }
        program.SetUnlit(unlit);
        var c = tint.ToVector4();
        Rlgl.SetUniform(program.Tint, &c, (int)ShaderUniformDataType.Vec4, 1);
        if (program.Model >= 0) Rlgl.SetUniformMatrix(program.Model, model);
        Rlgl.SetUniformMatrix(program.Normal, Raymath.MatrixTranspose(Raymath.MatrixInvert(model)));
        Rlgl.SetUniformMatrix(program.Mvp, Raymath.MatrixMultiply(Raymath.MatrixMultiply(model, _view), _projection));
        var native = mesh.Native;
        Rlgl.EnableVertexArray(native.VaoId);
        if (native.Indices != null) Rlgl.DrawVertexArrayElements(0, native.TriangleCount * 3, null);
        else Rlgl.DrawVertexArray(0, native.VertexCount);
    }

    /// <summary>Ends the pass and hands GL back to raylib's own drawing (blending on, as raylib keeps it).</summary>
    public void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        if (!_blending) Rlgl.EnableColorBlend();
        _blending = true;
        _current = null;
    }

    private SurfaceProgram Use(bool textured, bool fog, bool doubleSided, bool heightFog)
    {
        var variant = (textured ? 1 : 0) | (fog ? 2 : 0) | (doubleSided ? 4 : 0) | (heightFog ? 8 : 0);
        var program = _programs[variant] ??= new SurfaceProgram(textured, fog, doubleSided, heightFog);
        if (program == _current) return program;
        _current = program;
        Rlgl.EnableShader(program.Id);
        if (program.SceneStamp != _sceneStamp)
        {
            program.SetScene(_lightDirection, _lightColor, _ambient, _viewPosition, _fogColor, _fogRange, _heightFogTerm,
                _heightFogColor);
            program.SceneStamp = _sceneStamp;
        }
        program.Bind();
        return program;
    }

    public void Dispose()
    {
        for (var i = 0; i < _programs.Length; i++)
        {
            _programs[i]?.Dispose();
            _programs[i] = null;
        }
    }
}
