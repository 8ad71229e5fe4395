namespace Morphathon.Engine.Raylib;

/// <summary>The backend's GLSL (3.30): the lit surface, the sky and the built-in image effects.</summary>
public static class ShaderSources
{
    /// <summary>The surface's vertex stage, after a "#version" line and the variant's defines (TEXTURED, FOG,
    /// DOUBLE_SIDED, HEIGHT_FOG): one directional light over an ambient term, worked out per vertex and handed on
    /// already times the tint and the vertex colour (one value less for a software GL to set up per triangle; the
    /// same wherever a triangle's colour is one colour, as in our models). A double-sided surface hands on its back's
    /// colour too. The height fog is linear in world height, so its unclamped amount is worked out per vertex too; an
    /// untextured surface without the distance fog takes it onto its colour there (one value less again).</summary>
    public const string LitVertex = """
        #if defined(HEIGHT_FOG) && !defined(TEXTURED) && !defined(FOG)
        #define VERTEX_HEIGHT_FOG
        #endif
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float unlit;
        out vec4 fragColor;
        #ifdef TEXTURED
        out vec2 fragTexCoord;
        #endif
        #ifdef DOUBLE_SIDED
        out vec4 fragColorBack;
        #endif
        #ifdef FOG
        out vec3 fragPosition;
        #endif
        #ifdef HEIGHT_FOG
        uniform vec2 heightFog;
        #ifdef VERTEX_HEIGHT_FOG
        uniform vec3 heightFogColor;
        #else
        out float fragHeightFog;
        #endif
        #endif
        void main()
        {
            vec4 color = vertexColor * colDiffuse;
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float facing = dot(n, -lightDirection);
            fragColor = vec4(color.rgb * mix(ambientColor + lightColor * max(facing, 0.0), vec3(1.0), unlit), color.a);
        #ifdef DOUBLE_SIDED
            fragColorBack = vec4(color.rgb * mix(ambientColor + lightColor * max(-facing, 0.0), vec3(1.0), unlit), color.a);
        #endif
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord;
        #endif
        #ifdef FOG
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
        #endif
        #ifdef HEIGHT_FOG
            float heightFogAmount = heightFog.x + heightFog.y * (matModel * vec4(vertexPosition, 1.0)).y;
        #ifndef VERTEX_HEIGHT_FOG
            fragHeightFog = heightFogAmount;
        #else
            // With nothing else to blend in after it, the fog goes on the colour here: the same but where a triangle
            // crosses the fog's edges.
            fragColor.rgb = mix(fragColor.rgb, heightFogColor, clamp(heightFogAmount, 0.0, 1.0));
        #ifdef DOUBLE_SIDED
            fragColorBack.rgb = mix(fragColorBack.rgb, heightFogColor, clamp(heightFogAmount, 0.0, 1.0));
        #endif
        #endif
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The surface's fragment stage (same defines): the lit colour (back faces take the back's) × texture,
    /// then an optional linear distance fog, then an optional height fog (unless the vertex stage put it on).</summary>
    public const string LitFragment = """
        #if defined(HEIGHT_FOG) && !defined(TEXTURED) && !defined(FOG)
        #define VERTEX_HEIGHT_FOG
        #endif
        in vec4 fragColor;
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        #endif
        #ifdef DOUBLE_SIDED
        in vec4 fragColorBack;
        #endif
        #ifdef FOG
        in vec3 fragPosition;
        uniform vec3 viewPosition;
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        #endif
        #if defined(HEIGHT_FOG) && !defined(VERTEX_HEIGHT_FOG)
        in float fragHeightFog;
        uniform vec3 heightFogColor;
        #endif
        out vec4 finalColor;
        void main()
        {
        #ifdef DOUBLE_SIDED
            vec4 base = gl_FrontFacing ? fragColor : fragColorBack;
        #else
            vec4 base = fragColor;
        #endif
        #ifdef TEXTURED
            base *= texture(texture0, fragTexCoord);
        #endif
            vec3 rgb = base.rgb;
        #ifdef FOG
            float d = length(fragPosition - viewPosition);
            float f = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.0001), 0.0, 1.0);
            rgb = mix(rgb, fogColor.rgb, f);
        #endif
        #if defined(HEIGHT_FOG) && !defined(VERTEX_HEIGHT_FOG)
            rgb = mix(rgb, heightFogColor, clamp(fragHeightFog, 0.0, 1.0));
        #endif
            finalColor = vec4(rgb, base.a);
        }
        """;

    /// <summary>The sky: the sphere round the eye, turned with the view but not moved, and pinned just short of the
    /// far end of the depth range, so that it is drawn after opaque meshes and only where none is.</summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            gl_Position.z = gl_Position.w * 0.999999;
        }
        """;

    /// <summary>The kept sky picture laid behind the scene: a quad over the whole target at the sky's depth.</summary>
    public const string SkyCopyVertex = """
        #version 330
        in vec3 vertexPosition;
        void main()
        {
            gl_Position = vec4(vertexPosition.xy, 0.999999, 1.0);
        }
        """;

    /// <summary>Each pixel of the kept sky picture as it stands (the picture is the view's size; the view starts at
    /// "viewOrigin" of the target, in GL pixels).</summary>
    public const string SkyCopyFragment = """
        #version 330
        uniform sampler2D picture;
        uniform vec2 viewOrigin;
        out vec4 finalColor;
        void main()
        {
            finalColor = texelFetch(picture, ivec2(gl_FragCoord.xy - viewOrigin), 0);
        }
        """;

    /// <summary>The sky's texture times its tint, after a "#version" line and an optional HEIGHT_FOG define: the
    /// sky's height fog, whose unclamped amount is a plane over the view's pixels (from "viewOrigin" of the target).</summary>
    public const string SkyFragment = """
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 skyTint;
        #ifdef HEIGHT_FOG
        uniform vec3 skyFog;
        uniform vec3 skyFogColor;
        uniform vec2 viewOrigin;
        #endif
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * skyTint;
        #ifdef HEIGHT_FOG
            finalColor.rgb = mix(finalColor.rgb, skyFogColor, clamp(dot(vec3(gl_FragCoord.xy - viewOrigin, 1.0), skyFog), 0.0, 1.0));
        #endif
        }
        """;

    /// <summary>
    /// Blends the scene toward a colour by linear distance: "_FogColor" (its alpha scales the effect),
    /// from "_FogStart" to "_FogEnd" metres. The far plane (the sky) takes "_SkyAmount" of the fog.
    /// </summary>
    public const string DepthFogFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D _MainTex;
        uniform sampler2D _CameraDepthTexture;
        uniform float _CameraNear;
        uniform float _CameraFar;
        uniform vec4 _FogColor;
        uniform float _FogStart;
        uniform float _FogEnd;
        uniform float _SkyAmount;
        out vec4 finalColor;
        float linearDepth(float d)
        {
            float z = d * 2.0 - 1.0;
            return 2.0 * _CameraNear * _CameraFar / (_CameraFar + _CameraNear - z * (_CameraFar - _CameraNear));
        }
        void main()
        {
            vec4 scene = texture(_MainTex, fragTexCoord);
            float raw = texture(_CameraDepthTexture, fragTexCoord).r;
            float f = clamp((linearDepth(raw) - _FogStart) / max(_FogEnd - _FogStart, 0.0001), 0.0, 1.0);
            if (raw >= 1.0) f = _SkyAmount;
            finalColor = vec4(mix(scene.rgb, _FogColor.rgb, f * _FogColor.a), scene.a);
        }
        """;

    /// <summary>Passes the scene through unchanged ("Copy").</summary>
    public const string CopyFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D _MainTex;
        out vec4 finalColor;
        void main() { finalColor = texture(_MainTex, fragTexCoord); }
        """;
}
