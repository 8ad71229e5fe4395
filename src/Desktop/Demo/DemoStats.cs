using Morphathon.Engine;

namespace Morphathon.Desktop.Demo;

/// <summary>What the engine demo counts, for its summary line.</summary>
public sealed class DemoStats : Component
{
    public long Probes;
    public long Hits;
    public long WaterHits;
    public int Laps;
    public double? TimerFiredAtReal;
    public double TimerFiredAtGame;
}
