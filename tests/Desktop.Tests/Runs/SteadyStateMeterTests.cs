using Morphathon.Desktop.Runs;

namespace Morphathon.Desktop.Tests.Runs;

public class SteadyStateMeterTests
{
    [Fact]
    public void Counts_only_what_frames_after_the_warm_up_allocate()
    {
        var meter = new SteadyStateMeter(warmUpFrames: 2);
        Keep(new byte[4096]);
        meter.FrameEnded();
        Keep(new byte[4096]);
        meter.FrameEnded();
        // Two steady frames: one allocates about 1 KB, one nothing.
        Keep(new byte[1000]);
        meter.FrameEnded();
        meter.FrameEnded();
        // After the last frame: not a frame's cost.
        Keep(new byte[4096]);

        Assert.Equal(2, meter.SteadyFrames);
        Assert.InRange(meter.BytesPerFrame, 500, 600);
    }

    [Fact]
    public void Reports_nothing_until_a_frame_follows_the_warm_up()
    {
        var meter = new SteadyStateMeter(warmUpFrames: 3);
        meter.FrameEnded();
        meter.FrameEnded();
        meter.FrameEnded();
        Assert.Equal(0, meter.SteadyFrames);
        Assert.Equal(0, meter.BytesPerFrame);
        Assert.Equal(0, meter.CpuMsPerFrame);
    }

    private static byte[]? _kept;

    // Stored so the allocation is not optimised away.
    private static void Keep(byte[] bytes) => _kept = bytes;
}
