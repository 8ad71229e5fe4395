using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game.Tests.Services;

public sealed class CameraFogTests
{
    private const double Frame = 1 / 60.0;
    private static readonly float Tan30 = MathF.Tan(MathF.PI / 6f);

    [Fact]
    public void CornerRaysOfAnUnturnedCameraReachOneMetreOfDepth()
    {
        var a = Tan30 * 16f / 9f;
        var m = FogMath.FrustumCornersRay(60f, 0.3f, 16f / 9f, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        AssertRows(m,
            new Vector3(-a, -Tan30, 1f), // bottom-left
            new Vector3(a, -Tan30, 1f), // bottom-right
            new Vector3(a, Tan30, 1f), // top-right
            new Vector3(-a, Tan30, 1f)); // top-left
        Assert.Equal(0f, m.M14);
        Assert.Equal(0f, m.M44);
    }

    [Fact]
    public void CornerRaysFollowTheCameraAxes()
    {
        // Turned 90 degrees right it looks along +x, and its right is -z in this left-handed world.
        var world = new World();
        var o = new SceneObject(world, "cam");
        o.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.WindowSize = new Vector2(200, 100);
        var a = Tan30 * 2f;
        AssertRows(FogMath.FrustumCornersRay(camera),
            new Vector3(1f, -Tan30, a),
            new Vector3(1f, -Tan30, -a),
            new Vector3(1f, Tan30, -a),
            new Vector3(1f, Tan30, a));
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(1f)]
    [InlineData(10f)]
    [InlineData(250f)]
    [InlineData(1000f)]
    public void LinearDepthUndoesTheCameraProjection(float viewDepth)
    {
        var camera = new SceneObject(new World(), "cam").AddComponent<Camera>();
        var clip = Vector4.Transform(new Vector4(0f, 0f, viewDepth, 1f), camera.ProjectionMatrix(1f));
        var raw = clip.Z / clip.W;
        Assert.InRange(raw, 0f, 1f);
        Assert.Equal(viewDepth, FogMath.LinearDepth(raw, camera.Near, camera.Far), viewDepth * 1e-3f);
    }

    [Theory]
    // height, density, start, end, fog
    [InlineData(-1f, 1f, 0f, 2f, 1f)] // below the start: whole
    [InlineData(0f, 1f, 0f, 2f, 1f)]
    [InlineData(1f, 1f, 0f, 2f, 0.5f)]
    [InlineData(2f, 1f, 0f, 2f, 0f)]
    [InlineData(5f, 1f, 0f, 2f, 0f)] // above the end: none
    [InlineData(1f, 0.5f, 0f, 2f, 0.25f)]
    [InlineData(1f, 3f, 0f, 2f, 1f)] // density never pushes past whole
    [InlineData(-6f, 1f, -12f, 0f, 0.5f)] // the rig's values: half way down to the start
    [InlineData(0f, 1f, -12f, 0f, 0f)] // the road surface stays clear
    [InlineData(-0.01f, 1f, 0f, 0f, 1f)] // start equal to end: a sharp edge
    [InlineData(0.01f, 1f, 0f, 0f, 0f)]
    public void FogFactorByHeight(float height, float density, float start, float end, float expected) =>
        Assert.Equal(expected, FogMath.FogFactor(height, density, start, end), 1e-5f);

    [Theory]
    // v on screen, view depth, height of the surface seen there, from a level camera 5 m up
    [InlineData(0.5f, 10f, 5f)]
    [InlineData(0f, 10f, -0.773503f)]
    [InlineData(1f, 10f, 10.773503f)]
    [InlineData(0.25f, 20f, -0.773503f)]
    public void HeightAtRebuildsTheSurfaceHeightFromDepth(float v, float viewDepth, float height)
    {
        const float near = 0.3f, far = 1000f;
        var corners = FogMath.FrustumCornersRay(60f, near, 1.5f, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        var raw = far * (viewDepth - near) / (viewDepth * (far - near));
        Assert.Equal(height, FogMath.HeightAt(corners, new Vector2(0.3f, v), raw, near, far, 5f), 1e-3f);
    }

    [Fact]
    public void TheCameraPassGetsThisFramesFogValuesAfterTheFollow()
    {
        var world = new World();
        var controller = CameraRig.Create(world);
        var player = new SceneObject(world, "Player");
        player.Transform.Position = new Vector3(3f, 0f, -11f);
        world.Step(Frame);
        controller.Init(player.Transform);
        var fog = controller.fogWithDepthTexture!;
        fog.fogColor = Color.FromHex("#F7CFA8");
        player.Transform.Position += new Vector3(0f, 4f, 10f);
        world.Step(Frame);

        var camera = controller.m_Camera!;
        var pass = camera.ImageEffect!;
        Assert.Same(fog.Material, pass);
        Assert.True(pass.Enabled);
        Assert.Equal(FogShader.Source, pass.Source);
        var p = pass.Properties;
        Assert.Equal(camera.Transform.Position.Y, p.GetFloat(FogWithDepthTexture.CameraHeightName));
        Assert.Equal(FogMath.FrustumCornersRay(camera), p.GetMatrix("_FrustumCornersRay"));
        Assert.Equal(CameraRig.FogDensity, p.GetFloat("_FogDensity"));
        Assert.Equal(Color.FromHex("#F7CFA8"), p.GetColor("_FogColor"));
        Assert.Equal(CameraRig.FogStart, p.GetFloat("_FogStart", float.NaN));
        Assert.Equal(CameraRig.FogEnd, p.GetFloat("_FogEnd", float.NaN));
    }

    [Fact]
    public void ThePassIsKeptWhileTheShaderStaysAndGoesWithIt()
    {
        var world = new World();
        var fog = CameraRig.Create(world).fogWithDepthTexture!;
        var camera = fog.Camera!;
        world.Step(Frame);
        var pass = camera.ImageEffect;
        Assert.NotNull(pass);
        world.Step(Frame);
        Assert.Same(pass, camera.ImageEffect);

        fog.fogShader = FogShader.Source + "\n";
        world.Step(Frame);
        Assert.NotSame(pass, camera.ImageEffect);
        Assert.Equal(fog.fogShader, camera.ImageEffect!.Source);

        foreach (var none in new[] { null, "", "  " })
        {
            fog.fogShader = none;
            world.Step(Frame);
            Assert.Null(fog.Material);
            Assert.Null(camera.ImageEffect); // the scene reaches the screen as drawn
        }

        fog.fogShader = FogShader.Source;
        world.Step(Frame);
        Assert.NotNull(camera.ImageEffect);
        fog.Enabled = false;
        Assert.Null(camera.ImageEffect);
    }

    [Fact]
    public void WithoutImageEffectsTheFogWarnsAndTurnsItselfOff()
    {
        Log.ToConsole = false;
        using var log = LogRecorder.Attach();
        FogWithDepthTexture.PlatformSupportsImageEffects = false;
        try
        {
            var world = new World();
            var fog = CameraRig.Create(world).fogWithDepthTexture!;
            world.Step(Frame);
            world.Step(Frame);
            Assert.True(log.Contains(LogLevel.Warning, "This platform does not support image effects or render textures."));
            Assert.False(fog.Enabled);
            Assert.Null(fog.Camera!.ImageEffect);
        }
        finally
        {
            FogWithDepthTexture.PlatformSupportsImageEffects = true;
        }
    }

    [Fact]
    public void TheShaderDeclaresEveryValueThePassIsGiven()
    {
        string[] names =
        [
            "_FrustumCornersRay", "_FogDensity", "_FogColor", "_FogStart", "_FogEnd", FogWithDepthTexture.CameraHeightName,
            ImageEffect.SceneColorName, ImageEffect.SceneDepthName, ImageEffect.NearName, ImageEffect.FarName,
        ];
        foreach (var name in names)
            Assert.Matches($@"uniform \w+ {name};", FogShader.Source);
        Assert.StartsWith("#version 330", FogShader.Source);
    }

    private static void AssertRows(Matrix4x4 m, Vector3 r0, Vector3 r1, Vector3 r2, Vector3 r3)
    {
        AssertClose(r0, new Vector3(m.M11, m.M12, m.M13));
        AssertClose(r1, new Vector3(m.M21, m.M22, m.M23));
        AssertClose(r2, new Vector3(m.M31, m.M32, m.M33));
        AssertClose(r3, new Vector3(m.M41, m.M42, m.M43));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
