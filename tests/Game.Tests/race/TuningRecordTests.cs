/*
 * Checks the two tuning records, AnimalData and GameData: how they are found, which field answers
 * which question, and what the shipped JSON files hold. Instance looks a record up among the
 * registered resources on first use and then keeps it for the whole process. Each test therefore
 * starts with both records reset, makes a new World, registers what it needs and only then reads
 * Instance.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using Morphathon.Engine;

namespace Morphathon.Game.Tests.Race;

public sealed class TuningRecordTests : IDisposable
{
    private readonly LogRecorder _log;

    public TuningRecordTests()
    {
        Log.ToConsole = false;
        _log = LogRecorder.Attach();
        AnimalData.ResetInstance();
        GameData.ResetInstance();
    }

    /// <summary>
    /// The reset is repeated at the end, so that a record made up here does not stay behind as
    /// Instance for tests of other classes.
    /// </summary>
    public void Dispose()
    {
        AnimalData.ResetInstance();
        GameData.ResetInstance();
        _log.Dispose();
    }

    [Fact]
    public void TheFirstUseLoadsTheRecordAndLaterUsesKeepIt()
    {
        var resources = new World().Service<Resources>();
        var shipped = new AnimalData();
        resources.Register(AnimalData.ResourceName, shipped);

        Assert.Same(shipped, AnimalData.Instance);
        // A second record under the same name must not replace the one already loaded; only
        // ResetInstance makes the next use look again.
        resources.Register(AnimalData.ResourceName, new AnimalData());
        Assert.Same(shipped, AnimalData.Instance);
    }

    /// <summary>
    /// A failed lookup throws and logs but is not remembered, so a record registered afterwards is
    /// found by the next use.
    /// </summary>
    [Fact]
    public void AMissingRecordIsAnErrorAndIsLookedForAgain()
    {
        var resources = new World().Service<Resources>();

        Assert.Throws<InvalidOperationException>(() => GameData.Instance);
        Assert.True(_log.Contains(LogLevel.Error, "\"GameData\""));

        var late = new GameData();
        resources.Register(GameData.ResourceName, late);
        Assert.Same(late, GameData.Instance);
    }

    [Theory]
    [MemberData(nameof(Forms))]
    public void TheLoadedRecordAnswersEachFormsSpeedsAndProbeFromItsOwnFields(Animal form)
    {
        var resources = new World().Service<Resources>();
        // Every field a different value, so that a form reading another form's field shows.
        var record = new AnimalData();
        // Counts up through the fields: a float takes one value and a vector three, so no two
        // numbers in the record are equal.
        var value = 1f;
        foreach (var field in typeof(AnimalData).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.FieldType == typeof(float)) field.SetValue(record, value++);
            else if (field.FieldType == typeof(System.Numerics.Vector3)) field.SetValue(record, new System.Numerics.Vector3(value++, value++, value++));
        }
        resources.Register(AnimalData.ResourceName, record);
        var d = AnimalData.Instance;

        // Reads by field name, to set the methods' answers against the raw fields.
        float F(string name) => (float)typeof(AnimalData).GetField(name)!.GetValue(d)!;
        System.Numerics.Vector3 V(string name) => (System.Numerics.Vector3)typeof(AnimalData).GetField(name)!.GetValue(d)!;
        Assert.Equal(F($"{form}InNormal"), d.SpeedInNormal(form));
        Assert.Equal(F($"{form}InWater"), d.SpeedInWater(form));
        Assert.Equal(V($"m_CheckCenterOffset_{form}"), d.CheckCenterOffset(form));
        // Elephant and gorilla have a probe box of their own; the other forms share the one made
        // of m_CheckX, m_CheckY and m_CheckZ.
        var box = form is Animal.Elephant or Animal.Gorilla
            ? V($"m_CheckXYZ_{form}")
            : new System.Numerics.Vector3(d.m_CheckX, d.m_CheckY, d.m_CheckZ);
        Assert.Equal(box, d.CheckHalfExtents(form));
    }

    public static TheoryData<Animal> Forms => new(Enum.GetValues<Animal>());

    /// <summary>
    /// Pairs are speed on normal ground, then in water. Leopard and shark mirror each other, and
    /// the other forms all have 6 and 3.
    /// </summary>
    [Fact]
    public void TheDefaultSpeeds()
    {
        var d = new AnimalData();
        Assert.Equal((10f, 3f), (d.LeopardInNormal, d.LeopardInWater));
        Assert.Equal((3f, 10f), (d.SharkInNormal, d.SharkInWater));
        foreach (var (normal, water) in new[]
                 {
                     (d.ElephantInNormal, d.ElephantInWater), (d.BirdInNormal, d.BirdInWater), (d.BullInNormal, d.BullInWater),
                     (d.GorillaInNormal, d.GorillaInWater), (d.SnakeInNormal, d.SnakeInWater), (d.SpiderInNormal, d.SpiderInWater),
                 })
            Assert.Equal((6f, 3f), (normal, water));
    }

    /// <summary>
    /// Names are compared as ordered lists, so a property in the wrong place fails just like a
    /// missing or an extra one. Fields marked JsonIgnore are not expected in the file.
    /// </summary>
    [Theory]
    [InlineData("AnimalData", typeof(AnimalData))]
    [InlineData("GameData", typeof(GameData))]
    public void TheShippedFileSetsEveryAuthoredFieldInOrder(string name, Type record)
    {
        using var stream = GameDataFiles.Open(name + ".json")!;
        using var doc = JsonDocument.Parse(stream);
        var inFile = doc.RootElement.EnumerateObject().Select(static p => p.Name).ToArray();
        var fields = record.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(static f => f.GetCustomAttribute<JsonIgnoreAttribute>() is null)
            .Select(static f => f.Name).ToArray();
        Assert.Equal(fields, inFile);
    }

    /// <summary>
    /// Goes through the real registration, so it also shows that both shipped files are read
    /// without a logged error.
    /// </summary>
    [Fact]
    public void TheShippedRecordsAreRegistered()
    {
        var resources = new World().Service<Resources>();
        TuningData.Register(resources);

        var a = AnimalData.Instance;
        Assert.Equal(10f, a.LeopardInNormal);
        foreach (var offset in new[]
                 {
                     a.m_CheckCenterOffset_Leopard, a.m_CheckCenterOffset_Bird, a.m_CheckCenterOffset_Bull, a.m_CheckCenterOffset_Elephant,
                     a.m_CheckCenterOffset_Gorilla, a.m_CheckCenterOffset_Shark, a.m_CheckCenterOffset_Snake, a.m_CheckCenterOffset_Spider,
                 })
        {
            Assert.True(offset.Y > 0 && offset.Z > 0, $"probe centre {offset} is not ahead of and above the racer");
        }
        Assert.Equal(new System.Numerics.Vector3(1, 1.2f, 2), a.m_CheckXYZ_Elephant);

        var g = GameData.Instance;
        Assert.Equal(30, g.StartHaveHighLevelNPC);
        // Counts different colours, so two themes sharing a fog colour would fail even with a list
        // of the right length.
        Assert.Equal(ThemeContent.Count, g.FogColorList.Distinct().Count());
        Assert.Equal(ThemeContent.Count, g.SkyTextureList.Count);
        Assert.Equal(ThemeContent.Count, g.RoadMeshList.Count);
        Assert.Equal(0, _log.Count(LogLevel.Error));
    }

    /// <summary>
    /// The cases are an unknown field, a vector one number short, a text in place of a number, and
    /// a list in place of an object. Parse answers each with null and an error naming the file, and
    /// does not throw.
    /// </summary>
    [Theory]
    [InlineData("{\"LeopardInNormal\":10,\"LeopardInNormalTypo\":3}")]
    [InlineData("{\"m_CheckXYZ_Elephant\":[1,2]}")]
    [InlineData("{\"LeopardInNormal\":\"fast\"}")]
    [InlineData("[]")]
    public void AnAuthoringMistakeIsRefused(string json)
    {
        using var stream = new MemoryStream(System.Text.Encoding.UTF8.GetBytes(json));
        Assert.Null(TuningData.Parse<AnimalData>(stream, "AnimalData"));
        Assert.True(_log.Contains(LogLevel.Error, "AnimalData.json"));
    }
}
