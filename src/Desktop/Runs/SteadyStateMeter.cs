using System.Globalization;

namespace Morphathon.Desktop.Runs;

/// <summary>
/// What frames cost once the scene has loaded: the bytes the main thread allocated and the CPU time the whole
/// process used (a software GL draws on many threads), per drawn frame. Frames until the scene reports it has
/// loaded, and the one frame after that which first draws it (and uploads its meshes and textures), are loading
/// frames and are not measured. Both figures are read at the end of a frame, on the main thread, so nothing done
/// before or after the frames counts.
/// </summary>
public sealed class SteadyStateMeter
{
    private readonly Func<bool> _loaded;
    private int _loadingFrames;
    private bool _firstDrawn;
    private bool _measuring;
    private int _frames;
    private long _bytesAtStart;
    private long _bytesAtEnd;
    private TimeSpan _cpuAtStart;
    private TimeSpan _cpuAtEnd;

    /// <param name="loaded">Whether the scene has finished loading, asked at the end of each frame.</param>
    public SteadyStateMeter(Func<bool> loaded) => _loaded = loaded;

    /// <summary>Frames run before measuring began: the loading frames and the first frame of the loaded scene.</summary>
    public int LoadingFrames => _loadingFrames;

    /// <summary>Whether the frame that just ended is measured (call after <see cref="FrameEnded"/>).</summary>
    public bool Measuring => _measuring && _frames > 0;

    /// <summary>Frames measured since loading.</summary>
    public int SteadyFrames => _frames;

    public double BytesPerFrame => _frames == 0 ? 0 : (_bytesAtEnd - _bytesAtStart) / (double)_frames;

    public double CpuMsPerFrame => _frames == 0 ? 0 : (_cpuAtEnd - _cpuAtStart).TotalMilliseconds / _frames;

    /// <summary>Call at the end of every frame, on the main thread.</summary>
    public void FrameEnded()
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var cpu = Environment.CpuUsage.TotalTime;
        if (_measuring)
        {
            _frames++;
            _bytesAtEnd = bytes;
            _cpuAtEnd = cpu;
            return;
        }
        _loadingFrames++;
        if (_firstDrawn)
        {
            _measuring = true;
            _bytesAtStart = _bytesAtEnd = bytes;
            _cpuAtStart = _cpuAtEnd = cpu;
        }
        // The frame that finishes loading has not drawn the whole scene yet; the next one does, and uploads it.
        else if (_loaded()) _firstDrawn = true;
    }

    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"allocated {BytesPerFrame:F1} bytes/frame after {_loadingFrames} loading frames, CPU {CpuMsPerFrame:F1} ms/frame");
}
