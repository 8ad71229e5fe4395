using Morphathon.Engine;

namespace Morphathon.Game.Tests.UI;

/// <summary>The whole game headless with its screens: booted, the home panel open, buttons tapped by path.</summary>
internal sealed class ScreensFixture : IDisposable
{
    public ScreensFixture(int level = 1, int seed = 1)
    {
        Log.ToConsole = false;
        Logged = LogRecorder.Attach();
        Game = new GameHarness(level, seed);
        Ui = UIRoot.Ensure(Game.World);
        Game.Boot();
        if (!Game.RunUntil(() => IsOpen<UIHomePanel>(), 5)) throw new InvalidOperationException("the home panel did not open");
    }

    public GameHarness Game { get; }
    public UIManager Ui { get; }
    public LogRecorder Logged { get; }
    public World World => Game.World;
    public PlayerDataParam Profile => PlayerData.Instance.playerData;

    public bool IsOpen<T>() where T : BasePanel => Find<T>() is { IsClosed: false };

    public T Panel<T>() where T : BasePanel =>
        Find<T>() ?? throw new InvalidOperationException(typeof(T).Name + " was never opened");

    private T? Find<T>() where T : BasePanel =>
        World.Find(typeof(T).Name, includeInactive: true) is { IsDestroyed: false } o ? o.GetComponent<T>() : null;

    /// <summary>Taps the button at <paramref name="path"/> under the panel, as a finger would; true if it was hit.</summary>
    public bool Tap<T>(string path) where T : BasePanel => World.Service<UiSystem>().Tap(Panel<T>().Object, path);

    public void Seconds(double seconds) => Game.RunSeconds(seconds);

    /// <summary>The host's answer to the pending rewarded ad.</summary>
    public void AnswerAd(bool watched)
    {
        Assert.True(ADInterface.Instance.HasPendingCallBack, "an ad is waiting for its answer");
        if (watched) ADInterface.Instance.FinishAdvertisement();
        else ADInterface.Instance.FailAdvertisement();
    }

    /// <summary>Opens the win panel as the finish does, for a rank on the current level.</summary>
    public UIWinPanel OpenWin(int rank)
    {
        var level = PlayerData.Instance.CurLevel;
        Ui.OpenPanel<UIWinPanel>(p =>
        {
            p.InitData(rank, level);
            p.UpdateInfo();
        });
        PlayerData.Instance.CurLevel++;
        return Panel<UIWinPanel>();
    }

    public void Dispose()
    {
        Game.Dispose();
        UIManager.Instance = null;
        Logged.Dispose();
    }
}
