using Morphathon.Engine;

namespace Morphathon.Game.Tests;

/// <summary>A test with its own empty data folder (so a new device and new preferences) and a log recorder.</summary>
public abstract class DataFolderTest : IDisposable
{
    private readonly Func<string, Stream>? _openTemp = FileTool.OpenTemp;

    protected DataFolderTest()
    {
        Log.ToConsole = false;
        Folder = new TemporaryDataFolder();
        Logged = LogRecorder.Attach();
    }

    protected TemporaryDataFolder Folder { get; }
    protected LogRecorder Logged { get; }

    protected string PathOf(string fileName) => Folder.Combine(fileName);

    protected byte[] BytesOf(string fileName) => File.ReadAllBytes(PathOf(fileName));

    protected static byte[] Utf8(string text) => System.Text.Encoding.UTF8.GetBytes(text);

    public virtual void Dispose()
    {
        FileTool.OpenTemp = _openTemp;
        DesCode.Keys = [.. DesCode.DefaultKeys];
        Logged.Dispose();
        Folder.Dispose();
        GC.SuppressFinalize(this);
    }
}
