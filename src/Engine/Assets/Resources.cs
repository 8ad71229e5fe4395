namespace Morphathon.Engine;

/// <summary>
/// The built-in resource folder, read synchronously by path such as "Prefabs/UI/Panel/UIHomePanel" or
/// "Data/CSV/AdConfigData": templates, texts and records registered by path, and optionally directories on disk
/// where a path names a file with any extension ("Data/Json/vodm" finds Data/Json/vodm.json). Registered entries
/// win over files. Paths are case-sensitive and use '/'.
/// </summary>
public sealed class Resources : IWorldService
{
    private readonly Dictionary<string, object> _entries = new(StringComparer.Ordinal);
    private readonly List<string> _directories = new();

    public void Attach(World world) { }

    /// <summary>Registers (or replaces) anything under a path: a template, a text, a record.</summary>
    public void Register(string path, object resource)
    {
        ArgumentNullException.ThrowIfNull(resource);
        _entries[Normalize(path) ?? throw new ArgumentException($"not a resource path: \"{path}\"", nameof(path))] = resource;
    }

    /// <summary>Adds a directory searched, after the registered entries and earlier directories, for files.</summary>
    public void AddDirectory(string directory) => _directories.Add(Path.GetFullPath(directory));

    /// <summary>True when a registered entry or a file answers to the path; logs nothing.</summary>
    public bool Exists(string path)
    {
        var p = Normalize(path);
        return p is not null && (_entries.ContainsKey(p) || FindFile(p) is not null);
    }

    /// <summary>The resource at the path as a T; null (with a warning) when it is missing or of another type.
    /// A file on disk loads as its text (T string) or its bytes (T byte[]).</summary>
    public T? Load<T>(string path) where T : class
    {
        var p = Normalize(path);
        if (p is null)
        {
            Log.Warning($"not a resource path: \"{path}\"");
            return null;
        }
        if (_entries.TryGetValue(p, out var entry))
        {
            if (entry is T t) return t;
            Log.Warning($"resource \"{p}\" is a {entry.GetType().Name}, not a {typeof(T).Name}");
            return null;
        }
        var file = FindFile(p);
        if (file is null)
        {
            Log.Warning($"no resource at \"{p}\"");
            return null;
        }
        try
        {
            if (typeof(T).IsAssignableFrom(typeof(string))) return (T)(object)File.ReadAllText(file);
            if (typeof(T) == typeof(byte[])) return (T)(object)File.ReadAllBytes(file);
        }
        catch (IOException e)
        {
            Log.Error($"resource \"{p}\" could not be read: {e.Message}");
            return null;
        }
        Log.Warning($"resource \"{p}\" is a file, not a {typeof(T).Name}");
        return null;
    }

    /// <summary>The text at the path (registered or a file), or null with a warning.</summary>
    public string? LoadText(string path) => Load<string>(path);

    private string? FindFile(string path)
    {
        if (_directories.Count == 0) return null;
        var slash = path.LastIndexOf('/');
        var folder = slash < 0 ? "" : path[..slash];
        var name = path[(slash + 1)..];
        foreach (var root in _directories)
        {
            var dir = Path.Combine(root, folder);
            if (!Directory.Exists(dir)) continue;
            var exact = Path.Combine(dir, name);
            if (File.Exists(exact)) return exact;
            string? best = null;
            foreach (var f in Directory.EnumerateFiles(dir, name + ".*"))
            {
                // "vodm.*" also matches "vodm.old.json"; keep only files named exactly "vodm" plus an extension.
                if (Path.GetFileNameWithoutExtension(f) != name) continue;
                if (best is null || string.CompareOrdinal(f, best) < 0) best = f;
            }
            if (best is not null) return best;
        }
        return null;
    }

    /// <summary>'/'-separated with no empty, "." or ".." parts; null when the path cannot name a resource.</summary>
    private static string? Normalize(string path)
    {
        var p = path.Replace('\\', '/').Trim('/');
        if (p.Length == 0) return null;
        foreach (var part in p.Split('/'))
            if (part is "" or "." or "..") return null;
        return p;
    }
}
