namespace Morphathon.Engine;

/// <summary>
/// The application's own writable folder: preferences, the device id, the log and analytics live here.
/// By default it is "Morphathon" under the user's data directory ($XDG_DATA_HOME, else the local application
/// data folder); the command line (--data-dir) and tests point it elsewhere with <see cref="Use"/>.
/// The folder is created whenever its path is asked for, so a deleted folder comes back.
/// </summary>
public static class DataFolder
{
    public const string ApplicationFolderName = "Morphathon";

    private static readonly object Gate = new();
    [ProcessWide("the data folder the run chose before its games")]
    private static string? _override;

    /// <summary>Where the folder is when nothing overrides it.</summary>
    public static string DefaultPath => System.IO.Path.Combine(UserDataDirectory(), ApplicationFolderName);

    /// <summary>The folder chosen with <see cref="Use"/>, or null for the default.</summary>
    public static string? OverridePath
    {
        get { lock (Gate) return _override; }
    }

    /// <summary>The folder in use, as an absolute path; created if missing.</summary>
    public static string Path
    {
        get
        {
            string path;
            lock (Gate) path = _override ?? DefaultPath;
            Directory.CreateDirectory(path);
            return path;
        }
    }

    /// <summary>Uses this folder from now on; null goes back to the default. A relative path is taken from the
    /// current directory.</summary>
    public static void Use(string? path)
    {
        var full = path is null ? null : System.IO.Path.GetFullPath(path);
        lock (Gate) _override = full;
    }

    /// <summary>The path of a file inside the folder (the folder is created; the file is not).</summary>
    public static string Combine(string fileName) => System.IO.Path.Combine(Path, fileName);

    private static string UserDataDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)) return xdg;
        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        if (!string.IsNullOrEmpty(local)) return local;
        // A bare container may have no home directory at all.
        return System.IO.Path.GetTempPath();
    }
}
