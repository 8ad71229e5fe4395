using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Morphathon.Engine.Raylib;

/// <summary>
/// Runs a camera's <see cref="ImageEffect"/>: draws what the camera drew through the effect's fragment shader
/// (GLSL 3.30; input <c>fragTexCoord</c>, output <c>finalColor</c>) with the scene colour and depth bound and
/// the effect's values set by name. A matrix reaches GLSL so that <c>m * v</c> does what the engine's
/// <c>Vector4.Transform(v, m)</c> does. Shaders are compiled once per name or source text.
/// </summary>
public sealed class ImageEffectPass : IDisposable
{
    private sealed class Program
    {
        public Shader Shader;
        public int Depth;
        public int Near;
        public int Far;
        public readonly Dictionary<string, int> Locations = new(StringComparer.Ordinal);
    }

    private readonly Dictionary<string, string> _builtIn = new(StringComparer.Ordinal)
    {
        ["DepthFog"] = ShaderSources.DepthFogFragment,
        ["Copy"] = ShaderSources.CopyFragment,
    };

    private readonly Dictionary<string, Program?> _programs = new(StringComparer.Ordinal);
    private readonly TextureCache _textures;

    public ImageEffectPass(TextureCache textures) => _textures = textures;

    /// <summary>Adds a named shader to the backend's own set.</summary>
    public void Register(string name, string fragmentSource) => _builtIn[name] = fragmentSource;

    /// <summary>Draws <paramref name="scene"/> through the effect over the current target, filling
    /// <paramref name="width"/>×<paramref name="height"/> pixels. False when the shader is unknown or broken
    /// (reported once); the caller then copies the scene as it is.</summary>
    public bool Draw(ImageEffect effect, DepthRenderTarget scene, Camera camera, int width, int height)
    {
        var program = ProgramFor(effect);
        if (program is null) return false;
        var shader = program.Shader;
        SetShaderValue(shader, program.Near, camera.Near, ShaderUniformDataType.Float);
        SetShaderValue(shader, program.Far, camera.Far, ShaderUniformDataType.Float);
        foreach (var (name, value) in effect.Properties.Floats)
            SetShaderValue(shader, Location(program, name), value, ShaderUniformDataType.Float);
        foreach (var (name, value) in effect.Properties.Colors)
            SetShaderValue(shader, Location(program, name), value.ToVector4(), ShaderUniformDataType.Vec4);
        foreach (var (name, value) in effect.Properties.Matrices)
            SetShaderValueMatrix(shader, Location(program, name), Matrix4x4.Transpose(value));

        BeginShaderMode(shader);
        // Sampler bindings last one batch: set them inside the shader mode, every frame.
        SetShaderValueTexture(shader, program.Depth, scene.Depth);
        foreach (var (name, texture) in effect.Properties.Textures)
            SetShaderValueTexture(shader, Location(program, name), _textures.Get(texture));
        DrawTexturePro(scene.Color, new Rectangle(0, 0, scene.Width, -scene.Height), new Rectangle(0, 0, width, height),
            Vector2.Zero, 0f, Raylib_cs.Color.White);
        EndShaderMode();
        return true;
    }

    private Program? ProgramFor(ImageEffect effect)
    {
        var key = effect.Source ?? effect.Shader;
        if (_programs.TryGetValue(key, out var program)) return program;
        string? source = effect.Source;
        if (source is null && !_builtIn.TryGetValue(effect.Shader, out source))
        {
            Log.Error($"no image effect shader named \"{effect.Shader}\"");
            _programs[key] = null;
            return null;
        }
        var shader = LoadShaderFromMemory(null, source);
        if (!IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error($"the image effect shader \"{effect.Shader}\" did not compile");
            _programs[key] = null;
            return null;
        }
        unsafe
        {
            // The scene colour is drawn as the quad's own texture: point raylib's diffuse slot at "_MainTex".
            shader.Locs[(int)ShaderLocationIndex.MapAlbedo] = GetShaderLocation(shader, ImageEffect.SceneColorName);
        }
        program = new Program
        {
            Shader = shader,
            Depth = GetShaderLocation(shader, ImageEffect.SceneDepthName),
            Near = GetShaderLocation(shader, ImageEffect.NearName),
            Far = GetShaderLocation(shader, ImageEffect.FarName),
        };
        _programs[key] = program;
        return program;
    }

    private static int Location(Program program, string name)
    {
        if (!program.Locations.TryGetValue(name, out var loc))
        {
            loc = GetShaderLocation(program.Shader, name);
            program.Locations[name] = loc;
        }
        return loc;
    }

    public void Dispose()
    {
        foreach (var p in _programs.Values)
            if (p is not null) UnloadShader(p.Shader);
        _programs.Clear();
    }
}
