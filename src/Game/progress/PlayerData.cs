using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// The player profile: the record everything reads and changes in memory, loaded from the file "PlayerData" on
/// first use and written back as one document by <see cref="SavePlayerData"/>: at focus changes and quit, and at
/// the end of any frame in which any member of the record changed, whoever changed it (a property, a field set
/// directly, a map entry), play time alone once <see cref="PlayTimeSaveSeconds"/> of it have gathered;
/// <see cref="ProfileSaver"/> asks once per frame, and the answer comes from comparing the record with a copy of
/// what was last written.
/// A file that can't be decoded is kept aside (see <see cref="IJsonData{T}"/>) and the profile starts from the
/// defaults; one that decodes with members dropped or repaired is copied aside, and once the copy is on the disk
/// the repaired record is written at once; one that can't be read at all (a denied read) is left alone and this
/// run does not save.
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

    /// <summary>The highest <c>FakeLevel</c>: the table's last level (a level past it names no row).</summary>
    public const int MaxFakeLevel = LevelService.FirstLevelPastTable - 1;

    public PlayerDataParam playerData;

    private readonly PlayerDataSnapshot _written = new();
    private bool _marked;

    /// <summary>The file needed repairs and its copy is safely aside, so the repaired record may replace it.</summary>
    private bool _repairedOnLoad;

    public PlayerData()
    {
        var text = InitData(FileName, true, false);
        playerData = Load(text);
        InitDate();
        _written.Take(playerData);
        // The damaged file has its copy aside; writing the repair now keeps a later start from copying it again.
        if (_repairedOnLoad && IsSaving) SavePlayerData();
    }

    /// <summary>Whether the build's ad channel is OPPO, whose players all count as group A. The ad settings
    /// wire this at start-up; until then no channel is OPPO.</summary>
    public static Func<bool> IsOppoChannel { get; set; } = NotOppo;

    static PlayerData() => ProcessState.Register(typeof(PlayerData), static () => IsOppoChannel = NotOppo);

    private static bool NotOppo() => false;

    /// <summary>The profile in use, or null when nothing has used it yet.</summary>
    internal static PlayerData? Existing => m_Instance;

    /// <summary>Play time counts up a second at a time on its own; written for every second, the file would be
    /// rewritten (and flushed to the disk) every second of play. So play time alone is written once this many
    /// seconds of it have gathered; any other change, a focus change and quit take it along.</summary>
    public const int PlayTimeSaveSeconds = 30;

    /// <summary>A change not yet written; <see cref="ProfileSaver"/> writes it at the end of the frame. Allocates
    /// nothing.</summary>
    public bool IsDirty => _marked || _written.Differs(playerData) || _written.PlayTimeUnwritten(playerData) >= PlayTimeSaveSeconds;

    /// <summary>Whether this run writes the profile at all (false when its file could not be read or kept).</summary>
    public bool IsSaving => IsCreateAnotherData;

    public int CurCoin
    {
        get => playerData.Coin;
        set => playerData.Coin = value;
    }

    public int CurLevel
    {
        get => playerData.Level;
        set => playerData.Level = value;
    }

    /// <summary>Never above <see cref="MaxFakeLevel"/>, whatever is stored or set.</summary>
    public int CurFakeLevel
    {
        get => Math.Min(playerData.FakeLevel, MaxFakeLevel);
        set => playerData.FakeLevel = Math.Min(value, MaxFakeLevel);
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

    /// <summary>Adds coins (a negative amount takes them), stopping at the largest balance instead of wrapping
    /// round to a negative one, which the next start would repair to 0.</summary>
    public void AddCoin(long amount) => CurCoin = (int)Math.Clamp(CurCoin + amount, int.MinValue, int.MaxValue);

    /// <summary>The next level, or this one when it is the largest there can be.</summary>
    public void RaiseLevel()
    {
        if (CurLevel < int.MaxValue) CurLevel++;
    }

    /// <summary>Asks for the profile to be written at the end of this frame even if nothing in it changed.</summary>
    public void MarkDirty() => _marked = true;

    public void SavePlayerData()
    {
        _marked = false;
        SaveData(PlayerDataJson.Encode(playerData));
        _written.Take(playerData);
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
            _repairedOnLoad = copy is not null;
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
