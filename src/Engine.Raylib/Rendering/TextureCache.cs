using Raylib_cs;

namespace Morphathon.Engine.Raylib;

/// <summary>
/// The GPU side of the engine's textures: uploaded on first use and again when <see cref="Texture.Version"/>
/// changes. A <see cref="RenderTexture"/> gets an off-screen target (colour and sampleable depth) instead.
/// Entries unused for a while are unloaded, so textures made and dropped by the game do not pile up.
/// </summary>
public sealed class TextureCache : IDisposable
{
    /// <summary>How long a texture stays uploaded unused: an old track's go this long after it is left.</summary>
    public const int UnusedFramesBeforeUnload = MeshCache.UnusedFramesBeforeUnload;

    private sealed class Entry
    {
        public Texture2D Gpu;
        public bool Opaque;
        public DepthRenderTarget? Target;
        public int Version;
        public long LastUsed;
    }

    private readonly IGpuSide _gpu;
    private readonly Dictionary<Texture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture> _stale = new();
    private long _frame;

    public TextureCache(IGpuSide? gpu = null) => _gpu = gpu ?? RaylibGpuSide.Instance;

    public int Count => _entries.Count;

    /// <summary>Marks the start of a frame and unloads what has not been used for a while; the number unloaded.</summary>
    public int BeginFrame(long frame)
    {
        _frame = frame;
        if (frame % MeshCache.SweepFrames != 0) return 0;
        foreach (var (texture, entry) in _entries)
            if (frame - entry.LastUsed > UnusedFramesBeforeUnload) _stale.Add(texture);
        foreach (var t in _stale)
        {
            Unload(_entries[t]);
            _entries.Remove(t);
        }
        var unloaded = _stale.Count;
        _stale.Clear();
        return unloaded;
    }

    /// <summary>The GPU texture to sample for <paramref name="texture"/> (a render texture's colour is stored
    /// upside down, as raylib draws into it).</summary>
    public Texture2D Get(Texture texture) => Get(texture, out _);

    /// <summary>As <see cref="Get(Texture)"/>; <paramref name="opaque"/> tells whether every texel has full alpha
    /// (never so for a render texture).</summary>
    public Texture2D Get(Texture texture, out bool opaque)
    {
        opaque = false;
        if (texture is RenderTexture rt) return TargetFor(rt).Color;
        if (!_entries.TryGetValue(texture, out var e))
        {
            e = new Entry { Gpu = _gpu.UploadTexture(texture), Version = texture.Version, Opaque = IsOpaque(texture.Pixels) };
            _entries[texture] = e;
        }
        else if (e.Version != texture.Version)
        {
            _gpu.UpdateTexture(ref e.Gpu, texture);
            e.Version = texture.Version;
            e.Opaque = IsOpaque(texture.Pixels);
        }
        e.LastUsed = _frame;
        opaque = e.Opaque;
        return e.Gpu;
    }

    private static bool IsOpaque(byte[] rgba)
    {
        for (var i = 3; i < rgba.Length; i += 4)
            if (rgba[i] != 255) return false;
        return true;
    }

    /// <summary>The off-screen target a camera draws into for this render texture.</summary>
    public DepthRenderTarget TargetFor(RenderTexture texture)
    {
        if (!_entries.TryGetValue(texture, out var e))
        {
            e = new Entry { Target = _gpu.CreateTarget(texture.Width, texture.Height) };
            _entries[texture] = e;
        }
        e.LastUsed = _frame;
        return e.Target!;
    }

    private void Unload(Entry e)
    {
        if (e.Target is not null) _gpu.FreeTarget(e.Target);
        else _gpu.FreeTexture(e.Gpu);
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Unload(e);
        _entries.Clear();
    }
}
