/*
 * Measures the time and allocations of one 1/60 s step of the engine demo world, after setup has
 * stepped it 600 times, ten simulated seconds, with console logging off.
 */
using BenchmarkDotNet.Attributes;
using Morphathon.Desktop.Demo;
using Morphathon.Engine;

namespace Morphathon.Bench;

/// <summary>One frame of the engine demo scene, after it has settled.</summary>
[MemoryDiagnoser]
public class EngineDemoFrameBenchmark
{
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        _world = new World();
        EngineDemoScene.Register(_world);
        _world.LoadSceneNow(EngineDemoScene.Name);
        for (var i = 0; i < 600; i++) _world.Step(1 / 60.0);
    }

    [Benchmark]
    public void Frame() => _world.Step(1 / 60.0);
}
