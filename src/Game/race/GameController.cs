using System.Numerics;
using Morphathon.Engine;
using R3;

namespace Morphathon.Game;

/// <summary>
/// The race controller of the game scene. At start it brings up the level, rival and upgrade services, builds
/// the current level's track, creates the player and the two rivals in their lanes and opens the home panel.
/// It starts, ends and resets races, moves on to the next level, counts the race time and the play time, pauses
/// the racers' forward motion, shows the level background and saves the profile on focus changes and quit.
/// The racers rank themselves at the finish through <see cref="FinishCount"/>.
/// </summary>
public class GameController : Component
{
    public const string PlayerName = "Player";
    public const string LeftNpcName = "LeftNPC";
    public const string CenterNpcName = "CenterNPC";
    public const string UIShowModelName = "UIShowModel";

    /// <summary>Game seconds between the scene's start and the first track build.</summary>
    public const float SetUpDelaySeconds = 1f;

    public static readonly Vector3 LeftNpcOriginalPos = RaceLanes.StartPosition(RaceLanes.Left);
    public static readonly Vector3 CenterNpcOriginalPos = RaceLanes.StartPosition(RaceLanes.Center);

    public static GameController? Instance;

    static GameController() => ProcessState.Register(typeof(GameController), static () => Instance = null);

    public Transform? RoadRoot;
    public List<SceneObject> bgObjList = new();
    public PlayerController? m_PlayerController;
    public NPCController? m_NpcLeft;
    public NPCController? m_NpcCenter;
    public SceneObject? UIShowModel;
    public Vector3 m_PlayerOriginalPos = RaceLanes.StartPosition(RaceLanes.Player);
    public int m_FinishCount;
    public bool isPause;
    public bool m_IsPlayerArrive;
    public float m_CostTime;
    public bool m_IsGameStart;

    public int FinishCount
    {
        get => m_FinishCount;
        set => m_FinishCount = value;
    }

    protected override void OnCreate()
    {
        Instance = this;
        var profile = PlayerData.Instance;
        if (!profile.IsA) profile.playerData._IsA = true;
    }

    protected override void OnStart()
    {
        var levels = LevelService.Instance;
        levels.ShowLevelBg = ChangeLevelBg;
        levels.m_RoadRoot = RoadRoot;
        levels.LoadConfig();
        levels.LoadAllPrefab();
        NpcAnimalChangeService.Instance.Init();
        AnimalLevelService.Instance.Init();
        this.After(SetUpDelaySeconds, static c => c.SetUpRace());
        AdManager.Instance.ShowAD(ADSpot.OpenGame, null, false);
        World.Interval(1, Clock.Real).Subscribe(static _ =>
        {
            PlayerData.Instance.playerData._TotalTime++;
            SendEventService.Instance.TriggerEvent(CollectInfoEvent.EventType.Time, default);
        }).AddTo(this);
        World.EveryUpdate().Subscribe(this, static (_, c) =>
        {
            if (c.m_IsGameStart) c.m_CostTime += c.World.Time.DeltaTime;
        }).AddTo(this);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnApplicationFocus(bool hasFocus) => PlayerData.Instance.SavePlayerData();

    protected override void OnApplicationQuit() => PlayerData.Instance.SavePlayerData();

    private void SetUpRace()
    {
        var levels = LevelService.Instance;
        levels.LoadRoadByLevel();
        levels.CreateAnimal(m_PlayerOriginalPos, PlayerName, go =>
        {
            var player = go.GetComponent<PlayerController>() ?? go.AddComponent<PlayerController>();
            m_PlayerController = player;
            player.m_index = RaceLanes.Player;
            player.m_IsPlayer = true;
            CameraController.Instance?.Init(go.Transform);
            player.UpdateAnimalSkin();
            OpenHomeOnceRacersStand();
        });
        levels.CreateAnimal(LeftNpcOriginalPos, LeftNpcName, go =>
        {
            var npc = go.GetComponent<NPCController>() ?? go.AddComponent<NPCController>();
            m_NpcLeft = npc;
            npc.m_index = RaceLanes.Left;
            npc.UpdateAnimalSkin();
            OpenHomeOnceRacersStand();
        });
        levels.CreateAnimal(CenterNpcOriginalPos, CenterNpcName, go =>
        {
            var npc = go.GetComponent<NPCController>() ?? go.AddComponent<NPCController>();
            m_NpcCenter = npc;
            npc.m_index = RaceLanes.Center;
            npc.UpdateAnimalSkin();
            OpenHomeOnceRacersStand();
        });
    }

    /// <summary>The home panel opens in the frame the last racer comes (the first racer loads a frame late), the
    /// frame the loading cover goes: opened earlier, it would sit under the cover, which takes its start press.</summary>
    private void OpenHomeOnceRacersStand()
    {
        if (m_PlayerController is null || m_NpcLeft is null || m_NpcCenter is null) return;
        UIManager.Instance?.OpenPanel<UIHomePanel>();
    }

    /// <summary>Every racer sets off and the race clock starts.</summary>
    public void StartGame()
    {
        isPause = false;
        m_PlayerController?.StartMove();
        m_NpcLeft?.StartMove();
        m_NpcCenter?.StartMove();
        m_CostTime = 0;
        m_IsGameStart = true;
        SendEventService.Instance.TriggerEvent(CollectInfoEvent.EventType.LevelStart, new EventHelperData { level = PlayerData.Instance.CurLevel });
    }

    /// <summary>The player has finished: the race clock stops and the race time is reported.</summary>
    public void EndGame()
    {
        m_IsGameStart = false;
        SendEventService.Instance.TriggerEvent(CollectInfoEvent.EventType.LevelEnd, new EventHelperData { costTime = m_CostTime });
    }

    /// <summary>Everything back to the state before a start, on the same track.</summary>
    public void ResetGame()
    {
        m_FinishCount = 0;
        m_IsPlayerArrive = false;
        m_PlayerController?.InitState();
        m_NpcLeft?.InitState();
        m_NpcCenter?.InitState();
        ResetNPCAnimalLevel();
        LevelService.Instance.ReSetRoadState();
        CameraController.Instance?.ReSetRoate();
    }

    /// <summary>After a win: the tutorial of the form just unlocked is over, the next track is built and the race reset.</summary>
    public void NextLevel()
    {
        var levels = LevelService.Instance;
        levels.CheckIsFinishGuide(PlayerData.Instance.CurLevel - 1);
        levels.LoadRoadByLevel();
        ResetGame();
    }

    public void UpdateAnimalSkin()
    {
        m_PlayerController?.UpdateAnimalSkin();
        m_NpcLeft?.UpdateAnimalSkin();
        m_NpcCenter?.UpdateAnimalSkin();
    }

    /// <summary>Shows the background of the theme and hides the others; an index outside the list hides them all.</summary>
    public void ChangeLevelBg(int index)
    {
        for (var i = 0; i < bgObjList.Count; i++) bgObjList[i].SetActive(i == index);
    }

    public void GamePause() => isPause = true;

    public void GameResume()
    {
        if (isPause) isPause = false;
    }

    /// <summary>Makes the reward showcase once, then calls back.</summary>
    public void CreateUIShowModel(Action? callBack)
    {
        if (UIShowModel is null)
        {
            var template = World.Service<Resources>().Load<Template>(UIShowModelName);
            if (template is null)
            {
                Log.Error($"the showcase \"{UIShowModelName}\" is missing from the resources");
                return;
            }
            UIShowModel = World.Instantiate(template);
            UIShowModel.Name = UIShowModelName;
        }
        callBack?.Invoke();
    }

    /// <summary>Above the threshold level the rivals get fresh random upgrade levels at every reset.</summary>
    private static void ResetNPCAnimalLevel()
    {
        var profile = PlayerData.Instance.playerData;
        if (profile.Level <= GameData.Instance.StartHaveHighLevelNPC) return;
        var forms = new List<Animal>(profile.NPCAnimalLevelDict.Keys);
        foreach (var form in forms) profile.NPCAnimalLevelDict[form] = GameRandom.Range(0, 3);
    }
}
