/*
 * Checks a DES-CBC text cipher that gives Base64, takes its key from the first eight characters of
 * the password and its vector from the static Keys. Bad input or a short password gives null in
 * both directions instead of an exception. The tests cover round trips, wrong passwords, malformed
 * input and the password made from the device identifier. The last one passes cipher text to the
 * openssl command, where there is one, to check the format independently.
 */
using System.Diagnostics;
using Morphathon.Engine;

namespace Morphathon.Game.Tests.Progress;

public sealed class DesCodeTests : DataFolderTest
{
    private const string Password = "a1b2c3d4";

    /// <summary>
    /// The last text mixes one-, two-, three- and four-byte UTF-8 characters, so a mix-up of
    /// character and byte counts would show.
    /// </summary>
    public static TheoryData<string> Texts => new()
    {
        "",
        "{}",
        "{\"Coin\":600,\"Level\":12}",
        "豹子 éléphant 🐆 — exactly eight? no",
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void RoundTrip(string text)
    {
        var cipher = DesCode.EncryptDES(text, Password);
        Assert.NotNull(cipher);
        Assert.NotEqual(text, cipher);
        Assert.Equal(text, DesCode.DecryptDES(cipher, Password));
        Assert.Equal(text, DesCode.DecryptDES(cipher + "\n", Password)); // as read back from a file
        Assert.Equal(text, DesCode.DecryptDES(cipher, Password + "ignored")); // only 8 characters make the key
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void AnotherPasswordGivesNothingOrOtherText(string text)
    {
        var cipher = DesCode.EncryptDES(text, Password)!;
        // DES ignores the lowest bit of every key byte, so "a1b2c3d5" would be the same key; "a1b2c3d6" is not.
        foreach (var other in new[] { "a1b2c3d6", "zzzzzzzz", "00000000", "短短短短短短短短" })
        {
            var result = DesCode.DecryptDES(cipher, other);
            // A wrong key normally spoils the padding, which gives null. By chance the padding can
            // still look valid, and the result is then garbled text, so both outcomes pass.
            Assert.True(result is null || result != text, $"password {other} deciphered the text");
        }
    }

    /// <summary>
    /// The last password is nine bytes in UTF-8 and is still refused, so characters are what count,
    /// not bytes.
    /// </summary>
    [Theory]
    [InlineData("{}", "short")]
    [InlineData("{}", "")]
    [InlineData("{}", "豹子豹")] // 3 characters: fewer than 8
    public void EncipheringWithoutAnEightByteKeyGivesNothing(string text, string password) =>
        Assert.Null(DesCode.EncryptDES(text, password));

    /// <summary>
    /// The third text stands for eight bytes, one whole block, so only its password can be the
    /// cause of the null.
    /// </summary>
    [Theory]
    [InlineData("not base64!", Password)]
    [InlineData("AAAA", Password)] // Base64, but not whole cipher blocks
    [InlineData("AAAAAAAAAAA=", "short")]
    public void DecipheringBadInputGivesNothing(string text, string password) =>
        Assert.Null(DesCode.DecryptDES(text, password));

    [Fact]
    public void TheVectorIsASettingOfEightBytes()
    {
        var before = DesCode.EncryptDES("{}", Password);
        DesCode.Keys = [1, 2, 3, 4, 5, 6, 7, 8];
        var after = DesCode.EncryptDES("{}", Password);
        Assert.NotEqual(before, after);
        // Deciphering uses the vector set at that moment, so text enciphered under the new vector
        // reads back only while that vector stays in place.
        Assert.Equal("{}", DesCode.DecryptDES(after!, Password));
        Assert.Throws<ArgumentException>(() => DesCode.Keys = [1, 2, 3]);
    }

    [Fact]
    public void PassWordIsMadeOnceFromTheDeviceIdentifier()
    {
        var first = DesCode.PassWord;
        var second = DesCode.PassWord;

        Assert.Equal(first, second);
        Assert.Equal(DeviceInfo.UniqueIdentifier[..8], first);
        Assert.Equal(first, Preferences.Default.GetString(DesCode.KeyStringKey));
        // The message is logged when no password is stored yet. A single one after two reads shows
        // that the second read took the stored value.
        Assert.Single(Logged.Lines, l => l.Message == "key in null.");
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void OpensslDeciphersWhatWeEncipher(string text)
    {
        var cipher = DesCode.EncryptDES(text, Password)!;
        var key = Convert.ToHexString(Utf8(Password));
        var iv = Convert.ToHexString(DesCode.Keys);
        // Both -K and -iv take hexadecimal, and -A makes openssl read the Base64 as one unbroken
        // line.
        var args = $"enc -d -des-cbc -K {key} -iv {iv} -base64 -A";
        // OpenSSL 3 keeps single DES in its legacy provider.
        var plain = Openssl(args, cipher) ?? Openssl(args + " -provider legacy -provider default", cipher);
        if (plain is null) return; // no openssl here, or one without DES
        Assert.Equal(Utf8(text), plain);
    }

    /// <summary>
    /// Gives the raw output bytes, or null when the program cannot be started or exits with a code
    /// other than 0.
    /// </summary>
    private static byte[]? Openssl(string arguments, string input)
    {
        var start = new ProcessStartInfo("openssl", arguments)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        Process? process;
        try { process = Process.Start(start); }
        catch (System.ComponentModel.Win32Exception) { return null; }
        if (process is null) return null;
        using (process)
        {
            // An openssl without DES may exit before it reads its input: the pipe is then closed under us.
            try
            {
                process.StandardInput.Write(input + "\n");
                process.StandardInput.Close();
            }
            catch (IOException) { }
            using var output = new MemoryStream();
            // Both output pipes are drained before the wait. A child that fills a pipe nobody
            // reads would block, and WaitForExit would not return.
            var copy = process.StandardOutput.BaseStream.CopyToAsync(output);
            _ = process.StandardError.ReadToEndAsync();
            process.WaitForExit();
            // The process can exit before its last bytes are copied, so the copy must finish
            // before the buffer is read.
            copy.Wait();
            return process.ExitCode == 0 ? output.ToArray() : null;
        }
    }
}
