using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Morphathon.Engine.Raylib;

/// <summary>
/// Draws the scene from each camera: texture cameras first, then window cameras, each set in depth order.
/// Per camera: clear (colour or depth only), opaque renderers nearest first, the sky where they left the background
/// (or, kept from an earlier frame, laid first under them: see <see cref="SkyPass"/>), then transparent ones back to front
/// without depth writes, then the camera's image effect (the scene is drawn off screen first so that the
/// effect can read its colour and depth). An effect that is a plain <see cref="HeightFog"/> is instead drawn into
/// the surfaces and the sky as they go, straight into the camera's target (see <see cref="FoldedFog"/>).
/// Renderers whose box lies wholly outside the camera's view, or is a point (scaled to nothing), are skipped.
/// Window cameras draw into the game's part of the window (see <see cref="Viewport"/>): the GL's viewport and
/// scissor are set to it, so each pass draws as into a target of the view's size; the rest of the window is black.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private struct QueuedDraw
    {
        public float Distance;
        public int Order;
        public Renderer Renderer;
        public int Slot;
    }

    // Cached delegates: sorting through an IComparer makes a new delegate on every call.
    private static readonly Comparison<QueuedDraw> FarthestFirst = static (a, b) => b.Distance.CompareTo(a.Distance);

    // Ties keep the scene's order, so that surfaces at one distance (a mesh's material slots) draw as they always did.
    private static readonly Comparison<QueuedDraw> NearestFirst = static (a, b) =>
        a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Order.CompareTo(b.Order);

    private readonly MeshCache _meshes;
    private readonly TextureCache _textures;
    private readonly SurfaceShader _surface = new();
    private readonly SkyPass _sky = new();
    private readonly ImageEffectPass _effects;
    private readonly List<Camera> _cameras = new();
    private readonly List<DepthRenderTarget> _scratch = new();
    private QueuedDraw[] _opaque = new QueuedDraw[128];
    private int _opaqueCount;
    private QueuedDraw[] _transparent = new QueuedDraw[64];
    private int _transparentCount;

    public SceneRenderer(MeshCache meshes, TextureCache textures)
    {
        _meshes = meshes;
        _textures = textures;
        _effects = new ImageEffectPass(textures);
    }

    public ImageEffectPass Effects => _effects;

    /// <summary>Whether a sky that stands still is laid from a kept picture (see <see cref="SkyPass"/>); off draws
    /// it anew each frame, for comparing.</summary>
    public bool KeepsSkyPicture
    {
        get => _sky.KeepsPicture;
        set => _sky.KeepsPicture = value;
    }

    /// <summary>Triangles sent to the GPU in the last drawn frame, over every camera (benchmarks read it).</summary>
    public int TrianglesLastFrame { get; private set; }

    /// <summary>Mesh draws issued in the last drawn frame.</summary>
    public int DrawsLastFrame { get; private set; }

    /// <summary>The share of a view's opaque triangles sent before the frame is handed on, and the fewest triangles for
    /// which that pays (each hand-over wakes every drawing thread of a software GL).</summary>
    public const float HandOnShare = 0.2f;
    public const int HandOnFrom = 4000;

    private int _triangles;
    private int _draws;
    private UiRect _view;
    private int _windowWidth, _windowHeight;
    private bool _inPart;

    /// <summary>Draws every live camera's view into the game's rectangle <paramref name="view"/> of the window
    /// (window pixels, y down). Call between BeginDrawing and EndDrawing.</summary>
    public void Draw(World world, int windowWidth, int windowHeight, UiRect view)
    {
        var scene = world.Service<RenderScene>();
        scene.GetCamerasInDrawOrder(_cameras);
        _triangles = 0;
        _draws = 0;
        _windowWidth = windowWidth;
        _windowHeight = windowHeight;
        _view = view;
        _inPart = view != new UiRect(0, 0, windowWidth, windowHeight);
        _sky.BeginFrame();
        // The window starts black unless its first camera fills it anyway.
        if (_inPart || !FirstWindowCameraClears()) ClearBackground(Raylib_cs.Color.Black);
        var scratchUsed = 0;
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < _cameras.Count; i++)
            {
                var camera = _cameras[i];
                var toTexture = camera.TargetTexture is not null;
                if (toTexture != (pass == 0)) continue;
                DrawCamera(world, scene, camera, windowWidth, windowHeight, ref scratchUsed);
            }
        }
        _cameras.Clear();
        TrianglesLastFrame = _triangles;
        DrawsLastFrame = _draws;
    }

    private bool FirstWindowCameraClears()
    {
        for (var i = 0; i < _cameras.Count; i++)
            if (_cameras[i].TargetTexture is null) return _cameras[i].ClearMode != CameraClearMode.DepthOnly;
        return false;
    }

    private void DrawCamera(World world, RenderScene scene, Camera camera, int windowWidth, int windowHeight,
        ref int scratchUsed)
    {
        var output = camera.TargetTexture is { } rt ? _textures.TargetFor(rt) : null;
        var inPart = output is null && _inPart;
        var width = output?.Width ?? (inPart ? (int)_view.Width : windowWidth);
        var height = output?.Height ?? (inPart ? (int)_view.Height : windowHeight);
        if (width <= 0 || height <= 0) return;

        var sky = camera.ClearMode == CameraClearMode.Sky ? SkyOf(world, camera) : null;
        var effect = camera.ImageEffect is { Enabled: true } e ? e : null;
        var fog = FoldedFog(effect, camera.ClearMode, sky is not null);
        var fogValues = fog is not null ? effect!.Properties : null;
        if (fog is not null) effect = null;
        var scratch = effect is not null ? Scratch(scratchUsed++, width, height) : null;
        var sceneTarget = scratch ?? output;
        if (sceneTarget is not null) BeginTextureMode(sceneTarget.Target);
        else if (inPart) EnterView();

        Clear(camera, clearToTransparent: scratch is not null && camera.ClearMode == CameraClearMode.DepthOnly);
        DrawMeshes(world, scene, camera, width, height, sky, fog, fogValues, inPart && scratch is null);

        if (scratch is not null)
        {
            EndTextureMode();
            if (output is not null) BeginTextureMode(output.Target);
            else if (inPart) EnterView();
            DrawEffect(effect!, scratch, camera, width, height);
        }
        if (inPart) LeaveView();
        // One call site for leaving the camera's target, on a path taken every frame: the optimised code then calls
        // straight into raylib instead of through a lazily made (and allocated) interop stub.
        if (output is not null) EndTextureMode();
    }

    /// <summary>
    /// The height fog that a camera's image effect is drawn as, on each surface and on the sky as they are drawn, in
    /// place of its full-screen pass; null when the pass must run. It may when the enabled effect declares itself a
    /// height fog and the pass would find no background of the camera's own there: the camera clears to a sky that is
    /// drawn (the sky takes the fog), or it keeps what earlier cameras drew (which the pass leaves as it is).
    /// </summary>
    public static HeightFog? FoldedFog(ImageEffect? effect, CameraClearMode clearMode, bool drawsSky)
    {
        if (effect is not { Enabled: true, HeightFog: { } fog }) return null;
        return clearMode switch
        {
            CameraClearMode.Sky when drawsSky => fog,
            CameraClearMode.DepthOnly => fog,
            _ => null,
        };
    }

    /// <summary>The sky material a sky-clearing camera draws, when it has a texture to draw.</summary>
    private static Material? SkyOf(World world, Camera camera) =>
        (camera.SkyMaterial ?? world.Service<RenderSettings>().SkyMaterial) is { MainTexture: not null } m ? m : null;

    /// <summary>Draws what the camera drew off screen into the current target through its image effect (as it is
    /// when the effect's shader is missing).</summary>
    private void DrawEffect(ImageEffect effect, DepthRenderTarget scratch, Camera camera, int width, int height)
    {
        // A camera that clears sets every pixel of its image, which may then replace what the target held:
        // with blending off a software GL writes whole tiles without reading them.
        var replace = camera.ClearMode != CameraClearMode.DepthOnly;
        if (replace) Rlgl.DisableColorBlend();
        if (!_effects.Draw(effect, scratch, camera, width, height))
            DrawTexturePro(scratch.Color, new Rectangle(0, 0, scratch.Width, -scratch.Height),
                new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        if (replace) Rlgl.EnableColorBlend();
    }

    private DepthRenderTarget Scratch(int index, int width, int height)
    {
        if (index == _scratch.Count) _scratch.Add(new DepthRenderTarget(width, height));
        var target = _scratch[index];
        target.EnsureSize(width, height);
        return target;
    }

    private void Clear(Camera camera, bool clearToTransparent)
    {
        switch (camera.ClearMode)
        {
            case CameraClearMode.DepthOnly when clearToTransparent:
                ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
                break;
            case CameraClearMode.DepthOnly:
                // glClear honours the colour mask: clear depth alone.
                Rlgl.DrawRenderBatchActive();
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
            default:
                ClearBackground(ColorConvert.ToRaylib(camera.BackgroundColor));
                break;
        }
    }

    /// <summary>Points the GL at the game's part of the window as if it were a target of its own: the viewport, a
    /// 2D projection over its pixels and a scissor, so that clears and full-view passes stay inside it.</summary>
    private void EnterView()
    {
        Rlgl.DrawRenderBatchActive();
        var x = (int)_view.X;
        var y = _windowHeight - (int)_view.YMax;
        var w = (int)_view.Width;
        var h = (int)_view.Height;
        Rlgl.Viewport(x, y, w, h);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, w, h, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
    }

    /// <summary>Back to the whole window, as raylib keeps it between draws.</summary>
    private void LeaveView()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, _windowWidth, _windowHeight);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, _windowWidth, _windowHeight, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>Where the game's view starts in the window, in GL pixels (lower-left origin).</summary>
    private Vector2 ViewOrigin => new(_view.X, _windowHeight - _view.YMax);

    /// <summary>
    /// raylib's 3D mode with the projection of a <paramref name="width"/> × <paramref name="height"/> view: its
    /// own takes the aspect of the whole target, which a view in part of the window is not.
    /// </summary>
    private static void BeginViewMode3D(Camera3D view, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        var aspect = (double)width / height;
        var top = Rlgl.GetCullDistanceNear() * Math.Tan(view.FovY * 0.5 * Math.PI / 180.0);
        var right = top * aspect;
        Rlgl.Frustum(-right, right, -top, top, Rlgl.GetCullDistanceNear(), Rlgl.GetCullDistanceFar());
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Raymath.MatrixLookAt(view.Position, view.Target, view.Up));
        Rlgl.EnableDepthTest();
    }

    private void DrawMeshes(World world, RenderScene scene, Camera camera, int width, int height, Material? sky,
        HeightFog? fog, ShaderProperties? fogValues, bool inPart)
    {
        var position = camera.Transform.Position;
        var view = new Camera3D
        {
            Position = Handedness.Point(position),
            Target = Handedness.Point(position + camera.Transform.Forward),
            Up = Handedness.Direction(camera.Transform.Up),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        Rlgl.SetClipPlanes(camera.Near, camera.Far);
        if (inPart) BeginViewMode3D(view, width, height);
        else BeginMode3D(view);
        var fogTerm = fog?.LinearTermIn(fogValues!);
        var fogColor = fog?.ColorIn(fogValues!) ?? default;
        SetLights(world, scene, view.Position, fogTerm, fogColor);

        if (sky is not null)
        {
            var skyTexture = _textures.Get(sky.MainTexture!, out var opaqueSky);
            var tint = ColorConvert.ToRaylib(sky.Color);
            Vector3? skyFog = fogTerm is { } term ? HeightFog.SkyTerm(term, camera, width, height) : null;
            _sky.Begin(camera, sky.MainTexture!, skyTexture, tint, opaqueSky && tint.A == 255, width, height, skyFog,
                ColorConvert.Rgb(fogColor), inPart ? ViewOrigin : Vector2.Zero);
        }

        _surface.Begin();
        var renderers = scene.Renderers;
        var forward = camera.Transform.Forward;
        var frustum = ViewFrustum.Of(camera, height > 0 ? (float)width / height : 1f);
        _transparentCount = 0;
        _opaqueCount = 0;
        var opaqueTriangles = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!camera.DrawsLayer(r.Object.Layer) || r.Mesh is null) continue;
            var bounds = r.Bounds;
            if (!MaySee(frustum, bounds)) continue;
            var materials = r.Materials;
            for (var slot = 0; slot < materials.Length; slot++)
            {
                var m = materials[slot];
                if (m is null) continue;
                if (m.Transparent) Add(ref _transparent, ref _transparentCount, r, slot, Vector3.Dot(r.Transform.Position - position, forward));
                else
                {
                    Add(ref _opaque, ref _opaqueCount, r, slot, NearestDistanceSquared(bounds, position));
                    opaqueTriangles += r.Mesh.Indices.Length / 3;
                }
            }
        }

        // Opaque surfaces nearest first: a software GL rejects a hidden pixel by depth before shading it, so what
        // lies behind costs little once the near surfaces are down. A view of many triangles is handed on once, early
        // (see GlFlush): a software GL's drawing threads then draw the kept sky and the nearest surfaces, which cover
        // most of the pixels, while the rest is still being sent (measured: a hand-over at a fifth of the triangles
        // did as well as at a tenth or a third, better than at half, and a second one gained nothing).
        _opaque.AsSpan(0, _opaqueCount).Sort(NearestFirst);
        var handOnAt = opaqueTriangles >= HandOnFrom ? (int)(opaqueTriangles * HandOnShare) : int.MaxValue;
        var sent = 0;
        for (var i = 0; i < _opaqueCount; i++)
        {
            ref var o = ref _opaque[i];
            DrawOne(o.Renderer, o.Renderer.Materials[o.Slot]!);
            sent += o.Renderer.Mesh!.Indices.Length / 3;
            o.Renderer = null!;
            if (sent < handOnAt) continue;
            GlFlush.Now();
            handOnAt = int.MaxValue;
        }
        _surface.End();
        _sky.Finish();

        if (_transparentCount > 0)
        {
            _transparent.AsSpan(0, _transparentCount).Sort(FarthestFirst);
            _surface.Begin();
            Rlgl.DisableDepthMask();
            for (var i = 0; i < _transparentCount; i++)
            {
                ref var t = ref _transparent[i];
                DrawOne(t.Renderer, t.Renderer.Materials[t.Slot]!);
                t.Renderer = null!;
            }
            Rlgl.EnableDepthMask();
            _surface.End();
        }
        EndMode3D();
    }

    /// <summary>Whether a renderer with this box may show in the view: not when the box lies wholly outside it, nor
    /// when it is a point (a part hidden by being scaled to nothing covers no pixel, but a software GL would still
    /// transform and bin each of its triangles).</summary>
    public static bool MaySee(in ViewFrustum frustum, in Bounds box) => box.Extents != Vector3.Zero && frustum.MayContain(box);

    private static void Add(ref QueuedDraw[] queue, ref int count, Renderer r, int slot, float distance)
    {
        if (count == queue.Length) Array.Resize(ref queue, queue.Length * 2);
        queue[count] = new QueuedDraw { Distance = distance, Order = count, Renderer = r, Slot = slot };
        count++;
    }

    /// <summary>The squared distance from <paramref name="eye"/> to the nearest point of the box (0 inside it): what
    /// orders opaque draws, so that a long piece of road under the camera counts as near, not by its far-off centre.</summary>
    public static float NearestDistanceSquared(in Bounds box, Vector3 eye)
    {
        var nearest = Vector3.Clamp(eye, box.Min, box.Max);
        return Vector3.DistanceSquared(eye, nearest);
    }

    private void DrawOne(Renderer r, Material m)
    {
        var gpu = _meshes.Get(r.Mesh!);
        if (gpu is null) return;
        Texture2D? texture = null;
        var opaque = !m.Transparent && m.Color.A >= 1f && !gpu.HasTranslucentColors;
        if (m.MainTexture is { } t)
        {
            texture = _textures.Get(t, out var opaqueTexture);
            opaque &= opaqueTexture;
        }
        _triangles += gpu.TriangleCount;
        _draws++;
        if (m.DoubleSided) Rlgl.DisableBackfaceCulling();
        _surface.Draw(gpu, texture, m.Color, m.Unlit, m.DoubleSided, opaque, Handedness.ModelMatrix(r.Transform.LocalToWorld));
        if (m.DoubleSided) Rlgl.EnableBackfaceCulling();
    }

    private void SetLights(World world, RenderScene scene, Vector3 viewPosition, Vector2? heightFog, Color heightFogColor)
    {
        var settings = world.Service<RenderSettings>();
        var direction = new Vector3(0, -1, 0);
        var color = Vector3.Zero;
        if (scene.Lights.Count > 0)
        {
            var light = scene.Lights[0];
            direction = Handedness.Direction(Vector3.Normalize(light.Direction));
            color = ColorConvert.Rgb(light.Color) * light.Intensity;
        }
        _surface.SetScene(direction, color, ColorConvert.Rgb(settings.AmbientColor), viewPosition,
            settings.FogEnabled, settings.FogColor, settings.FogStart, settings.FogEnd, heightFog, heightFogColor);
    }

    public void Dispose()
    {
        foreach (var s in _scratch) s.Dispose();
        _scratch.Clear();
        _effects.Dispose();
        _sky.Dispose();
        _surface.Dispose();
    }
}
