/*
 * Checks where GameDataFiles.ReadText takes its text from: the folder set in GameDataFiles.Folder
 * if it holds the file, else the shipped data, and an empty string plus a logged error when
 * neither has it. xUnit builds a new instance per test, so each test works in its own temporary
 * directory.
 */
using Morphathon.Engine;

namespace Morphathon.Game.Tests.Content;

public class GameDataFilesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("morphathon-data").FullName;

    public void Dispose()
    {
        // Folder is static and outlives this instance; left set, it would point later tests at the
        // directory deleted next.
        GameDataFiles.Folder = null;
        Directory.Delete(_folder, true);
    }

    [Fact]
    public void A_designers_folder_replaces_the_files_it_holds_and_leaves_the_rest_shipped()
    {
        var shippedLevels = GameDataFiles.ReadText(TableContent.LevelFile);
        var shippedRivals = GameDataFiles.ReadText(TableContent.RivalFile);
        File.WriteAllText(Path.Combine(_folder, TableContent.LevelFile), "id,roadID\n1,0|0\n");

        GameDataFiles.Folder = _folder;

        Assert.Equal("id,roadID\n1,0|0\n", GameDataFiles.ReadText(TableContent.LevelFile));
        Assert.NotEqual(shippedLevels, GameDataFiles.ReadText(TableContent.LevelFile));
        Assert.Equal(shippedRivals, GameDataFiles.ReadText(TableContent.RivalFile));
    }

    [Fact]
    public void A_file_nobody_has_is_an_error_and_an_empty_text()
    {
        using var log = LogRecorder.Attach();
        Assert.Equal("", GameDataFiles.ReadText("Nowhere.csv"));
        Assert.True(log.Contains(LogLevel.Error, "Nowhere.csv"));
    }
}
