/*
 * Maps each engine mesh, by reference, to its GPU buffers and the version they were built from.
 * BeginFrame sets the frame number that Get stamps on entries, and periodically drops idle ones,
 * so it must run before the frame's draws. The cache owns what Get returns: a later edit or sweep
 * may dispose it.
 */
namespace Morphathon.Engine.Raylib;

/// <summary>
/// The GPU side of the engine's meshes: uploaded on first draw, again when <see cref="Mesh.Version"/> changes,
/// and unloaded after a while unused.
/// </summary>
public sealed class MeshCache : IDisposable
{
    private const int UnusedFramesBeforeUnload = 600;

    private sealed class Entry
    {
        public GpuMesh? Gpu;
        public int Version;
        public long LastUsed;
    }

    private readonly Dictionary<Mesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> _stale = new();
    private long _frame;

    public int Count => _entries.Count;

    public void BeginFrame(long frame)
    {
        _frame = frame;
        // Sweeps run only on multiples of 120: a mesh last used at frame 1 goes at 720, not 602.
        if (frame % 120 != 0) return;
        foreach (var (mesh, entry) in _entries)
            if (frame - entry.LastUsed > UnusedFramesBeforeUnload) _stale.Add(mesh);
        foreach (var m in _stale)
        {
            _entries[m].Gpu?.Dispose();
            _entries.Remove(m);
        }
        _stale.Clear();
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
            // The first upload is not dynamic, so TryRewrite refuses it; the first edit uploads
            // anew as dynamic, and later edits with unchanged counts reuse those buffers.
            if (e.Gpu is null || !e.Gpu.TryRewrite(mesh.Positions, mesh.Normals, mesh.Uvs, mesh.Colors ?? [], mesh.Indices))
            {
                e.Gpu?.Dispose();
                e.Gpu = Upload(mesh, dynamic: true);
            }
            e.Version = mesh.Version;
        }
        e.LastUsed = _frame;
        return e.Gpu;
    }

    private static GpuMesh? Upload(Mesh mesh, bool dynamic = false)
    {
        // The null is cached too, so an empty mesh is tried again only when its version changes.
        if (mesh.VertexCount == 0 || mesh.Indices.Length == 0) return null;
        return GpuMesh.Upload(mesh.Positions, mesh.Normals, mesh.Uvs, mesh.Colors ?? [], mesh.Indices, dynamic);
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) e.Gpu?.Dispose();
        _entries.Clear();
    }
}
