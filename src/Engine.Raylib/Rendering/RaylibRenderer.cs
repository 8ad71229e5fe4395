using System.Numerics;
using static Raylib_cs.Raylib;

namespace Morphathon.Engine.Raylib;

/// <summary>
/// The window side of a world. At the start of each frame (input phase) it tells the cameras and the UI the
/// window's size (the pointer comes through <see cref="RaylibInputSource"/>); in the draw phase it draws
/// every camera's view of the scene into the game's part of the window (see <see cref="Viewport"/>), then the
/// UI, then presents the frame. GPU resources are made on first use
/// (so attaching needs no window) and freed by <see cref="Dispose"/>.
/// A screenshot requested for a frame is taken just before that frame is presented.
/// </summary>
public sealed class RaylibRenderer : IWorldService, IDisposable
{
    private World? _world;
    private MeshCache? _meshes;
    private TextureCache? _textures;
    private SceneRenderer? _scene;
    private RaylibUiDrawer? _ui;
    private UiLayerCache? _uiLayer;
    private UiSystem? _uiSystem;
    private Viewport? _viewport;
    private GameFont? _font;
    private long _captureFrame = -1;
    private string? _capturePath;
    private Vector2 _windowSize;
    private const int FramesBetweenTrims = 600;
    private int _unloadedSinceTrim;
    private long _lastTrim;

    public void Attach(World world)
    {
        _world = world;
        world.AddStep(FramePhase.Input, SampleWindow);
        _uiSystem = world.Service<UiSystem>();
        _viewport = world.Service<Viewport>();
        world.AddStep(FramePhase.Draw, Draw);
    }

    /// <summary>The font for UI text, and the UI's text measurer; the renderer disposes it.</summary>
    public GameFont? Font
    {
        get => _font;
        set
        {
            _font = value;
            UiDrawer.Font = value;
            if (_uiSystem is not null) _uiSystem.TextMeasurer = value ?? (ITextMeasurer)ApproximateTextMeasurer.Instance;
        }
    }

    public RaylibUiDrawer UiDrawer => _ui ??= new RaylibUiDrawer(Textures);

    /// <summary>The UI's kept layer, through which the UI is drawn each frame (see <see cref="UiLayerCache"/>).</summary>
    public UiLayerCache UiLayer => _uiLayer ??= new UiLayerCache(UiDrawer);

    /// <summary>Off: the UI is drawn straight onto the window each frame, without its layer (for comparing).</summary>
    public bool KeepsUiLayer { get; set; } = true;

    /// <summary>Drawn over the scene each frame, before the screenshot and the present (the UI).</summary>
    public Action? DrawOverlay { get; set; }

    public MeshCache Meshes => _meshes ??= new MeshCache();
    public TextureCache Textures => _textures ??= new TextureCache();
    public SceneRenderer Scene => _scene ??= new SceneRenderer(Meshes, Textures);

    /// <summary>The outcome of the last screenshot: null before one was taken.</summary>
    public bool? CaptureSucceeded { get; private set; }

    /// <summary>Takes a screenshot of the frame whose <see cref="GameTime.FrameCount"/> is <paramref name="frame"/>.</summary>
    public void CaptureAtFrame(long frame, string path)
    {
        _captureFrame = frame;
        _capturePath = path;
    }

    private void SampleWindow()
    {
        // Cameras and canvases answer screen-point questions in window pixels: keep them told of its size, and the
        // cameras of the size of the game's part of it, which they draw into.
        _windowSize = new Vector2(GetScreenWidth(), GetScreenHeight());
        var view = _viewport!.GameRect(_windowSize).Size;
        var cameras = _world!.Service<RenderScene>().Cameras;
        for (var i = 0; i < cameras.Count; i++) cameras[i].WindowSize = view;
        var ui = _uiSystem!;
        ui.ScreenSize = _windowSize;
    }

    private void Draw()
    {
        var world = _world!;
        // What the GL freed with an old track's meshes and textures goes back to the system, at most every few seconds
        // (a trim walks the whole C heap).
        var frame = world.Time.FrameCount;
        _unloadedSinceTrim += Meshes.BeginFrame(frame) + Textures.BeginFrame(frame);
        if (_unloadedSinceTrim > 0 && frame - _lastTrim >= FramesBetweenTrims)
        {
            NativeHeap.Trim();
            _unloadedSinceTrim = 0;
            _lastTrim = frame;
        }
        BeginDrawing();
        // The UI's layer is brought up to date first: its drawing then runs beside the scene's (see UiLayerCache).
        var layered = KeepsUiLayer;
        if (layered) _uiSystem!.Draw(UiLayer);
        var window = new Vector2(GetScreenWidth(), GetScreenHeight());
        Scene.Draw(world, (int)window.X, (int)window.Y, _viewport!.GameRect(window));
        if (layered) UiLayer.Present();
        else _uiSystem!.Draw(UiDrawer);
        DrawOverlay?.Invoke();
        DrawNotices();
        if (world.Time.FrameCount == _captureFrame && _capturePath is not null)
        {
            CaptureSucceeded = ScreenCapture.SavePng(_capturePath);
            if (CaptureSucceeded == false) Log.Error($"could not write the screenshot {_capturePath}");
        }
        EndDrawing();
    }

    /// <summary>How a notice reads in the window (the game puts it in the player's language); null draws it as
    /// posted.</summary>
    public Func<string, string>? NoticeText { get; set; }

    /// <summary>The run's notices, one line each, on a dark band across the top of the window: in the game's font
    /// when there is one (a notice may be in Chinese), else in raylib's own.</summary>
    private void DrawNotices()
    {
        var lines = Notices.Current;
        if (lines.Count == 0) return;
        const int size = 16, pad = 6;
        DrawRectangle(0, 0, GetScreenWidth(), pad * 2 + lines.Count * (size + 4), new Raylib_cs.Color(20, 20, 20, 210));
        var tint = new Raylib_cs.Color(255, 220, 120, 255);
        for (var i = 0; i < lines.Count; i++)
        {
            var line = NoticeText?.Invoke(lines[i]) ?? lines[i];
            if (_font is not null) _font.DrawLine(line, new Vector2(pad, pad + i * (size + 4)), size, tint);
            else DrawText(line, pad, pad + i * (size + 4), size, tint);
        }
    }

    public void Dispose()
    {
        _font?.Dispose();
        _font = null;
        _uiLayer?.Dispose();
        _uiLayer = null;
        _scene?.Dispose();
        _meshes?.Dispose();
        _textures?.Dispose();
        _scene = null;
        _meshes = null;
        _textures = null;
    }
}
