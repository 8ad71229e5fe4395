using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// The depth fog as a full-screen GLSL 330 fragment shader: it rebuilds the world height of every pixel from the
/// depth texture and the corner rays (see <see cref="FogMath"/>, which it follows line for line) and blends the
/// fog colour in below the fog's end height. The backend binds the scene as "_MainTex" and the depth, near and far
/// by the engine's image-effect names; texture coordinates run u right, v up. In GLSL a mat4's index is a column,
/// and the backend hands a matrix over so that column i holds row i of ours: the corner ray i.
/// </summary>
public static class FogShader
{
    public const string Name = "FogWithDepthTexture";

    /// <summary>What <see cref="Source"/> does, told to the backend so that it can fog each surface and the sky as it
    /// draws them rather than rebuild every pixel's height from depth in a pass of its own.</summary>
    public static readonly HeightFog SurfaceForm = new(FogWithDepthTexture.FogColorName, FogWithDepthTexture.FogStartName,
        FogWithDepthTexture.FogEndName, FogWithDepthTexture.FogDensityName);

    public const string Source = """
        #version 330

        in vec2 fragTexCoord;
        in vec4 fragColor;

        uniform sampler2D _MainTex;
        uniform sampler2D _CameraDepthTexture;
        uniform float _CameraNear;
        uniform float _CameraFar;
        uniform float _CameraHeight;
        uniform mat4 _FrustumCornersRay;
        uniform float _FogDensity;
        uniform vec4 _FogColor;
        uniform float _FogStart;
        uniform float _FogEnd;

        out vec4 finalColor;

        void main()
        {
            vec4 scene = texture(_MainTex, fragTexCoord);
            float raw = texture(_CameraDepthTexture, fragTexCoord).r;
            float depth = _CameraNear * _CameraFar / (_CameraFar - raw * (_CameraFar - _CameraNear));

            vec3 bottom = mix(_FrustumCornersRay[0].xyz, _FrustumCornersRay[1].xyz, fragTexCoord.x);
            vec3 top = mix(_FrustumCornersRay[3].xyz, _FrustumCornersRay[2].xyz, fragTexCoord.x);
            vec3 ray = mix(bottom, top, fragTexCoord.y);
            float height = _CameraHeight + depth * ray.y;

            float range = _FogEnd - _FogStart;
            if (abs(range) < 1e-5) range = 1e-5;
            float fog = clamp((_FogEnd - height) / range * _FogDensity, 0.0, 1.0);

            finalColor = vec4(mix(scene.rgb, _FogColor.rgb, fog), scene.a);
        }
        """;
}
