namespace Morphathon.Engine.Raylib;

/// <summary>
/// The GPU side of the engine's meshes: uploaded on first draw, again when <see cref="Mesh.Version"/> changes,
/// and unloaded after a while unused.
/// </summary>
public sealed class MeshCache : IDisposable
{
    /// <summary>How long a mesh stays uploaded undrawn: an old track's go this long after it is left.</summary>
    public const int UnusedFramesBeforeUnload = 600;

    /// <summary>Unused entries are looked for every this many frames.</summary>
    public const int SweepFrames = 120;

    private sealed class Entry
    {
        public GpuMesh? Gpu;
        public int Version;
        public long LastUsed;
    }

    private readonly IGpuSide _gpu;
    private readonly Dictionary<Mesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> _stale = new();
    private long _frame;

    public MeshCache(IGpuSide? gpu = null) => _gpu = gpu ?? RaylibGpuSide.Instance;

    public int Count => _entries.Count;

    /// <summary>Marks the start of a frame and unloads what has not been used for a while; the number unloaded.</summary>
    public int BeginFrame(long frame)
    {
        _frame = frame;
        if (frame % SweepFrames != 0) return 0;
        foreach (var (mesh, entry) in _entries)
            if (frame - entry.LastUsed > UnusedFramesBeforeUnload) _stale.Add(mesh);
        foreach (var m in _stale)
        {
            Free(_entries[m]);
            _entries.Remove(m);
        }
        var unloaded = _stale.Count;
        _stale.Clear();
        return unloaded;
    }

    /// <summary>The uploaded mesh, or null for one with nothing to draw.</summary>
    public GpuMesh? Get(Mesh mesh)
    {
        if (!_entries.TryGetValue(mesh, out var e))
        {
            e = new Entry { Gpu = Upload(mesh), Version = mesh.Version };
            _entries[mesh] = e;
        }
        else if (e.Version != mesh.Version)
        {
            if (e.Gpu is null || !_gpu.RewriteMesh(e.Gpu, mesh))
            {
                Free(e);
                e.Gpu = Upload(mesh, dynamic: true);
            }
            e.Version = mesh.Version;
        }
        e.LastUsed = _frame;
        return e.Gpu;
    }

    private GpuMesh? Upload(Mesh mesh, bool dynamic = false) =>
        mesh.VertexCount == 0 || mesh.Indices.Length == 0 ? null : _gpu.UploadMesh(mesh, dynamic);

    private void Free(Entry e)
    {
        if (e.Gpu is not null) _gpu.FreeMesh(e.Gpu);
        e.Gpu = null;
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Free(e);
        _entries.Clear();
    }
}
