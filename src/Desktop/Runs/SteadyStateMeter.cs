using System.Globalization;

namespace Morphathon.Desktop.Runs;

/// <summary>
/// What frames cost once caches are warm: the bytes the main thread allocated and the CPU time the whole process
/// used (a software GL draws on many threads) from the end of a warm-up to the last frame. Both are read at the end
/// of a frame, on the main thread, so nothing done before or after the frames counts.
/// </summary>
public sealed class SteadyStateMeter
{
    private readonly int _warmUpFrames;
    private int _frames;
    private long _bytesAtStart;
    private long _bytesAtEnd;
    private TimeSpan _cpuAtStart;
    private TimeSpan _cpuAtEnd;

    public SteadyStateMeter(int warmUpFrames) => _warmUpFrames = Math.Max(1, warmUpFrames);

    public int WarmUpFrames => _warmUpFrames;

    /// <summary>Frames measured after the warm-up.</summary>
    public int SteadyFrames => Math.Max(0, _frames - _warmUpFrames);

    public double BytesPerFrame => SteadyFrames == 0 ? 0 : (_bytesAtEnd - _bytesAtStart) / (double)SteadyFrames;

    public double CpuMsPerFrame => SteadyFrames == 0 ? 0 : (_cpuAtEnd - _cpuAtStart).TotalMilliseconds / SteadyFrames;

    /// <summary>Call at the end of every frame, on the main thread.</summary>
    public void FrameEnded()
    {
        _frames++;
        if (_frames < _warmUpFrames) return;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var cpu = Environment.CpuUsage.TotalTime;
        if (_frames == _warmUpFrames)
        {
            _bytesAtStart = bytes;
            _cpuAtStart = cpu;
        }
        _bytesAtEnd = bytes;
        _cpuAtEnd = cpu;
    }

    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"allocated {BytesPerFrame:F1} bytes/frame after {_warmUpFrames} frames, CPU {CpuMsPerFrame:F1} ms/frame");
}
