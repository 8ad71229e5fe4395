namespace Morphathon.Engine;

/// <summary>What the game may know of the device it runs on.</summary>
public static class DeviceInfo
{
    public const string IdentifierFileName = "device-id";
    public const int MinimumIdentifierLength = 8;

    /// <summary>A stored id is a few dozen bytes; a file much longer is not one.</summary>
    private const int MaximumFileBytes = 4096;

    private static readonly object Gate = new();
    [ProcessWide("the identifier of the folder in use, read again when the folder changes")]
    private static string? _cachedFolder;
    [ProcessWide("the identifier of the folder in use, read again when the folder changes")]
    private static string? _cachedId;

    /// <summary>
    /// An id that stays the same for this installation: a random one made on first use and kept in the data
    /// folder. A new data folder is a new device to the game, which is how tests choose theirs.
    /// </summary>
    public static string UniqueIdentifier
    {
        get
        {
            var folder = DataFolder.Path;
            lock (Gate)
            {
                if (_cachedFolder != folder || _cachedId is null)
                {
                    _cachedId = ReadOrCreate(Path.Combine(folder, IdentifierFileName));
                    _cachedFolder = folder;
                }
                return _cachedId;
            }
        }
    }

    private static string ReadOrCreate(string path)
    {
        if (File.Exists(path))
        {
            try
            {
                var stored = OutsideText.TryDecodeUtf8(OutsideFile.ReadBytes(path, MaximumFileBytes), out var text) ? text.Trim() : "";
                if (IsValid(stored)) return stored;
                Log.Warning($"device id in {path} is unusable; making a new one");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                Log.Error($"could not read the device id {path}: {e.Message}; making a new one");
            }
        }
        var id = Guid.NewGuid().ToString("N");
        // If it can't be stored the id still holds for this run; the failure is logged.
        AtomicFile.TryWrite(path, System.Text.Encoding.ASCII.GetBytes(id));
        return id;
    }

    private static bool IsValid(string id)
    {
        if (id.Length < MinimumIdentifierLength) return false;
        foreach (var c in id)
            if (char.IsWhiteSpace(c) || char.IsControl(c)) return false;
        return true;
    }
}
