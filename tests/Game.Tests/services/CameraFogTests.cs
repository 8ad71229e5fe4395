/*
 * Checks that height fog comes out the same however it is computed. FogMath turns a pixel's depth
 * and the camera's corner rays into a surface height and then a fog factor, as the full-screen
 * pass does; HeightFog gives the same factor as a linear term in height, or as a plane over the
 * sky's pixels. Other tests step a world to see FogWithDepthTexture create, fill, replace and
 * remove the pass on its camera. The remaining ones check the shader text for the uniforms the
 * pass sets.
 */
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
        // Tan30 is half the view's height at depth 1 for a 60 degree field of view, and the aspect
        // widens it to a = 1.026. The rays are scaled to a depth of 1, so the near distance of 0.3
        // does not show in the result.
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
        // The rows keep the order bottom-left, bottom-right, top-right, top-left. Left is +z here,
        // so the first row has z = +a, with a = 1.155 for the 2:1 window.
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
        // The tolerance grows with distance because raw depth crowds towards 1 far away, where a
        // tiny rounding step covers many centimetres: 1 m is allowed at 1000 m, 0.3 mm at 0.3 m.
        Assert.Equal(viewDepth, FogMath.LinearDepth(raw, camera.Near, camera.Far), viewDepth * 1e-3f);
    }

    /// <summary>
    /// The factor is (end - height) / (end - start) * density, held between 0 and 1. For height 1,
    /// density 0.5 and a range of 0 to 2 that is 1 / 2 * 0.5 = 0.25; density 3 would give 1.5 and
    /// is cut to 1. With start equal to end the division has no meaning, so the side of the edge
    /// decides.
    /// </summary>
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
    public void FogFactorByHeight(float height, float density, float start, float end, float expected)
    {
        Assert.Equal(expected, FogMath.FogFactor(height, density, start, end), 1e-5f);
        // The same fog as the backend draws it on surfaces.
        Assert.Equal(expected, HeightFog.Factor(height, density, start, end), 1e-5f);
    }

    /// <summary>
    /// Height is the camera's height plus the ray's y times the view depth. At v = 0.25 the ray's y
    /// is halfway between the bottom edge and level, -0.2887, so a depth of 20 gives 5 - 5.7735 =
    /// -0.7735.
    /// </summary>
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
        // The value a 0 to 1 depth buffer holds for this view depth: 0 at near, 1 at far, and
        // already 0.9703 at 10 m.
        var raw = far * (viewDepth - near) / (viewDepth * (far - near));
        // The 0.3 across the screen does not matter, because without roll a row of pixels shares
        // one ray y.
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
        // Raising the player makes the camera's height change in this step, so a pass filled
        // before the follow would hold the old height and fail below.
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
        // NaN is handed in so that a value missing from the pass could not match by chance, which
        // a fallback of 0 might.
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

        // A trailing newline changes the text but not the shader, enough to show that the pass is
        // rebuilt when the source differs.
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
        // No step comes between: disabling the component takes the pass off the camera at once.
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
            // The flag is static and shared with the other tests, so it must be put back even when
            // an assert throws.
            FogWithDepthTexture.PlatformSupportsImageEffects = true;
        }
    }

    [Fact]
    public void OnlyTheShippedShaderIsOfferedToTheSurfacesAsAHeightFogOverTheSameValues()
    {
        var world = new World();
        var fog = CameraRig.Create(world).fogWithDepthTexture!;
        fog.fogColor = Color.FromHex("#9AB7E0");
        world.Step(Frame);
        var pass = fog.Camera!.ImageEffect!;
        Assert.Same(FogShader.SurfaceForm, pass.HeightFog);
        Assert.Equal(fog.fogColor, pass.HeightFog!.ColorIn(pass.Properties));
        // X is the factor at height 0 and Y its change per metre. For start -12, end 0 and density
        // 1 that is 0 and -1/12, so height -5 gives 0.417. The term is unclamped, so the user of
        // it has to clamp.
        var term = pass.HeightFog.LinearTermIn(pass.Properties);
        foreach (var height in new[] { -20f, -12f, -5f, 0f, 3f })
            Assert.Equal(FogMath.FogFactor(height, fog.fogDensity, fog.fogStart, fog.fogEnd),
                Math.Clamp(term.X + term.Y * height, 0f, 1f), 1e-5f);

        fog.fogShader = FogShader.Source + "\n";
        world.Step(Frame);
        // Even a harmless edit to the source loses the surface form, since a changed shader may no
        // longer compute the same fog.
        Assert.Null(fog.Camera.ImageEffect!.HeightFog);
    }

    public static TheoryData<Vector3, Vector3> Views => new()
    {
        { new Vector3(0.4f, 4f, -22.4f), new Vector3(13.5f, -19.69f, 0f) }, // the race camera's start pose
        { new Vector3(-3f, 6f, 40f), new Vector3(0f, -180f, 0f) },          // turned round at the finish
        { new Vector3(2f, 1f, 0f), new Vector3(-30f, 75f, 0f) },            // low, looking up
        { new Vector3(0f, 20f, 0f), new Vector3(60f, 10f, 5f) },            // high, looking down, rolled
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void SurfacesFoggedByTheirOwnHeightMatchThePassRebuildingItFromDepth(Vector3 position, Vector3 euler)
    {
        var camera = ViewCamera(position, euler);
        var term = HeightFog.LinearTerm(CameraRig.FogDensity, CameraRig.FogStart, CameraRig.FogEnd);
        var corners = FogMath.FrustumCornersRay(camera);
        // System.Numerics multiplies a row vector by a matrix, so the view comes first and the
        // projection second.
        var viewProjection = camera.ViewMatrix * camera.ProjectionMatrix(camera.Aspect);
        // The fixed seed gives the same 200 points on each run, so a failure can be repeated.
        var random = new Random(11);
        for (var i = 0; i < 200; i++)
        {
            // A point somewhere in view, up to 300 m away, then where the camera draws it and at what depth.
            var (origin, direction) = camera.ScreenPointToRay(new Vector2(random.NextSingle() * 540f, random.NextSingle() * 960f));
            var point = origin + direction * (random.NextSingle() * 300f);
            var clip = Vector4.Transform(new Vector4(point, 1f), viewProjection);
            var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
            // Maps -1..1 to 0..1, with v = 0 at the bottom, the layout HeightAt expects.
            var uv = new Vector2((ndc.X + 1f) / 2f, (ndc.Y + 1f) / 2f);
            var byDepth = FogMath.FogFactor(FogMath.HeightAt(corners, uv, ndc.Z, camera.Near, camera.Far, position.Y),
                CameraRig.FogDensity, CameraRig.FogStart, CameraRig.FogEnd);
            // For a fog band 12 m deep at density 1, this tolerance of 0.002 stands for 2.4 cm of
            // height error in the depth route.
            Assert.Equal(byDepth, Math.Clamp(term.X + term.Y * point.Y, 0f, 1f), 2e-3f);
        }
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void TheSkysFogAsAPlaneOverThePixelsMatchesThePassAtTheFarPlane(Vector3 position, Vector3 euler)
    {
        const int width = 540, height = 960;
        var camera = ViewCamera(position, euler);
        var term = HeightFog.LinearTerm(CameraRig.FogDensity, CameraRig.FogStart, CameraRig.FogEnd);
        // The far plane is flat, so the height seen on it changes linearly across the screen, even
        // with roll. Fog before clamping is therefore X * px + Y * py + Z in pixels.
        var plane = HeightFog.SkyTerm(term, camera, width, height);
        var corners = FogMath.FrustumCornersRay(camera);
        var range = CameraRig.FogEnd - CameraRig.FogStart;
        // Samples pixel centres on a coarse grid of 21 rows by 18 columns. Here py counts up from
        // the bottom, as v does.
        for (var py = 0.5f; py < height; py += 47f)
        for (var px = 0.5f; px < width; px += 31f)
        {
            // A raw depth of 1 is the far plane, where the pass finds the sky.
            var skyHeight = FogMath.HeightAt(corners, new Vector2(px / width, py / height), 1f, camera.Near, camera.Far,
                position.Y);
            // Unclamped, so that the whole plane is checked and not only where the fog is partial.
            var byPass = (CameraRig.FogEnd - skyHeight) / range * CameraRig.FogDensity;
            var byPlane = plane.X * px + plane.Y * py + plane.Z;
            // Unclamped factors get large at the far plane, so beyond 10 the allowance becomes
            // relative: a factor of 50 may differ by 0.005.
            Assert.Equal(byPass, byPlane, MathF.Max(1e-3f, MathF.Abs(byPass) * 1e-4f));
        }
    }

    private static Camera ViewCamera(Vector3 position, Vector3 euler)
    {
        var o = new SceneObject(new World(), "cam");
        o.Transform.Position = position;
        o.Transform.EulerAngles = euler;
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = CameraRig.FieldOfView;
        camera.Near = CameraRig.Near;
        camera.Far = CameraRig.Far;
        // The tests that use this camera sample a 540 by 960 window, so their sizes must change
        // together with this one.
        camera.WindowSize = new Vector2(540, 960);
        return camera;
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
        // GLSL wants the version directive ahead of the rest of the shader.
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
