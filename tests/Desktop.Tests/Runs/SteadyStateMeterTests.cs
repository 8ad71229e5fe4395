using Morphathon.Desktop.Runs;

namespace Morphathon.Desktop.Tests.Runs;

public class SteadyStateMeterTests
{
    [Fact]
    public void Counts_only_what_frames_after_loading_and_the_first_full_draw_allocate()
    {
        var loaded = false;
        var meter = new SteadyStateMeter(() => loaded);
        Keep(new byte[4096]);
        meter.FrameEnded();                 // still loading
        Keep(new byte[4096]);
        loaded = true;
        meter.FrameEnded();                 // loading finished during this frame
        Keep(new byte[8192]);
        meter.FrameEnded();                 // first draw of the loaded scene: uploads
        Assert.False(meter.Measuring);
        // Two steady frames: one allocates about 1 KB, one nothing.
        Keep(new byte[1000]);
        meter.FrameEnded();
        Assert.True(meter.Measuring);
        meter.FrameEnded();
        // After the last frame: not a frame's cost.
        Keep(new byte[4096]);

        Assert.Equal(3, meter.LoadingFrames);
        Assert.Equal(2, meter.SteadyFrames);
        Assert.InRange(meter.BytesPerFrame, 500, 600);
    }

    [Fact]
    public void Reports_nothing_while_the_scene_is_loading()
    {
        var meter = new SteadyStateMeter(static () => false);
        for (var i = 0; i < 5; i++) meter.FrameEnded();
        Assert.False(meter.Measuring);
        Assert.Equal(5, meter.LoadingFrames);
        Assert.Equal(0, meter.SteadyFrames);
        Assert.Equal(0, meter.BytesPerFrame);
        Assert.Equal(0, meter.CpuMsPerFrame);
    }

    private static byte[]? _kept;

    // Stored so the allocation is not optimised away.
    private static void Keep(byte[] bytes) => _kept = bytes;
}
