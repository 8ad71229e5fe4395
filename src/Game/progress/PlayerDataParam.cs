namespace Morphathon.Game;

/// <summary>The persisted profile record. Field names are the JSON member names, in this order;
/// the initial values are those of a new player.</summary>
public class PlayerDataParam
{
    public bool _IsA = true;
    public int _PlayGameTotalTime;
    public int _TotalTime;
    public int Coin;
    public int Level = 1;
    public int FakeLevel = -1;
    public Dictionary<Animal, int> PlayerAnimalLevelDict = new();
    public Dictionary<Animal, int> NPCAnimalLevelDict = new();
    public Dictionary<Animal, Animal> UnlockAnimalDict = new();
    public Dictionary<int, int> LevelStartDict = new();
    public GuideData guideData = new();
    public bool isFirstStartGame = true;
    public bool isFirstLoadHomePanel = true;
    public bool isFirstLoadGamePanel = true;
    public bool isFirstLoadLosePanel = true;
    public bool isFirstLoadWinPanel = true;
    public bool isFirstLoadReviewPanel = true;
    public Dictionary<string, string> TimeEventDict = new();
}
