using System.Diagnostics.CodeAnalysis;
using System.Text;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// Every data file of the game lives under one root folder; these operations read and write text and bytes
/// there. Names are relative to <see cref="RootPath"/> unless the parameter says it is a full path. Failures are
/// logged as errors and the operation gives up; nothing is thrown to the caller.
/// </summary>
public static class FileTool
{
    public const string DataPathKey = "DataPath";

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Opens the temporary file of a whole-file write; null for the engine's own, tests set one that fails midway.</summary>
    [field: ProcessWide("a fault a test stands in for, put back by that test")]
    internal static Func<string, Stream>? OpenTemp { get; set; }

    /// <summary>Opens a file for reading; null for the file system, tests set one that fails as a denied read would.</summary>
    [field: ProcessWide("a fault a test stands in for, put back by that test")]
    internal static Func<string, Stream>? OpenRead { get; set; }

    /// <summary>The root folder, ending in "/": the engine's data folder. The folder is remembered under
    /// "DataPath" in the preferences the first time, and used from there should the data folder ever come back empty.</summary>
    public static string RootPath
    {
        get
        {
            var folder = DataFolder.Path;
            var preferences = Preferences.Default;
            if (string.IsNullOrEmpty(folder))
            {
                Log.Warning("the data folder is empty; using the remembered DataPath");
                return preferences.GetString(DataPathKey) + "/";
            }
            if (!preferences.HasKey(DataPathKey)) preferences.SetString(DataPathKey, folder);
            return folder + "/";
        }
    }

    public static string ServerExtensionDataPath => RootPath + "ServerExtensionData/";

    /// <summary>
    /// Writes the text and a line feed as UTF-8 without a byte-order mark, creating missing folders; returns the
    /// full path. The old content is replaced in one step: the bytes go to a temporary file beside it first,
    /// so a crash or a full disk leaves either the old file or the new one, never a torn one.
    /// </summary>
    public static string createORwriteFile(string fileName, string text)
    {
        var path = RootPath + fileName;
        WriteReplacing(path, TextBytes(text));
        return path;
    }

    /// <summary>As <see cref="createORwriteFile"/>, logging nothing: false with what went wrong when the file
    /// keeps its old content, for a caller that reports failures its own way.</summary>
    internal static bool TryWriteFile(string fileName, string text, [NotNullWhen(false)] out Exception? error) =>
        TryWriteReplacing(RootPath + fileName, TextBytes(text), out error);

    private static byte[] TextBytes(string text)
    {
        var bytes = new byte[Utf8NoBom.GetByteCount(text) + 1];
        Utf8NoBom.GetBytes(text, 0, text.Length, bytes, 0);
        bytes[^1] = (byte)'\n';
        return bytes;
    }

    /// <summary>Writes the bytes, creating missing folders and replacing the file in one step; returns the full path.</summary>
    public static string createORwriteBytesFile(string fileName, byte[] bytes)
    {
        var path = RootPath + fileName;
        WriteReplacing(path, bytes);
        return path;
    }

    /// <summary>The whole file as text (UTF-8 unless a byte-order mark says otherwise), or null with an error logged.</summary>
    public static string? ReadAllFile(string fileName) => ReadAllFile(fileName, out _, out _);

    /// <summary>As <see cref="ReadAllFile(string)"/>, also giving what went wrong when the file could not be read,
    /// and whether bytes that were not text had to be replaced. Something at the path that is not a regular file
    /// (a FIFO, a device) or holds more than a data file could is not read at all, and is not a read error either:
    /// it is known not to be one of the game's files.</summary>
    internal static string? ReadAllFile(string fileName, out Exception? error, out bool replaced)
    {
        var path = RootPath + fileName;
        replaced = false;
        try
        {
            byte[] bytes;
            if (OpenRead is { } open)
            {
                using var stream = open(path);
                using var copy = new MemoryStream();
                stream.CopyTo(copy);
                bytes = copy.ToArray();
            }
            else bytes = OutsideFile.ReadBytes(path);
            error = null;
            return OutsideText.Decode(bytes, out replaced);
        }
        catch (InvalidDataException e)
        {
            Log.Error(e.Message);
            error = null;
            return null;
        }
        catch (Exception e) when (IsFileError(e))
        {
            Log.Error(e.Message);
            error = e;
            return null;
        }
    }

    /// <summary>The first line of the file ("" for an empty file), or null with an error logged.</summary>
    public static string? ReadFile(string fileName)
    {
        if (ReadAllFile(fileName) is not { } text) return null;
        var end = text.IndexOfAny(['\r', '\n']);
        return end < 0 ? text : text[..end];
    }

    /// <summary>The whole file, or null with an error logged.</summary>
    public static byte[]? ReadFileBytes(string fileName)
    {
        try
        {
            return OutsideFile.ReadBytes(RootPath + fileName);
        }
        catch (Exception e) when (IsFileError(e) || e is InvalidDataException)
        {
            Log.Error(e.Message);
            return null;
        }
    }

    public static bool IsFileExists(string fileName) => File.Exists(RootPath + fileName);

    public static void DelectFile(string fileName)
    {
        try { File.Delete(RootPath + fileName); }
        catch (Exception e) when (IsFileError(e)) { Log.Error(e.Message); }
    }

    public static bool IsFolderExists(string folderName) => Directory.Exists(RootPath + folderName);

    /// <summary>Creates the folder and its missing parents.</summary>
    public static void CreateFolder(string folderName)
    {
        try { Directory.CreateDirectory(RootPath + folderName); }
        catch (Exception e) when (IsFileError(e)) { Log.Error(e.Message); }
    }

    /// <summary>Deletes the file at the full path if it is there, then writes the bytes into a new one.</summary>
    public static void CreateFile(string fullPath, byte[] bytes)
    {
        try
        {
            if (File.Exists(fullPath)) File.Delete(fullPath);
            using var stream = new FileStream(fullPath, FileMode.CreateNew, FileAccess.Write);
            stream.Write(bytes);
        }
        catch (Exception e) when (IsFileError(e)) { Log.Error(e.Message); }
    }

    /// <summary>Deletes every file directly inside the folder at the full path; its subfolders stay.</summary>
    public static void DeleteAllFile(string fullFolderPath)
    {
        if (!Directory.Exists(fullFolderPath)) return;
        try
        {
            foreach (var file in Directory.GetFiles(fullFolderPath)) File.Delete(file);
        }
        catch (Exception e) when (IsFileError(e)) { Log.Error(e.Message); }
    }

    /// <summary>Copies a folder tree into <paramref name="targetPath"/> (a full path ending in "/"), overwriting files.</summary>
    public static void CopyFolder(string sourcePath, string targetPath)
    {
        try
        {
            Directory.CreateDirectory(targetPath);
            foreach (var folder in Directory.GetDirectories(sourcePath))
                CopyFolder(folder, targetPath + Path.GetFileName(folder) + "/");
            foreach (var file in Directory.GetFiles(sourcePath))
                File.Copy(file, targetPath + Path.GetFileName(file), overwrite: true);
        }
        catch (Exception e) when (IsFileError(e)) { Log.Error(e.Message); }
    }

    public static void CopyFile(string sourcePath, string targetPath, bool overwrite)
    {
        try { File.Copy(sourcePath, targetPath, overwrite); }
        catch (Exception e) when (IsFileError(e)) { Log.Error(e.Message); }
    }

    /// <summary>Replaces the file with the bytes through a temporary file in the same folder and one rename.
    /// On failure the old file is untouched, the temporary file is removed and an error is logged.</summary>
    internal static bool WriteReplacing(string path, ReadOnlySpan<byte> bytes)
    {
        if (TryWriteReplacing(path, bytes, out var error)) return true;
        Log.Error($"could not write {path}: {error.Message}");
        return false;
    }

    private static bool TryWriteReplacing(string path, ReadOnlySpan<byte> bytes, [NotNullWhen(false)] out Exception? error)
    {
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (IsFileError(e))
        {
            error = e;
            return false;
        }
        return AtomicFile.TryWrite(path, bytes, OpenTemp, out error);
    }

    private static bool IsFileError(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;
}
