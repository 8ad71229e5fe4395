using Morphathon.Engine;

namespace Morphathon.Game.Tests.Ads;

/// <summary>
/// A test of the game's host side without the race: a fresh world with the shipped host data, a new profile in
/// its own data folder, and a recording host behind every host class the game calls.
/// </summary>
public abstract class HostTest : IDisposable
{
    protected HostTest()
    {
        Log.ToConsole = false;
        Logged = LogRecorder.Attach();
        GameHarness.ForgetProcessState();
        Folder = new TemporaryDataFolder();
        World = new World { ExceptionHandler = Errors.Add };
        HostContent.Register(World);
        Host = new RecordingHost().Register(HostInterface.ClassNames);
        Runner = new HeadlessRunner(World);
    }

    protected LogRecorder Logged { get; }
    protected TemporaryDataFolder Folder { get; }
    protected World World { get; }
    protected RecordingHost Host { get; }
    protected HeadlessRunner Runner { get; }
    protected List<Exception> Errors { get; } = new();

    protected static BuildSetting Settings => BuildSetting.Instance;

    /// <summary>Replaces the shipped ad table with this text (before the table is first used).</summary>
    protected void UseAdTable(string csv) =>
        World.Service<Resources>().Register(ICSVData<AdConfigData>.ResourceFolder + AdConfigData.TableName, csv);

    /// <summary>Replaces the shipped ad rhythm document (before the bridge starts).</summary>
    protected void UseVodm(string json) => World.Service<Resources>().Register(ADInterface.VodmResource, json);

    /// <summary>The host's own ad rhythm document.</summary>
    protected void HostParams(string json) => Host.Answer(HostInterface.AdCallClass, "getParams", json);

    /// <summary>The host calls in order as "method(arg, arg)", for the methods named.</summary>
    protected List<string> CallsOf(params string[] methods) =>
        Host.Calls.Where(c => methods.Contains(c.MethodName))
            .Select(static c => c.MethodName + "(" + string.Join(", ", c.Arguments) + ")").ToList();

    protected void RunSeconds(double seconds) => Runner.RunSeconds(seconds);

    public virtual void Dispose()
    {
        Assert.Empty(Errors);
        Host.Dispose();
        HostBridge.Detach();
        GameHarness.ForgetProcessState();
        Folder.Dispose();
        Logged.Dispose();
        GC.SuppressFinalize(this);
    }
}
