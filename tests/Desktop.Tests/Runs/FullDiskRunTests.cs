using System.Text.Json;
using System.Text.RegularExpressions;
using Morphathon.Desktop.Host;
using Morphathon.Desktop.Runs;
using Morphathon.Engine;
using Morphathon.Game;

namespace Morphathon.Desktop.Tests.Runs;

/// <summary>A run whose disk fills up while it plays (a stand-in disk over the data folder): the profile, the
/// log file and analytics as the window has them.</summary>
public sealed class FullDiskRunTests
{
    private static int StoredLevel(string folder)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, PlayerData.FileName)));
        return doc.RootElement.GetProperty("Level").GetInt32();
    }

    private static int StoredCoins(string folder)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, PlayerData.FileName)));
        return doc.RootElement.GetProperty("Coin").GetInt32();
    }

    private static void SendAnalytics(string text) =>
        Tests.Host.HostFixture.Instance(DesktopHost.UMEvent).Call("SendEvent", "Test", text);

    [Fact]
    public void The_profile_is_saved_before_analytics_and_the_log_take_the_room_and_saving_comes_back_with_it()
    {
        using var folder = new TemporaryDataFolder();
        using var logged = LogRecorder.Attach();
        // The log file tells of its own failures on standard error (through the log they would come back to it).
        var console = new StringWriter();
        var errors = Console.Error;
        Console.SetError(console);
        using var restore = new Restore(() => Console.SetError(errors));
        Notices.Clear();
        using var disk = new FillingDisk(folder.Path, capacity: 64 << 20);
        using var guard = DataFolderGuard.Take();
        Assert.True(guard is { Saves: true });
        Assert.True(DiskSpace.HoldsReserve);
        using var logFile = LogFile.StartInDataFolder();
        var analytics = folder.Combine(AnalyticsLog.FileName);
        using var harness = new GameHarness(level: 1, autoplay: true, dataFolder: folder.Path);
        using var host = DesktopHost.Install(harness.World, new HostSettings { Drawn = false, AnalyticsPath = analytics });
        host.TakeOver(harness.Host);
        harness.Boot();

        // A few kilobytes are left: the race's analytics and log lines use them up before the win is saved.
        disk.GiveRoom(3000);
        var result = AutoplayRun.Race(harness, rivalWaitSeconds: 0);

        Assert.Equal(1, result.Rank);
        Assert.Equal(2, StoredLevel(folder.Path));
        Assert.True(DiskSpace.IsShort);
        Assert.False(DiskSpace.HoldsReserve);
        Assert.DoesNotContain(PlayerData.UnsavedNotice, Notices.Current);
        AtMostOneLineEach();

        // Another program takes what the reserve left: now the profile can't be written either.
        disk.Fill();
        var coins = harness.Profile.CurCoin;
        for (var i = 1; i <= 3; i++)
        {
            harness.Profile.CurCoin = coins + i;
            harness.Step();
        }
        Assert.Equal(coins, StoredCoins(folder.Path));
        Assert.Contains(PlayerData.UnsavedNotice, Notices.Current);
        Assert.Single(logged.Messages(LogLevel.Error), m => m.Contains(Path.Combine(folder.Path, PlayerData.FileName)));
        SendAnalytics("while full");

        // Room comes back: the next change is saved, the notice goes, the reserve is kept again and the lines go on.
        disk.GiveRoom(1 << 20);
        harness.Profile.CurCoin = coins + 10;
        harness.Step();
        SendAnalytics("room again");

        Assert.Equal(coins + 10, StoredCoins(folder.Path));
        Assert.DoesNotContain(PlayerData.UnsavedNotice, Notices.Current);
        Assert.True(DiskSpace.HoldsReserve);
        Assert.False(DiskSpace.IsShort);
        AtMostOneLineEach();
        var lines = File.ReadAllLines(analytics).Select(l => JsonDocument.Parse(l).RootElement.GetRawText()).ToList();
        Assert.DoesNotContain(lines, l => l.Contains("while full"));
        Assert.Contains("room again", lines[^1]);
        Assert.All(File.ReadAllLines(logFile.Path), l => Assert.Matches(@"^(\d{4}-\d\d-\d\dT\S+ (info|warning|error) |    )", l));
        Assert.Contains(File.ReadAllLines(logFile.Path), l => l.Contains("room on the disk again"));
        Notices.Clear();

        void AtMostOneLineEach()
        {
            Assert.InRange(logged.Messages(LogLevel.Error).Count(m => m.Contains(analytics)), 0, 1);
            Assert.InRange(console.ToString().Split('\n').Count(l => l.Contains(logFile.Path)), 0, 1);
        }
    }

    [Fact]
    public void A_full_folder_at_start_up_is_handled_like_an_unusable_one()
    {
        using var folder = new TemporaryDataFolder();
        File.WriteAllText(folder.Combine(PlayerData.FileName), "{\"Level\":7}\n");
        var console = new StringWriter();
        var errors = Console.Error;
        Console.SetError(console);
        using var restore = new Restore(() => Console.SetError(errors));
        Notices.Clear();
        using var disk = new FillingDisk(folder.Path, capacity: 0);
        disk.Fill();

        using (var guard = DataFolderGuard.Take())
        {
            Assert.NotNull(guard);
            Assert.False(guard.Saves);
            Assert.NotEqual(folder.Path, DataFolder.Path);
            Assert.Equal(7, StoredLevel(DataFolder.Path)); // the run plays from a copy of the profile
            Assert.Contains(DataFolderGuard.NotSavingNotice, Notices.Current);
        }

        var line = Assert.Single(console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(folder.Path, line);
        Assert.Contains("without saving", line);
        Assert.Equal([PlayerData.FileName, DataFolderLock.FileName], Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Notices.Clear();
    }

    private sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
