using System.Runtime.InteropServices;

namespace Morphathon.Testing;

/// <summary>Things that stand where a file should but are not one: a FIFO (opening it for reading waits for a
/// writer) and a link to /dev/zero (it never ends). Shared by the test projects.</summary>
public static class SpecialFiles
{
    public const string EndlessDevice = "/dev/zero";

    public static void MakeFifo(string path)
    {
        if (Native.mkfifo(path, 0b110_110_110) != 0)
            throw new IOException($"mkfifo {path} failed ({Marshal.GetLastPInvokeError()})");
    }

    public static void LinkToEndlessDevice(string path) => File.CreateSymbolicLink(path, EndlessDevice);

    /// <summary>Makes one of them by name ("fifo" or "zero"), for tables of cases.</summary>
    public static void Make(string kind, string path)
    {
        if (kind == "fifo") MakeFifo(path);
        else LinkToEndlessDevice(path);
    }

    /// <summary>Runs the action, failing instead of hanging for good when it blocks on a FIFO: after the wait a
    /// writer is opened on the FIFO, which lets a blocked reader go on.</summary>
    public static void WithoutHanging(string fifoOrAny, Action action, int seconds = 30)
    {
        var run = Task.Run(action);
        if (run.Wait(TimeSpan.FromSeconds(seconds))) return;
        // Write-only and non-blocking: it fails at once when nobody is reading, instead of waiting too.
        var fd = Native.open(fifoOrAny, 0x1 | 0x800);
        if (fd >= 0) Native.close(fd);
        throw new TimeoutException($"still waiting on {fifoOrAny} after {seconds} s");
    }

    private static class Native
    {
        [DllImport("libc", SetLastError = true)]
        public static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);

        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);
    }
}
