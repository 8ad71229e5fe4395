using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// The player profile: the record everything reads and changes in memory, loaded from the file "PlayerData" on
/// first use and written back as one document by <see cref="SavePlayerData"/>: at focus changes and quit, and at
/// the end of any frame in which a change the player would miss was made (a level won, coins, an unlock, a
/// purchase). The level and coin properties mark that themselves; code that changes the record's maps directly
/// calls <see cref="MarkDirty"/>, and <see cref="ProfileSaver"/> writes once per frame.
/// A file that can't be decoded is kept aside (see <see cref="IJsonData{T}"/>) and the profile starts from the
/// defaults; one that decodes with members dropped or repaired is copied aside first; one that can't be read at
/// all (a denied read) is left alone and this run does not save.
/// </summary>
public class PlayerData : IJsonData<PlayerData>
{
    public const string FileName = "PlayerData";
    public const string RepairCopySuffix = ".before-repair";
    public const string NotSavingNotice = "Not saving this run: the profile could not be read";

    /// <summary>Shown in the window while the last write of the profile failed (a full disk); taken off once a
    /// later write goes through.</summary>
    public const string UnsavedNotice = "进度未保存";

    /// <summary>The forms of a new upgrade map, in the order they are written.</summary>
    private static readonly Animal[] InitialAnimals =
    [
        Animal.Bird, Animal.Bull, Animal.Elephant, Animal.Gorilla, Animal.Leopard, Animal.Shark, Animal.Snake, Animal.Spider,
    ];

    public PlayerDataParam playerData;

    public PlayerData()
    {
        var text = InitData(FileName, true, false);
        playerData = Load(text);
        InitDate();
    }

    /// <summary>Whether the build's ad channel is OPPO, whose players all count as group A. The ad settings
    /// wire this at start-up; until then no channel is OPPO.</summary>
    public static Func<bool> IsOppoChannel { get; set; } = static () => false;

    /// <summary>The profile in use, or null when nothing has used it yet.</summary>
    internal static PlayerData? Existing => m_Instance;

    /// <summary>A change not yet written; <see cref="ProfileSaver"/> writes it at the end of the frame.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Whether this run writes the profile at all (false when its file could not be read or kept).</summary>
    public bool IsSaving => IsCreateAnotherData;

    public int CurCoin
    {
        get => playerData.Coin;
        set => Set(ref playerData.Coin, value);
    }

    public int CurLevel
    {
        get => playerData.Level;
        set => Set(ref playerData.Level, value);
    }

    public int CurFakeLevel
    {
        get => playerData.FakeLevel;
        set => Set(ref playerData.FakeLevel, value);
    }

    public int TotalTime
    {
        get => playerData._TotalTime;
        set => playerData._TotalTime = value;
    }

    /// <summary>Whole minutes of play, brought up to date from the seconds each time it is read.</summary>
    public int PlayGameTotalTime
    {
        get
        {
            playerData._PlayGameTotalTime = playerData._TotalTime / 60;
            return playerData._PlayGameTotalTime;
        }
    }

    public bool IsA
    {
        get => IsOppoChannel() || playerData._IsA;
        set => playerData._IsA = value;
    }

    /// <summary>Asks for the profile to be written at the end of this frame.</summary>
    public void MarkDirty() => IsDirty = true;

    public void SavePlayerData()
    {
        IsDirty = false;
        SaveData(PlayerDataJson.Encode(playerData));
    }

    /// <summary>Writes the profile if something changed since the last write.</summary>
    public void SaveIfDirty()
    {
        if (IsDirty) SavePlayerData();
    }

    /// <summary>Fills an empty upgrade map with every form at level 0; a map with any entry is left alone.</summary>
    public void InitDate()
    {
        Fill(playerData.PlayerAnimalLevelDict);
        Fill(playerData.NPCAnimalLevelDict);
    }

    private void Set(ref int field, int value)
    {
        if (field == value) return;
        field = value;
        IsDirty = true;
    }

    private static void Fill(Dictionary<Animal, int> levels)
    {
        if (levels.Count > 0) return;
        foreach (var a in InitialAnimals) levels.Add(a, 0);
    }

    private PlayerDataParam Load(string? text)
    {
        var path = FileTool.RootPath + FileName;
        if (text is null && ReadError is { } error)
        {
            // Not a damaged profile: the bytes are unknown, so the file stays and nothing overwrites it.
            Log.Error($"could not read the profile {path} ({error.Message}); it is left as it is, and this run plays from the defaults without saving");
            IsCreateAnotherData = false;
            Notices.Post(NotSavingNotice);
            return new PlayerDataParam();
        }
        if (text is null)
        {
            SetAsideUnreadableFile("could not be read");
            return new PlayerDataParam();
        }
        var record = PlayerDataJson.Decode(text, out var problem, out var repairs, BytesReplaced);
        if (record is null)
        {
            SetAsideUnreadableFile($"is not a profile ({problem})");
            return new PlayerDataParam();
        }
        if (repairs.Count > 0)
        {
            var copy = KeepCopyAside(RepairCopySuffix);
            var kept = copy is null ? "no copy could be kept, so this run does not save" : $"the file as it was is kept as {copy}";
            Log.Warning($"the profile {path} had members it could not use; dropped or repaired: {string.Join("; ", repairs)}; {kept}");
        }
        return record;
    }

    /// <summary>Writes the document; the window says so while the profile is not on the disk as it is in play.</summary>
    public override void SaveData(string text)
    {
        base.SaveData(text);
        if (WriteError is null) Notices.Withdraw(UnsavedNotice);
        else Notices.Post(UnsavedNotice);
    }
}
