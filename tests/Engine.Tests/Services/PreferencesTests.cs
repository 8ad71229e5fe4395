/*
 * Checks that text, int and float preferences persist in a real file, and that broken files and
 * full disks lose nothing already stored. The fields give each test a data folder and a log
 * recorder of its own, and Dispose lets go of both. Tests mostly put the file or disk into some
 * state, act through one instance, then judge by the bytes on disk, the recorded log and a second,
 * newly built instance. The second instance matters because the first also answers from memory,
 * which would hide a value that never reached the disk.
 */
using System.Text;
using Morphathon.Testing;

namespace Morphathon.Engine.Tests.Services;

public sealed class PreferencesTests : IDisposable
{
    /// <summary>
    /// Exists before a test body runs, so a Preferences built without a path lands in it; the first
    /// test compares FilePath with PrefsPath to prove that.
    /// </summary>
    private readonly TemporaryDataFolder _folder = new();
    private readonly LogRecorder _log = LogRecorder.Attach();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    private string PrefsPath => _folder.Combine(Preferences.FileName);

    [Fact]
    public void Values_survive_into_a_new_instance()
    {
        // Each text strains the stored format differently: empty, quotes and a backslash that need
        // escaping, non-ASCII characters, a line break. Index 1 stays a plain word because it is
        // read back as an int below.
        var texts = new[] { "", "plain", "with \"quotes\", \\ and {braces}", "中文 text", "two\nlines" };
        var a = new Preferences();
        for (var i = 0; i < texts.Length; i++) a.SetString("text" + i, texts[i]);
        a.SetInt("coins", -1234);
        a.SetFloat("volume", 0.35f);
        a.SetString("gone", "x");
        // The key was already written by the line above, so the deletion has to reach the file as
        // well.
        a.DeleteKey("gone");

        var b = new Preferences();
        // The default differs from each text, so a lost key cannot pass for the stored empty
        // string.
        for (var i = 0; i < texts.Length; i++) Assert.Equal(texts[i], b.GetString("text" + i, "missing"));
        Assert.Equal(-1234, b.GetInt("coins"));
        Assert.Equal(0.35f, b.GetFloat("volume"));
        Assert.False(b.HasKey("gone"));
        Assert.Equal("fallback", b.GetString("gone", "fallback"));
        Assert.Equal(7, b.GetInt("text1", 7)); // not a number: the default
        Assert.Equal(PrefsPath, b.FilePath);
    }

    [Fact]
    public void Without_autosave_changes_reach_the_disk_on_save()
    {
        var a = new Preferences { AutoSave = false };
        a.SetString("k", "v");
        Assert.True(a.HasUnsavedChanges);
        // A new instance sees only the disk, while the first one already holds the value in
        // memory.
        Assert.False(new Preferences().HasKey("k"));

        Assert.True(a.Save());
        Assert.False(a.HasUnsavedChanges);
        Assert.Equal("v", new Preferences().GetString("k"));
    }

    [Fact]
    public void A_failed_write_leaves_the_old_file_as_it_was()
    {
        new Preferences().SetString("level", "1");
        var before = File.ReadAllBytes(PrefsPath);

        // The temporary file takes a few bytes, then the disk gives out.
        var failing = new Preferences(PrefsPath, path => new FailingStream(File.Create(path), bytesBeforeFailure: 5));
        // Autosave writes at once, five bytes reach the temporary file and the stream throws. The
        // setter itself does not throw: the failure shows in the log and in HasUnsavedChanges.
        failing.SetString("level", "2");

        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
        Assert.False(File.Exists(PrefsPath + ".tmp"));
        Assert.True(_log.Contains(LogLevel.Error, PrefsPath));
        Assert.Equal("2", failing.GetString("level")); // kept in memory for the next try
        Assert.True(failing.HasUnsavedChanges);
        Assert.Equal("1", new Preferences().GetString("level"));
    }

    [Fact]
    public void On_a_full_disk_the_failures_are_one_line_and_the_values_are_written_once_there_is_room()
    {
        var prefs = new Preferences();
        // Stored while there is still room, so 540 is what the file must keep through the failed
        // writes.
        prefs.SetInt("width", 540);
        using var disk = new FillingDisk(_folder.Path, capacity: 0);
        disk.Fill();

        // A moved window is remembered as four values, each written at once.
        prefs.SetInt("width", 600);
        prefs.SetInt("height", 900);
        prefs.SetInt("x", 10);
        prefs.SetInt("y", 20);

        // Four setters fail to write, yet exactly one error naming the file may be logged.
        Assert.Single(_log.Messages(LogLevel.Error), m => m.Contains(PrefsPath));
        Assert.Equal(540, new Preferences().GetInt("width"));

        disk.GiveRoom(4096);
        DiskSpace.TryRecover(); // as a profile write that goes through does
        // Only this key is set, but the write carries the whole store, so the four values held in
        // memory go out with it.
        prefs.SetString("volume", "0.5");

        var stored = new Preferences();
        Assert.Equal((600, 900, 10, 20), (stored.GetInt("width"), stored.GetInt("height"), stored.GetInt("x"), stored.GetInt("y")));
        Assert.False(prefs.HasUnsavedChanges);
    }

    /// <summary>
    /// In order: a cut-off object, nothing, an array instead of an object, a number where text is
    /// expected, control characters, and a lone surrogate in a value and in a key. The last case
    /// also has a well-formed level, which must not be salvaged: one bad entry condemns the whole
    /// file. The surrogates are written as JSON escapes, so the file itself stays plain ASCII and
    /// can be compared as text.
    /// </summary>
    [Theory]
    [InlineData("{\"level\": \"3\"")]
    [InlineData("")]
    [InlineData("[\"level\"]")]
    [InlineData("{\"level\": 3}")]
    [InlineData("\u0000\u0001garbage")]
    [InlineData("{\"level\": \"\\ud800\"}")]
    [InlineData("{\"\\udc00\": \"3\", \"level\": \"3\"}")]
    public void A_corrupt_file_is_moved_aside_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(PrefsPath, content);

        var prefs = new Preferences();

        Assert.False(prefs.HasKey("level"));
        var aside = PrefsPath + ".corrupt";
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.False(File.Exists(PrefsPath));
        Assert.True(_log.Contains(LogLevel.Error, PrefsPath) && _log.Contains(LogLevel.Error, aside), _log.ToString());

        // The move left the normal path free, so the next write creates a new file there.
        prefs.SetString("level", "4");
        Assert.Equal("4", new Preferences().GetString("level"));
    }

    [Fact]
    public void A_file_whose_bytes_are_not_text_is_moved_aside_as_they_are()
    {
        var bytes = Encoding.UTF8.GetBytes("{\"level\": \"3?\"}");
        // The question mark only marks the place. 0xC0 never occurs in valid UTF-8, and decoding
        // would replace it, so the moved file is compared as bytes.
        bytes[Array.IndexOf(bytes, (byte)'?')] = 0xC0;
        File.WriteAllBytes(PrefsPath, bytes);

        Assert.False(new Preferences().HasKey("level"));
        Assert.Equal(bytes, File.ReadAllBytes(PrefsPath + ".corrupt"));
    }

    /// <summary>A FIFO would hold the open for good, /dev/zero would fill the memory.</summary>
    [Theory]
    [InlineData("fifo")]
    [InlineData("zero")]
    public void Something_that_is_not_a_file_is_moved_aside_without_being_read(string kind)
    {
        SpecialFiles.Make(kind, PrefsPath);

        Preferences? prefs = null;
        SpecialFiles.WithoutHanging(PrefsPath, () => prefs = new Preferences());

        Assert.False(prefs!.HasKey("level"));
        // File.Exists only asks about the path, so the moved FIFO or device is found without being
        // opened.
        Assert.True(File.Exists(PrefsPath + ".corrupt"));
        Assert.True(_log.Contains(LogLevel.Error, "not a regular file"), _log.ToString());
        prefs.SetString("level", "4");
        Assert.Equal("4", new Preferences().GetString("level"));
    }

    [Fact]
    public void A_second_corrupt_file_does_not_overwrite_the_first_one_moved_aside()
    {
        File.WriteAllText(PrefsPath, "first");
        // Constructing the store is enough to read the file and move it aside, so the instance is
        // dropped.
        _ = new Preferences();
        File.WriteAllText(PrefsPath, "second");
        _ = new Preferences();

        Assert.Equal("first", File.ReadAllText(PrefsPath + ".corrupt"));
        Assert.Equal("second", File.ReadAllText(PrefsPath + ".corrupt2"));
    }

    [Fact]
    public void The_default_store_follows_the_data_folder()
    {
        // Default is read anew each time instead of being kept in a local, because the store it
        // gives depends on the data folder current at that moment. The inner folder hides the
        // first store until it is disposed.
        Preferences.Default.SetString("k", "in first");
        using (new TemporaryDataFolder())
        {
            Assert.False(Preferences.Default.HasKey("k"));
        }
        Assert.Equal("in first", Preferences.Default.GetString("k"));
    }

    /// <summary>
    /// A write-only stream that passes a set number of bytes on to the inner stream and then fails
    /// like a full disk.
    /// </summary>
    private sealed class FailingStream(Stream inner, int bytesBeforeFailure) : Stream
    {
        private int _left = bytesBeforeFailure;

        /// <summary>
        /// Leads to the span overload, so one counter covers both ways of writing.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // With 5 left and a buffer of 14, n is 5: five bytes are passed on, _left drops to 0
            // and the write throws. Any later write that is not empty passes nothing on and throws
            // again.
            var n = Math.Min(_left, buffer.Length);
            inner.Write(buffer[..n]);
            _left -= n;
            if (n < buffer.Length) throw new IOException("no space left on device");
        }

        protected override void Dispose(bool disposing)
        {
            // Closes the temporary file, which would otherwise still be open when the store comes
            // to remove it.
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }

        public override void Flush() => inner.Flush();
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }
}
