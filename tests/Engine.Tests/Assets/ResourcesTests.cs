/*
 * Checks how resources are looked up by path, first among registered objects and then in a
 * directory added as a second source. Failed loads answer null and log a warning, so each test
 * counts warnings after its successful lookups and again after its failures.
 */
namespace Morphathon.Engine.Tests.Assets;

public class ResourcesTests
{
    private sealed record AnimalData(float RunSpeed);

    [Fact]
    public void Registered_resources_load_by_path_and_answer_null_when_missing_or_of_another_type()
    {
        using var log = LogRecorder.Attach();
        var resources = new World().Service<Resources>();
        var panel = new Template("UIHomePanel", static w => new SceneObject(w));
        var animal = new AnimalData(8);
        resources.Register("Prefabs/UI/Panel/UIHomePanel", panel);
        resources.Register("Data/CSV/AdConfigData", "id,type\n1,video");
        resources.Register("AnimalData", animal);

        Assert.Same(panel, resources.Load<Template>("Prefabs/UI/Panel/UIHomePanel"));
        // A leading slash makes no difference to the path.
        Assert.Same(panel, resources.Load<Template>("/Prefabs/UI/Panel/UIHomePanel"));
        Assert.Same(animal, resources.Load<AnimalData>("AnimalData"));
        Assert.StartsWith("id,type", resources.LoadText("Data/CSV/AdConfigData"));
        Assert.Equal(0, log.Count(LogLevel.Warning));

        Assert.Null(resources.Load<Template>("Prefabs/UI/Panel/UIShopPanel"));
        // The path exists but holds an AnimalData, so asking for another type answers null, as
        // does asking for its text.
        Assert.Null(resources.Load<Template>("AnimalData"));
        Assert.Null(resources.LoadText("AnimalData"));
        Assert.False(resources.Exists("Prefabs/UI/Panel/UIShopPanel"));
        // One warning for each of the three failed loads; Exists answers false without adding a
        // fourth.
        Assert.Equal(3, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_directory_serves_files_by_path_whatever_their_extension()
    {
        using var log = LogRecorder.Attach();
        var root = Directory.CreateTempSubdirectory("resources-");
        try
        {
            Directory.CreateDirectory(Path.Combine(root.FullName, "Data", "Json"));
            File.WriteAllText(Path.Combine(root.FullName, "Data", "Json", "vodm.json"), "{\"a\":1}");
            // Begins with "vodm" as well, so a lookup that matched on the start of the file name
            // could return this text instead.
            File.WriteAllText(Path.Combine(root.FullName, "Data", "Json", "vodm.old.json"), "stale");
            File.WriteAllText(Path.Combine(root.FullName, "Data", "Json", "GameData.json"), "on disk");
            var resources = new Resources();
            resources.AddDirectory(root.FullName);
            // Shares its path with the file on disk; the registered value must win.
            resources.Register("Data/Json/GameData", "registered");

            Assert.Equal("{\"a\":1}", resources.LoadText("Data/Json/vodm"));
            Assert.Equal("{\"a\":1}", resources.LoadText("Data/Json/vodm.json"));
            Assert.Equal("registered", resources.LoadText("Data/Json/GameData"));
            Assert.True(resources.Exists("Data/Json/vodm"));
            Assert.Equal(0, log.Count(LogLevel.Warning));

            // Only part of a file name, which is not a match.
            Assert.Null(resources.LoadText("Data/Json/vod"));
            // Resolves to a real file on disk, but a path containing ".." is refused.
            Assert.Null(resources.LoadText("Data/../Data/Json/vodm"));
            Assert.Null(resources.Load<Template>("Data/Json/vodm"));
            Assert.Equal(3, log.Count(LogLevel.Warning));
        }
        finally
        {
            // In a finally block so that a failed assertion does not leave the temporary directory
            // behind.
            root.Delete(recursive: true);
        }
    }
}
