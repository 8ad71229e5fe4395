using Morphathon.Desktop.Demo;
using Morphathon.Engine;

namespace Morphathon.Desktop.Tests.Demo;

public class EngineDemoSceneTests
{
    [Fact]
    public void Ten_seconds_of_the_demo_exercise_probes_the_falling_crate_the_tween_and_the_frozen_timer()
    {
        var runner = HeadlessRunner.Boot(EngineDemoScene.Name, EngineDemoScene.Register);
        var world = runner.World;
        runner.RunFrames(600);

        var stats = world.FindComponent<DemoStats>()!;
        Assert.Equal(1800, stats.Probes); // three runners, every frame
        Assert.True(stats.Hits >= stats.Probes, "each probe stands on at least one road piece");
        Assert.True(stats.WaterHits > 0);

        // The crate fell 4.5 m and rests on the road's top face (y = 0) by its half height.
        Assert.Equal(0.5f, world.Find("Crate")!.Transform.Position.Y, 2);

        // The marker yoyos between 3 and 4 for ever.
        Assert.InRange(world.Find("Marker")!.Transform.Position.Y, 3f, 4f);

        // 5 s of game time, with game time stopped from 2 s to 4 s of real time.
        Assert.Equal(7.0, stats.TimerFiredAtReal!.Value, 1);
        Assert.Equal(5.0, stats.TimerFiredAtGame, 1);
        Assert.Equal(1f, world.Time.TimeScale);
        Assert.Contains("game timer fired at 7.00 s real", EngineDemoScene.Summary(world));
    }
}
