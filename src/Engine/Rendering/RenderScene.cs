namespace Morphathon.Engine;

/// <summary>
/// The live renderers, cameras and lights of a world (enabled components on active objects), each list in
/// creation order, so the backend draws without walking the tree. Components join when enabled and leave when
/// disabled or torn down. Read the lists by index: that allocates nothing.
/// </summary>
public sealed class RenderScene : IWorldService
{
    private readonly List<Renderer> _renderers = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<DirectionalLight> _lights = new();

    public IReadOnlyList<Renderer> Renderers => _renderers;
    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<DirectionalLight> Lights => _lights;

    /// <summary>The first live camera tagged "MainCamera", else the first live camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (var i = 0; i < _cameras.Count; i++)
                if (_cameras[i].CompareTag(Camera.MainCameraTag)) return _cameras[i];
            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    /// <summary>Fills <paramref name="results"/> with the live cameras in drawing order: by depth, then creation.</summary>
    public void GetCamerasInDrawOrder(List<Camera> results)
    {
        results.Clear();
        foreach (var c in _cameras)
        {
            // Insertion keeps equal depths in creation order; there are only ever a few cameras.
            var i = results.Count;
            while (i > 0 && results[i - 1].Depth > c.Depth) i--;
            results.Insert(i, c);
        }
    }

    public void Attach(World world) { }

    internal void Add(Renderer r) => Insert(_renderers, r);
    internal void Remove(Renderer r) => _renderers.Remove(r);
    internal void Add(Camera c) => Insert(_cameras, c);
    internal void Remove(Camera c) => _cameras.Remove(c);
    internal void Add(DirectionalLight l) => Insert(_lights, l);
    internal void Remove(DirectionalLight l) => _lights.Remove(l);

    private static void Insert<T>(List<T> list, T item) where T : Component
    {
        // Usually the newest, so search from the end.
        var i = list.Count;
        while (i > 0 && list[i - 1].CreationIndex > item.CreationIndex) i--;
        if (i > 0 && ReferenceEquals(list[i - 1], item)) return;
        list.Insert(i, item);
    }
}
