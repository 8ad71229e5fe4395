/*
 * Checks the static file helpers by running them on real files in the test's data folder. Text and
 * byte writes, reads and existence checks are given paths relative to FileTool.RootPath, while
 * CreateFile, CopyFolder, CopyFile and DeleteAllFile are given full ones, hence PathOf. Failed
 * reads and refused copies are logged as errors instead of thrown, so the tests count log entries.
 */
using Morphathon.Engine;

namespace Morphathon.Game.Tests.Progress;

public sealed class FileToolTests : DataFolderTest
{
    [Fact]
    public void RootPathIsTheDataFolderAndIsRemembered()
    {
        // RootPath ends in a slash so that names can be appended directly; the remembered
        // preference is stored without it.
        Assert.Equal(DataFolder.Path + "/", FileTool.RootPath);
        Assert.Equal(DataFolder.Path, Preferences.Default.GetString(FileTool.DataPathKey));
    }

    [Fact]
    public void WritingTextMakesTheFoldersAndEndsWithALineFeed()
    {
        var full = FileTool.createORwriteFile("a/b/c", "x");

        Assert.Equal(FileTool.RootPath + "a/b/c", full);
        Assert.True(FileTool.IsFolderExists("a/b"));
        Assert.Equal("x\n"u8.ToArray(), BytesOf("a/b/c"));
        // Writes go through a temporary file, which must be gone once the text is in place.
        Assert.Empty(Directory.GetFiles(PathOf("a/b"), "*.tmp"));
    }

    [Fact]
    public void WritingReplacesTheWholeFileAsUtf8WithoutMark()
    {
        // The second text is much shorter, so a write that did not truncate would leave the tail
        // of the first behind.
        FileTool.createORwriteFile("f", "a much longer first content");
        FileTool.createORwriteFile("f", "豹子");
        Assert.Equal(Utf8("豹子\n"), BytesOf("f"));
    }

    [Theory]
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF, (byte)'h', (byte)'i' }, "hi")]
    [InlineData(new byte[] { 0xFF, 0xFE, (byte)'h', 0, (byte)'i', 0 }, "hi")]
    [InlineData(new byte[] { 0xE8, 0xB1, 0xB9, (byte)'\n', (byte)'2' }, "豹\n2")]
    public void ReadingHonoursAByteOrderMark(byte[] bytes, string text)
    {
        File.WriteAllBytes(PathOf("f"), bytes);
        Assert.Equal(text, FileTool.ReadAllFile("f"));
        // ReadFile gives the first line only: the third case yields 豹 without the 2.
        Assert.Equal(text.Split('\n')[0], FileTool.ReadFile("f"));
    }

    [Fact]
    public void ReadingAMissingFileLogsAndGivesNothing()
    {
        Assert.Null(FileTool.ReadAllFile("missing"));
        Assert.Null(FileTool.ReadFile("missing"));
        Assert.Null(FileTool.ReadFileBytes("missing"));
        Assert.Equal(3, Logged.Count(LogLevel.Error));
    }

    [Fact]
    public void BytesFilesFoldersAndCopies()
    {
        FileTool.createORwriteBytesFile("src/one.bin", [1, 2, 3]);
        FileTool.createORwriteBytesFile("src/deep/two.bin", [4]);
        Assert.Equal([1, 2, 3], FileTool.ReadFileBytes("src/one.bin"));

        FileTool.CreateFile(PathOf("src/one.bin"), [9]);
        Assert.Equal([9], BytesOf("src/one.bin"));

        FileTool.CopyFolder(PathOf("src"), FileTool.RootPath + "copy/");
        Assert.Equal([9], BytesOf("copy/one.bin"));
        Assert.Equal([4], BytesOf("copy/deep/two.bin"));

        // The refused copy must leave the target as it was.
        FileTool.CopyFile(PathOf("copy/one.bin"), PathOf("copy/deep/two.bin"), overwrite: false);
        Assert.Equal([4], BytesOf("copy/deep/two.bin"));
        Assert.True(Logged.Count(LogLevel.Error) == 1, "copying onto a file without overwrite is refused and logged");
        FileTool.CopyFile(PathOf("copy/one.bin"), PathOf("copy/deep/two.bin"), overwrite: true);
        Assert.Equal([9], BytesOf("copy/deep/two.bin"));

        // Only the files directly in the folder go; the one in the subfolder stays.
        FileTool.DeleteAllFile(PathOf("copy"));
        Assert.False(FileTool.IsFileExists("copy/one.bin"));
        Assert.True(FileTool.IsFileExists("copy/deep/two.bin"));

        FileTool.DelectFile("copy/deep/two.bin");
        Assert.False(FileTool.IsFileExists("copy/deep/two.bin"));

        FileTool.CreateFolder("x/y/z");
        Assert.True(FileTool.IsFolderExists("x/y/z"));
        Assert.Equal(FileTool.RootPath + "ServerExtensionData/", FileTool.ServerExtensionDataPath);
    }
}
