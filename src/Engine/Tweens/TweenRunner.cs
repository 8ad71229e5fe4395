using System.Numerics;

namespace Morphathon.Engine;

/// <summary>
/// The world's tweens and sequences: steps each live one in <see cref="FramePhase.Tweens"/> on its own clock, in
/// the order they were made, and drops what has finished. A tween made during this phase (in a completion action,
/// say) first moves on the next frame. Reach it with <c>world.Service&lt;TweenRunner&gt;()</c>.
/// </summary>
public sealed class TweenRunner : IWorldService
{
    /// <summary>The seed of the shake generator until <see cref="Seed"/> is called.</summary>
    public const int DefaultSeed = 1;

    // A restarted tween is listed again at the end, as a new one would be; its older entry is passed over and dropped.
    private readonly List<Entry> _live = new(64);
    private World? _world;

    /// <summary>Where shakes draw their paths from; deterministic for a given seed and order of calls.</summary>
    internal Random Random { get; private set; } = new(DefaultSeed);

    public World World => _world ?? throw new InvalidOperationException("the tween runner is not attached to a world");

    /// <summary>Tweens and sequences still playing or waiting, not counting those inside sequences.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var e in _live) if (e.IsCurrent && e.Tween.IsActive && e.Tween.Parent is null) n++;
            return n;
        }
    }

    public void Attach(World world)
    {
        if (_world is not null) throw new InvalidOperationException("the tween runner is already attached");
        _world = world;
        world.AddStep(FramePhase.Tweens, Step);
    }

    public void Seed(int seed) => Random = new Random(seed);

    // ---- making tweens ------------------------------------------------------------------------------------

    public PropertyTween<float> To(Func<float> getter, Action<float> setter, float end, float seconds) =>
        Add(new PropertyTween<float>(this, getter, setter, end, seconds));

    public PropertyTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float seconds) =>
        Add(new PropertyTween<Vector2>(this, getter, setter, end, seconds));

    public PropertyTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float seconds) =>
        Add(new PropertyTween<Vector3>(this, getter, setter, end, seconds));

    public PropertyTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float seconds) =>
        Add(new PropertyTween<Color>(this, getter, setter, end, seconds));

    /// <summary>Fades only the alpha of a colour, leaving whatever red, green and blue it has meanwhile.</summary>
    public PropertyTween<float> ToAlpha(Func<Color> getter, Action<Color> setter, float alpha, float seconds)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return To(() => getter().A, a => setter(getter().WithAlpha(a)), alpha, seconds);
    }

    public Sequence NewSequence() => Add(new Sequence(this));

    internal T Add<T>(T tween) where T : Tween
    {
        _ = World;
        _live.Add(new Entry(tween, tween.Generation));
        return tween;
    }

    /// <summary>Lists a restarted tween again, behind every tween made so far.</summary>
    internal void Relist(Tween tween)
    {
        tween.Generation++;
        _live.Add(new Entry(tween, tween.Generation));
    }

    private readonly record struct Entry(Tween Tween, int Generation)
    {
        public bool IsCurrent => Tween.Generation == Generation;
    }

    // ---- killing ------------------------------------------------------------------------------------------

    /// <summary>Kills every tween and sequence tagged <paramref name="id"/>: where it stands, or, with
    /// <paramref name="complete"/>, at its end value after its completion action. Returns how many.
    /// Tweens inside a sequence are reached through their sequence only.</summary>
    public int Kill(object id, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(id);
        return KillWhere(id, byTarget: false, complete);
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/> (a transform tween's target is its
    /// Transform; its SceneObject counts too). Returns how many.</summary>
    public int KillTarget(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillWhere(target, byTarget: true, complete);
    }

    public int KillAll(bool complete = false) => KillWhere(null, byTarget: false, complete);

    private int KillWhere(object? key, bool byTarget, bool complete)
    {
        // Completion actions may make new tweens; they are not in the counts taken here.
        var killed = 0;
        var count = _live.Count;
        for (var i = 0; i < count; i++)
            if (_live[i].IsCurrent) killed += KillIfMatch(_live[i].Tween, key, byTarget, complete);
        return killed;
    }

    private static int KillIfMatch(Tween t, object? key, bool byTarget, bool complete)
    {
        if (!t.IsActive || t.Parent is not null) return 0;
        var match = key is null
            || (byTarget ? t.Target == key || (t.Target is Transform tr && tr.Object == key) : Equals(t.Id, key));
        if (!match) return 0;
        t.Kill(complete);
        return 1;
    }

    // ---- the frame ----------------------------------------------------------------------------------------

    internal void Step()
    {
        var time = World.Time;
        var game = time.DeltaTime;
        var real = time.UnscaledDeltaTime;
        // Tweens made during this loop land past `count` and wait for the next frame.
        var count = _live.Count;
        for (var i = 0; i < count; i++)
        {
            var entry = _live[i];
            var t = entry.Tween;
            if (!entry.IsCurrent || t.Parent is not null || !t.IsActive) continue;
            try { t.Advance(t.Clock == Clock.Game ? game : real); }
            catch (Exception e)
            {
                t.Abort();
                World.ExceptionHandler(e);
            }
        }
        DropFinished();
    }

    private void DropFinished()
    {
        var kept = 0;
        for (var i = 0; i < _live.Count; i++)
        {
            var e = _live[i];
            if (e.IsCurrent && e.Tween.IsActive && e.Tween.Parent is null) _live[kept++] = e;
        }
        _live.RemoveRange(kept, _live.Count - kept);
    }

    /// <summary>Runs a completion action or a sequence callback; a throw is reported and the frame goes on.</summary>
    internal void Invoke(Action? action)
    {
        if (action is null) return;
        try { action(); }
        catch (Exception e) { World.ExceptionHandler(e); }
    }
}
