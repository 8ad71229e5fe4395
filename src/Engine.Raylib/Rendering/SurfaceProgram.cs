/*
 * Compiles one variant of the surface shader and keeps the slots through which its inputs are set.
 * The constructor turns the four flags into preprocessor defines, builds the program and looks up
 * the slots once. SurfaceShader enables the program by its id, calls SetScene if the scene stamp
 * differs, then Bind, and calls SetUnlit before each draw. GL stores uniform values in the program
 * itself, so they survive a switch to another program and back; the scene stamp and the last unlit
 * value rely on this to skip repeated uploads.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Morphathon.Engine.Raylib;

/// <summary>One compiled variant of the surface shader (see <see cref="SurfaceShader"/>) and its uniform slots.</summary>
internal sealed unsafe class SurfaceProgram : IDisposable
{
    private readonly int _sampler;
    private readonly int _vertexColor;
    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambientColor;
    private readonly int _unlit;
    private readonly int _viewPosition;
    private readonly int _fogColor;
    private readonly int _fogRange;
    private readonly int _heightFog;
    private readonly int _heightFogColor;
    private Shader _shader;
    /// <summary>
    /// Starts at a value SetUnlit never produces (it makes 0 or 1), so the first call uploads
    /// whichever is asked for.
    /// </summary>
    private float _lastUnlit = -1;

    public SurfaceProgram(bool textured, bool fog, bool doubleSided, bool heightFog)
    {
        // The version directive has to precede the defines and the shader source. Textured with
        // height fog, for example, gives the version line, then TEXTURED, then HEIGHT_FOG. Both
        // stages get the same block, so they agree on the variant.
        var defines = "#version 330\n" + (textured ? "#define TEXTURED\n" : "") + (fog ? "#define FOG\n" : "") +
            (doubleSided ? "#define DOUBLE_SIDED\n" : "") + (heightFog ? "#define HEIGHT_FOG\n" : "");
        var shader = LoadShaderFromMemory(defines + ShaderSources.LitVertex, defines + ShaderSources.LitFragment);
        // raylib can hand back its default shader when compiling fails, and that one passes as
        // valid, so the id is compared too.
        if (!IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("the surface shader did not compile");
        _shader = shader;
        Mvp = shader.Locs[(int)ShaderLocationIndex.MatrixMvp];
        Model = shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        Normal = shader.Locs[(int)ShaderLocationIndex.MatrixNormal];
        Tint = shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        _sampler = shader.Locs[(int)ShaderLocationIndex.MapAlbedo];
        _vertexColor = shader.Locs[(int)ShaderLocationIndex.VertexColor];
        // A name the compiled variant does not use yields -1, which the guards in Bind and
        // SetScene test for.
        _lightDirection = GetShaderLocation(shader, "lightDirection");
        _lightColor = GetShaderLocation(shader, "lightColor");
        _ambientColor = GetShaderLocation(shader, "ambientColor");
        _unlit = GetShaderLocation(shader, "unlit");
        _viewPosition = GetShaderLocation(shader, "viewPosition");
        _fogColor = GetShaderLocation(shader, "fogColor");
        _fogRange = GetShaderLocation(shader, "fogRange");
        _heightFog = GetShaderLocation(shader, "heightFog");
        _heightFogColor = GetShaderLocation(shader, "heightFogColor");
    }

    public uint Id => _shader.Id;
    public int Mvp { get; }
    /// <summary>Only the fogged variants read the model matrix: -1 otherwise.</summary>
    public int Model { get; }
    public int Normal { get; }
    public int Tint { get; }

    /// <summary>The pass that last handed this program its scene values.</summary>
    public int SceneStamp { get; set; } = -1;

    /// <summary>Sets what the bound program reads besides uniforms: texture unit 0, and white for meshes
    /// without vertex colours.</summary>
    public void Bind()
    {
        if (_sampler >= 0)
        {
            var unit = 0;
            Rlgl.SetUniform(_sampler, &unit, (int)ShaderUniformDataType.Int, 1);
        }
        // This default belongs to the GL context, not to the program, so it is set again on each
        // bind.
        var white = Vector4.One;
        if (_vertexColor >= 0) Rlgl.SetVertexAttributeDefault(_vertexColor, &white, (int)ShaderAttributeDataType.Vec4, 4);
    }

    /// <summary>Call with the program bound.</summary>
    public void SetScene(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition,
        Vector4 fogColor, Vector2 fogRange, Vector2 heightFog, Vector3 heightFogColor)
    {
        Rlgl.SetUniform(_lightDirection, &lightDirection, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(_lightColor, &lightColor, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(_ambientColor, &ambient, (int)ShaderUniformDataType.Vec3, 1);
        if (_viewPosition >= 0) Rlgl.SetUniform(_viewPosition, &viewPosition, (int)ShaderUniformDataType.Vec3, 1);
        if (_fogColor >= 0) Rlgl.SetUniform(_fogColor, &fogColor, (int)ShaderUniformDataType.Vec4, 1);
        if (_fogRange >= 0) Rlgl.SetUniform(_fogRange, &fogRange, (int)ShaderUniformDataType.Vec2, 1);
        if (_heightFog >= 0) Rlgl.SetUniform(_heightFog, &heightFog, (int)ShaderUniformDataType.Vec2, 1);
        if (_heightFogColor >= 0) Rlgl.SetUniform(_heightFogColor, &heightFogColor, (int)ShaderUniformDataType.Vec3, 1);
    }

    /// <summary>Call with the program bound.</summary>
    public void SetUnlit(bool unlit)
    {
        var u = unlit ? 1f : 0f;
        // Exact float comparison is sound here, as only 0, 1 and the initial -1 occur.
        if (u == _lastUnlit) return;
        Rlgl.SetUniform(_unlit, &u, (int)ShaderUniformDataType.Float, 1);
        _lastUnlit = u;
    }

    public void Dispose()
    {
        // Id 0 marks a program already unloaded, which makes a second call do nothing.
        if (_shader.Id == 0) return;
        UnloadShader(_shader);
        _shader = default;
    }
}
