/*
 * Runs ElfSymbols.Find on the raylib library beside the test binaries, on cut-off copies of it and
 * on plain text. A readable library gives the names found with their offsets; unreadable input
 * gives null, not an exception.
 */
using Morphathon.Engine.Raylib;

namespace Morphathon.Engine.Raylib.Tests.Native;

/// <summary>The symbol table reader that finds the GLFW calls raylib's library keeps to itself.</summary>
public class ElfSymbolsTests
{
    /// <summary>
    /// Read as bytes and not loaded here, so the Linux path serves on other systems too.
    /// </summary>
    private static readonly string Library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void Finds_the_hidden_glfw_calls_and_an_exported_function_in_the_shipped_library()
    {
        // The last name exists nowhere: the key comparison below proves it is left out of the
        // result.
        var found = ElfSymbols.Find(File.ReadAllBytes(Library), ["InitWindow", "glfwGetMouseButton", "glfwSetInputMode", "noSuchFunction"]);
        Assert.NotNull(found);
        Assert.Equal(new[] { "InitWindow", "glfwGetMouseButton", "glfwSetInputMode" }.Order(), found.Keys.Order());
        Assert.All(found.Values, offset => Assert.NotEqual(0UL, offset));
    }

    [Theory]
    [InlineData(0)] // empty
    [InlineData(16)] // the ident only
    [InlineData(4096)] // headers that point past the end
    public void A_file_that_is_not_a_whole_library_gives_nothing(int keep)
    {
        var bytes = File.ReadAllBytes(Library).AsSpan(0, keep).ToArray();
        Assert.Null(ElfSymbols.Find(bytes, ["glfwGetMouseButton"]));
    }

    [Fact]
    public void Text_gives_nothing() => Assert.Null(ElfSymbols.Find("not a library at all, just words"u8.ToArray(), ["x"]));
}
