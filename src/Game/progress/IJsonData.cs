using System.Globalization;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// A document singleton bound to one file under <see cref="FileTool.RootPath"/>: its text is read once at binding
/// (the file is created as "{}" when missing) and replaced whenever <see cref="SaveData"/> is called. A persistent
/// document may be kept enciphered with <see cref="DesCode"/>.
/// </summary>
public abstract class IJsonData<T> : Singleton<T> where T : class, new()
{
    public const string EmptyDocument = "{}";

    public string DataFileName = "";

    /// <summary>Persistent: the file is read when bound, created when absent, written by <see cref="SaveData"/>.</summary>
    public bool IsCreateAnotherData;

    public bool IsEncryptData;

    /// <summary>The text obtained at binding; null when its file could not be read.</summary>
    public string? jsonStr;

    /// <summary>Why the file could not be read at binding (a denied read, an I/O error), or null when it was read.
    /// Such a file is not known to be damaged, so it must be left where it is.</summary>
    public Exception? ReadError { get; private set; }

    /// <summary>Whether bytes of the file that are not text had to be replaced to read it at binding: the text then
    /// differs from the file, so the file is to be kept before anything overwrites it.</summary>
    public bool BytesReplaced { get; private set; }

    /// <summary>Binds to the file and returns its text: "{}" when not persistent or when the file is new,
    /// otherwise the file's text (deciphered if asked), or null when it can't be read.</summary>
    public string? InitData(string fileName, bool isCreateAnotherData, bool isEncryptData)
    {
        DataFileName = fileName;
        IsCreateAnotherData = isCreateAnotherData;
        IsEncryptData = isEncryptData;
        ReadError = null;
        BytesReplaced = false;
        if (!isCreateAnotherData)
        {
            jsonStr = EmptyDocument;
            return EmptyDocument;
        }
        if (FileTool.IsFileExists(fileName))
        {
            var text = FileTool.ReadAllFile(fileName, out var error, out var replaced);
            ReadError = error;
            BytesReplaced = replaced;
            if (text is not null && isEncryptData) text = DesCode.DecryptDES(text, DesCode.PassWord);
            jsonStr = text;
            return text;
        }
        jsonStr = EmptyDocument;
        Write(EmptyDocument);
        return EmptyDocument;
    }

    /// <summary>Binds a persistent document and replaces its file with the text.</summary>
    public void InitData(string fileName, string text, bool isEncryptData)
    {
        DataFileName = fileName;
        IsCreateAnotherData = true;
        IsEncryptData = isEncryptData;
        jsonStr = text;
        Write(text);
    }

    /// <summary>Binds a read-only view of an existing file and returns its text; <see cref="SaveData"/> then writes nothing.</summary>
    public string? InitData(string fileName)
    {
        DataFileName = fileName;
        IsCreateAnotherData = false;
        IsEncryptData = false;
        jsonStr = FileTool.ReadAllFile(fileName);
        return jsonStr;
    }

    /// <summary>Replaces the file with the text when persistent.</summary>
    public virtual void SaveData(string text)
    {
        if (!IsCreateAnotherData) return;
        Write(text);
    }

    /// <summary>
    /// For a document whose file could not be read or decoded: keeps the file aside under a new name, logs both
    /// paths and binds again to a fresh "{}" file. When the file can't be moved, saving stops for this run
    /// instead, so the only copy of the player's data is never overwritten unseen.
    /// </summary>
    protected void SetAsideUnreadableFile(string reason)
    {
        var path = FileTool.RootPath + DataFileName;
        var aside = FreeNameBeside(path, ".unreadable");
        if (!File.Exists(path))
        {
            Log.Error($"{path} {reason}; started from the defaults");
            InitData(DataFileName, IsCreateAnotherData, IsEncryptData);
            return;
        }
        try
        {
            File.Move(path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{path} {reason} and could not be moved to {aside} ({e.Message}); starting from the defaults without saving");
            IsCreateAnotherData = false;
            return;
        }
        Log.Error($"{path} {reason}; kept it as {aside} and started from the defaults");
        InitData(DataFileName, IsCreateAnotherData, IsEncryptData);
    }

    /// <summary>
    /// For a document that was read but had to be repaired: copies the file's bytes, as they are, to a new
    /// numbered name beside it (<paramref name="suffix"/>, then suffix2, suffix3...) before anything overwrites it.
    /// The copy is written whole through a temporary file and flushed to the disk, folder and all, before this
    /// returns, so the repaired document may replace the original at once: a crash or power loss after that still
    /// leaves the copy. When no copy can be made, saving stops for this run. Returns the copy's path, or null.
    /// </summary>
    protected string? KeepCopyAside(string suffix)
    {
        var path = FileTool.RootPath + DataFileName;
        var aside = FreeNameBeside(path, suffix);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not keep a copy of {path} as {aside} ({e.Message}); this run does not save, so the file stays as it is");
            IsCreateAnotherData = false;
            return null;
        }
        if (FileTool.WriteReplacing(aside, bytes)) return aside;
        Log.Error($"could not keep a copy of {path} as {aside}; this run does not save, so the file stays as it is");
        IsCreateAnotherData = false;
        return null;
    }

    private static string FreeNameBeside(string path, string suffix)
    {
        var name = path + suffix;
        for (var n = 2; File.Exists(name) || Directory.Exists(name); n++)
            name = path + suffix + n.ToString(CultureInfo.InvariantCulture);
        return name;
    }

    /// <summary>What stopped the last write of the file, or null when it went through (or none was made). The
    /// file then keeps its older content, and the next <see cref="SaveData"/> writes the whole text again.</summary>
    public Exception? WriteError { get; private set; }

    private void Write(string text)
    {
        if (IsEncryptData)
        {
            var enciphered = DesCode.EncryptDES(text, DesCode.PassWord);
            if (enciphered is null)
            {
                Log.Error($"could not encipher {DataFileName}; the file keeps its old content");
                return;
            }
            text = enciphered;
        }
        // The document comes first on a full disk: the room kept for it is given up, and the write tried again there.
        if (FileTool.TryWriteFile(DataFileName, text, out var error)) Written(tryRecover: true);
        else if (DiskSpace.IsOutOfSpace(error) && DiskSpace.GiveUpReserve() && FileTool.TryWriteFile(DataFileName, text, out error))
            Written(tryRecover: false);
        else Failed(error!);
    }

    /// <param name="tryRecover">Whether to see if the disk has room again (not in the write that has just used
    /// up the reserve).</param>
    private void Written(bool tryRecover)
    {
        if (WriteError is not null) Log.Info($"{FileTool.RootPath + DataFileName} is written again");
        WriteError = null;
        if (tryRecover) DiskSpace.TryRecover();
    }

    /// <summary>One line per kind of failure while the writes keep failing, not one per write.</summary>
    private void Failed(Exception error)
    {
        var again = WriteError is { } last && last.GetType() == error.GetType() && last.HResult == error.HResult;
        WriteError = error;
        if (again) return;
        Log.Error($"could not write {FileTool.RootPath + DataFileName}: {error.Message}; it keeps its older content, and is written again at the next change");
    }
}
