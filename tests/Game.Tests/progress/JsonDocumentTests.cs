/*
 * Checks a document base that ties a file name to a JSON text. InitData picks the mode: a name
 * alone gives a read-only view, two flags choose persistence and encipherment, and another
 * overload stores a given text. SaveData writes only for a persistent document.
 */
using Morphathon.Engine;

namespace Morphathon.Game.Tests.Progress;

public sealed class JsonDocumentTests : DataFolderTest
{
    private sealed class Document : IJsonData<Document>;

    [Fact]
    public void BindingAPersistentDocumentCreatesItsFile()
    {
        var doc = new Document();
        // The created file ends in a line feed that this first result lacks. Reading the existing
        // file later does return it, as the last assertion shows.
        Assert.Equal("{}", doc.InitData("PlayerData", true, false));
        Assert.Equal("{}", doc.jsonStr);
        Assert.Equal("{}\n"u8.ToArray(), BytesOf("PlayerData"));

        doc.SaveData("{\"a\":1}");
        Assert.Equal("{\"a\":1}\n"u8.ToArray(), BytesOf("PlayerData"));
        Assert.Equal("{}", doc.jsonStr); // saving does not change what was read
        Assert.Equal("{\"a\":1}\n", new Document().InitData("PlayerData", true, false));
    }

    [Fact]
    public void ANonPersistentDocumentNeverTouchesTheFile()
    {
        File.WriteAllText(PathOf("doc"), "{\"kept\":true}");

        var doc = new Document();
        // Without persistence the existing content is not even read: the result is the empty
        // object.
        Assert.Equal("{}", doc.InitData("doc", false, false));
        doc.SaveData("{\"lost\":true}");
        Assert.Equal("{\"kept\":true}", File.ReadAllText(PathOf("doc")));

        Assert.Equal("{}", doc.InitData("absent", false, false));
        Assert.False(File.Exists(PathOf("absent")));
    }

    [Fact]
    public void AReadOnlyViewReturnsTheFileAndSavesNothing()
    {
        File.WriteAllText(PathOf("doc"), "text");
        var doc = new Document();
        Assert.Equal("text", doc.InitData("doc"));
        doc.SaveData("other");
        Assert.Equal("text", File.ReadAllText(PathOf("doc")));
    }

    [Fact]
    public void AnEncipheredDocumentIsStoredInBase64AndReadBack()
    {
        var doc = new Document();
        Assert.Equal("{}", doc.InitData("secret", true, true));
        var stored = File.ReadAllText(PathOf("secret"));
        Assert.Equal(DesCode.EncryptDES("{}", DesCode.PassWord) + "\n", stored);

        doc.SaveData("{\"Coin\":5}");
        // Unlike the plain document, the text comes back without a line feed, since that was added
        // after the cipher text.
        Assert.Equal("{\"Coin\":5}", new Document().InitData("secret", true, true));

        new Document().InitData("secret", "{\"Coin\":7}", true);
        Assert.Equal("{\"Coin\":7}", new Document().InitData("secret", true, true));
    }

    [Fact]
    public void AnEncipheredSaveThatCannotEncipherKeepsTheOldFile()
    {
        var doc = new Document();
        doc.InitData("secret", true, true);
        var before = BytesOf("secret");

        // The stored password is replaced after the first save, so the file holds good data when
        // encipherment starts to fail.
        Preferences.Default.SetString(DesCode.KeyStringKey, "short"); // no 8-byte key: encipherment gives nothing
        doc.SaveData("{\"Coin\":5}");
        new Document().InitData("secret", "{\"Coin\":6}", true);

        Assert.Equal(before, BytesOf("secret"));
        // One error from SaveData and one from the InitData overload that stores text.
        Assert.Equal(2, Logged.Count(LogLevel.Error));
    }
}
