using R3;

namespace Morphathon.Engine;

/// <summary>The world's per-frame streams, timers and intervals, each on a named clock.</summary>
public static class WorldStreams
{
    /// <summary>Fires every frame, after the components' frame hooks.</summary>
    public static Observable<Unit> EveryUpdate(this World world) => Observable.EveryUpdate(world.Frames);

    /// <summary>Fires every frame in the after-all-updates step.</summary>
    public static Observable<Unit> EveryLateUpdate(this World world) => Observable.EveryUpdate(world.LateFrames);

    /// <summary>Fires once after <paramref name="seconds"/> on the given clock.</summary>
    public static Observable<Unit> Timer(this World world, double seconds, Clock clock = Clock.Game) =>
        Observable.Timer(TimeSpan.FromSeconds(seconds), world.ClockOf(clock));

    /// <summary>Fires every <paramref name="seconds"/> on the given clock, first after one period.</summary>
    public static Observable<Unit> Interval(this World world, double seconds, Clock clock = Clock.Game) =>
        Observable.Interval(TimeSpan.FromSeconds(seconds), world.ClockOf(clock));
}
