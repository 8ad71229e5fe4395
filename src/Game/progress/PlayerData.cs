namespace Morphathon.Game;

/// <summary>
/// The player profile: the record everything reads and changes in memory, loaded from the file "PlayerData" on
/// first use and written back as one document by <see cref="SavePlayerData"/> at focus changes and quit.
/// A file that exists but can't be read or decoded is kept aside (see <see cref="IJsonData{T}"/>) and the
/// profile starts from the defaults.
/// </summary>
public class PlayerData : IJsonData<PlayerData>
{
    public const string FileName = "PlayerData";

    /// <summary>The forms of a new upgrade map, in the order they are written.</summary>
    private static readonly Animal[] InitialAnimals =
    [
        Animal.Bird, Animal.Bull, Animal.Elephant, Animal.Gorilla, Animal.Leopard, Animal.Shark, Animal.Snake, Animal.Spider,
    ];

    public PlayerDataParam playerData;

    public PlayerData()
    {
        var text = InitData(FileName, true, false);
        var record = Decode(text, out var problem);
        if (record is null)
        {
            SetAsideUnreadableFile(problem);
            record = new PlayerDataParam();
        }
        playerData = record;
        InitDate();
    }

    /// <summary>Whether the build's ad channel is OPPO, whose players all count as group A. The ad settings
    /// wire this at start-up; until then no channel is OPPO.</summary>
    public static Func<bool> IsOppoChannel { get; set; } = static () => false;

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

    public int CurFakeLevel
    {
        get => playerData.FakeLevel;
        set => playerData.FakeLevel = value;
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

    public void SavePlayerData() => SaveData(PlayerDataJson.Encode(playerData));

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

    private static PlayerDataParam? Decode(string? text, out string problem)
    {
        if (text is null)
        {
            problem = "could not be read";
            return null;
        }
        var record = PlayerDataJson.Decode(text, out var why);
        problem = record is null ? $"is not a profile ({why})" : "";
        return record;
    }
}
