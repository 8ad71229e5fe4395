using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Morphathon.Engine;

/// <summary>
/// Small settings kept across runs: strings by key (numbers are kept as invariant text), stored as one JSON
/// object in a file of the data folder. With <see cref="AutoSave"/> on (the default) every change is written at
/// once; with it off, changes reach the disk on <see cref="Save"/>. Writes replace the file atomically, so a
/// crash never leaves it half written. A file that can't be read as a JSON object of strings is moved aside
/// (an error names both paths) and the store starts empty. Safe to use from any thread.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "preferences.json";

    private static readonly object DefaultGate = new();
    [ProcessWide("the preferences of the folder in use, made again when the folder changes")]
    private static Preferences? _default;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, // a file, not a web page: keep non-ASCII text readable
    };

    private readonly SortedDictionary<string, string> _values = new(StringComparer.Ordinal);
    private readonly object _gate = new();
    private readonly Func<string, Stream>? _openTemp;
    private bool _dirty;
    private (Type Type, int HResult)? _lastFailure;

    /// <summary>The store kept in the current data folder.</summary>
    public Preferences() : this(DataFolder.Combine(FileName)) { }

    /// <summary>The store kept in this file (its folder is created on the first save).</summary>
    public Preferences(string filePath) : this(filePath, null) { }

    internal Preferences(string filePath, Func<string, Stream>? openTemp)
    {
        FilePath = Path.GetFullPath(filePath);
        _openTemp = openTemp;
        Load();
    }

    /// <summary>The store of the current data folder, shared; another one is loaded when the data folder changes.</summary>
    public static Preferences Default
    {
        get
        {
            var path = Path.GetFullPath(DataFolder.Combine(FileName));
            lock (DefaultGate)
            {
                if (_default is null || _default.FilePath != path) _default = new Preferences(path);
                return _default;
            }
        }
    }

    public string FilePath { get; }

    public bool AutoSave { get; set; } = true;

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.ContainsKey(key);
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var old) && old == value) return;
            _values[key] = value;
            Changed();
        }
    }

    /// <summary>The value as an integer, or the default when it is missing or not a number.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        int.TryParse(GetString(key, ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    public void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>The value as a number, or the default when it is missing or not a number.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        float.TryParse(GetString(key, ""), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    public void SetFloat(string key, float value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_values.Remove(key)) Changed();
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            if (_values.Count == 0) return;
            _values.Clear();
            Changed();
        }
    }

    /// <summary>Writes the store to its file; false when the disk refused (an error in the log, once while the
    /// writes keep failing the same way) or is short of space (the profile has it first, see
    /// <see cref="DiskSpace"/>), in which case the file keeps its previous content and the values stay in memory
    /// for the next try.</summary>
    public bool Save()
    {
        lock (_gate)
        {
            if (DiskSpace.IsShort) return false;
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            if (AtomicFile.TryWrite(FilePath, Serialize(), _openTemp, out var error))
            {
                _dirty = false;
                _lastFailure = null;
                return true;
            }
            if (DiskSpace.IsOutOfSpace(error)) DiskSpace.ReportFull();
            var kind = (error.GetType(), error.HResult);
            if (_lastFailure != kind) Log.Error($"could not write preferences {FilePath}: {error.Message}");
            _lastFailure = kind;
            return false;
        }
    }

    /// <summary>True when there are changes not yet on disk.</summary>
    public bool HasUnsavedChanges
    {
        get { lock (_gate) return _dirty; }
    }

    private void Changed()
    {
        _dirty = true;
        if (AutoSave) Save();
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            foreach (var (k, v) in _values) w.WriteString(k, v);
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        byte[] bytes;
        try { bytes = OutsideFile.ReadBytes(FilePath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not read preferences {FilePath}: {e.Message}; starting empty");
            return;
        }
        catch (InvalidDataException e)
        {
            // A FIFO, a device or a giant at the path: not a preferences file, so it goes aside like a corrupt one.
            Log.Error(e.Message);
            bytes = [];
        }
        if (bytes.Length > 0 && TryParse(bytes, _values)) return;
        _values.Clear();
        MoveAside();
    }

    private static bool TryParse(byte[] bytes, SortedDictionary<string, string> into)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return false;
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (!OutsideText.TryGetName(p, out var key) || !OutsideText.TryGetString(p.Value, out var value)) return false;
                into[key] = value;
            }
            return true;
        }
        catch (Exception e) when (OutsideText.IsReadFailure(e))
        {
            return false;
        }
    }

    private void MoveAside()
    {
        var aside = FilePath + ".corrupt";
        for (var n = 2; File.Exists(aside); n++) aside = FilePath + ".corrupt" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(FilePath, aside);
            Log.Error($"preferences file {FilePath} is corrupt; moved it to {aside} and started empty");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"preferences file {FilePath} is corrupt and could not be moved to {aside} ({e.Message}); started empty");
        }
    }
}
