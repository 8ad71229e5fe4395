namespace Morphathon.Engine;

/// <summary>
/// A fresh, empty data folder for a test or a throwaway headless run. While it lives it is the
/// <see cref="DataFolder"/>; disposing it brings the previous folder back and deletes it.
/// </summary>
public sealed class TemporaryDataFolder : IDisposable
{
    private readonly string? _previous;
    private bool _disposed;

    public TemporaryDataFolder()
    {
        _previous = DataFolder.OverridePath;
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "morphathon-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        DataFolder.Use(Path);
    }

    public string Path { get; }

    public string Combine(string fileName) => System.IO.Path.Combine(Path, fileName);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (DataFolder.OverridePath == Path) DataFolder.Use(_previous);
        try { Directory.Delete(Path, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
