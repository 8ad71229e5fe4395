/*
 * Checks that the device id is tied to the current data folder: it is created there when no usable
 * one is stored, and read back afterwards. Each test switches folders through TemporaryDataFolder,
 * so no id outlives its test on disk.
 */
namespace Morphathon.Engine.Tests.Services;

public sealed class DeviceInfoTests
{
    [Fact]
    public void The_id_is_kept_in_the_data_folder_and_stays_the_same()
    {
        using var first = new TemporaryDataFolder();
        var id = DeviceInfo.UniqueIdentifier;
        Assert.True(id.Length >= DeviceInfo.MinimumIdentifierLength);
        Assert.Equal(id, File.ReadAllText(first.Combine(DeviceInfo.IdentifierFileName)).Trim());

        string other;
        // Another folder must give another id, so an id remembered in memory may not be reused
        // once the folder has changed.
        using (new TemporaryDataFolder()) other = DeviceInfo.UniqueIdentifier;
        Assert.NotEqual(id, other);

        // Back in the first folder the id is read again from its file.
        Assert.Equal(id, DeviceInfo.UniqueIdentifier);
    }

    [Theory]
    [InlineData("tester-device-0001\n", "tester-device-0001")]
    [InlineData("short", null)]
    [InlineData("   \n", null)]
    public void A_stored_id_is_used_when_it_is_usable(string stored, string? expected)
    {
        using var folder = new TemporaryDataFolder();
        // The trailing newline of the first case has to be trimmed off. "short" and the blank text
        // are too short to use and lead to a new id.
        File.WriteAllText(folder.Combine(DeviceInfo.IdentifierFileName), stored);

        var id = DeviceInfo.UniqueIdentifier;

        if (expected is not null) Assert.Equal(expected, id);
        else
        {
            Assert.Equal(32, id.Length); // replaced by a fresh one, which is stored
            Assert.Equal(id, File.ReadAllText(folder.Combine(DeviceInfo.IdentifierFileName)));
        }
    }
}
