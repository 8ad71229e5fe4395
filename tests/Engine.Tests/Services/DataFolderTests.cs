/*
 * Checks where the engine keeps its data: an overridden folder, the default path and the temporary
 * folder that other tests use. Both the override and the XDG_DATA_HOME variable are process-wide
 * state, so each test puts back what it changed, in a finally block or by disposal.
 */
namespace Morphathon.Engine.Tests.Services;

public sealed class DataFolderTests
{
    [Fact]
    public void An_overridden_folder_is_created_on_first_use_and_the_default_comes_back()
    {
        var dir = Path.Combine(Path.GetTempPath(), "morphathon-test-" + Guid.NewGuid().ToString("N"), "nested");
        try
        {
            DataFolder.Use(dir);
            // Use only records the path. The later Combine call has to create the folder,
            // including its missing parent, because neither level exists yet.
            Assert.False(Directory.Exists(dir));
            Assert.Equal(Path.Combine(dir, "x.json"), DataFolder.Combine("x.json"));
            Assert.True(Directory.Exists(dir));
        }
        finally
        {
            DataFolder.Use(null);
            // Deletes the parent, so the generated folder goes together with "nested" inside it.
            Directory.Delete(Path.GetDirectoryName(dir)!, recursive: true);
        }
        Assert.Null(DataFolder.OverridePath);
        Assert.EndsWith(Path.DirectorySeparatorChar + DataFolder.ApplicationFolderName, DataFolder.DefaultPath);
    }

    [Fact]
    public void The_default_lives_under_the_xdg_data_home_when_it_is_set()
    {
        var saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/srv/xdg-data");
            Assert.Equal("/srv/xdg-data/Morphathon", DataFolder.DefaultPath);
            // A relative value must not be taken over as the base of the default path.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/ignored");
            Assert.NotEqual("relative/ignored/Morphathon", DataFolder.DefaultPath);
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
        }
    }

    [Fact]
    public void A_temporary_folder_restores_the_previous_one_and_goes_away()
    {
        // The outer folder gives the inner one an override to return to, so restoring is told
        // apart from merely clearing.
        using var outer = new TemporaryDataFolder();
        string innerPath;
        using (var inner = new TemporaryDataFolder())
        {
            innerPath = inner.Path;
            Assert.Equal(inner.Path, DataFolder.Path);
        }
        Assert.Equal(outer.Path, DataFolder.Path);
        Assert.False(Directory.Exists(innerPath));
    }
}
