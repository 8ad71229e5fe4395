namespace Morphathon.Engine;

/// <summary>
/// A timeline of tweens, intervals and callbacks, played as one tween. Build it before it first runs:
/// <see cref="Append"/> places after everything so far, <see cref="Join"/> alongside the item appended last,
/// <see cref="Insert"/> at a given time. Items at the same moment run in the order they were added. Loops restart
/// from the beginning (each tween goes back to the value it started from); a yoyo is not offered.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Item> _items = new();
    private float _lastAppendStart;
    private double _passStart;
    private int _passes;

    internal Sequence(TweenRunner runner) : base(runner, 0f) { }

    public Sequence Append(Tween tween)
    {
        Adopt(tween);
        _lastAppendStart = Duration;
        Place(new Item(Duration, tween, null));
        return this;
    }

    /// <summary>Runs <paramref name="tween"/> from the same moment as the item appended last.</summary>
    public Sequence Join(Tween tween)
    {
        Adopt(tween);
        Place(new Item(_lastAppendStart, tween, null));
        return this;
    }

    public Sequence Insert(float seconds, Tween tween)
    {
        CheckTime(seconds);
        Adopt(tween);
        Place(new Item(seconds, tween, null));
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        CheckBuilding();
        CheckTime(seconds);
        _lastAppendStart = Duration;
        Duration += seconds;
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CheckBuilding();
        _lastAppendStart = Duration;
        Place(new Item(Duration, null, callback));
        return this;
    }

    public Sequence InsertCallback(float seconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CheckBuilding();
        CheckTime(seconds);
        Place(new Item(seconds, null, callback));
        return this;
    }

    private void Adopt(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        CheckBuilding();
        if (tween == this || tween.Parent is not null)
            throw new InvalidOperationException("a tween can sit in one sequence only");
        if (tween.Runner != Runner) throw new InvalidOperationException("the tween belongs to another world");
        if (tween.HasRun || !tween.IsActive)
            throw new InvalidOperationException("a tween that has already run cannot join a sequence");
        if (tween.Loops < 0) throw new ArgumentException("an endless tween cannot sit in a sequence", nameof(tween));
        tween.Parent = this;
    }

    private void CheckBuilding()
    {
        if (HasRun || IsStarted) throw new InvalidOperationException("a sequence cannot change once it has started");
        if (Parent is not null) throw new InvalidOperationException("a sequence cannot change once it sits in another");
    }

    private static void CheckTime(float seconds)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), "a time is a finite number of seconds, 0 or more");
    }

    // Kept in time order; an item goes after those already at its moment.
    private void Place(Item item)
    {
        var i = _items.Count;
        while (i > 0 && _items[i - 1].Start > item.Start) i--;
        _items.Insert(i, item);
        Duration = (float)Math.Max(Duration, item.End);
    }

    private protected override void OnStart() { }

    private protected override void Render(double seconds)
    {
        while (true)
        {
            var local = seconds - _passStart;
            if (local < Duration) { DriveTo(local); return; }
            DriveToEnd();
            if (!IsActive) return;
            _passes++;
            if (Loops >= 0 && _passes >= Loops) { Complete(); return; }
            RewindItems();
            _passStart += Duration;
            // An endless empty timeline loops once per frame rather than for ever within one.
            if (Duration <= 0f && Loops < 0) return;
        }
    }

    private protected override void RenderEnd() => DriveToEnd();

    private protected override void RenderStart()
    {
        RewindItems();
        _passStart = 0;
        _passes = 0;
    }

    // At the end of a pass every tween is driven past its own end, so that rounding of the pass length
    // can never leave one a hair short of completing.
    private void DriveToEnd() => DriveTo(double.PositiveInfinity);

    private void DriveTo(double local)
    {
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item.Start > local) return;
            if (item.Callback is not null)
            {
                if (item.Fired) continue;
                item.Fired = true;
                Runner.Invoke(item.Callback);
            }
            else
            {
                item.Tween!.GotoTime(local - item.Start);
            }
            if (!IsActive) return;
        }
    }

    // Latest first, so that where two tweens share a value the earlier one's start value wins.
    private void RewindItems()
    {
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            item.Fired = false;
            item.Tween?.Rewind();
        }
    }

    private sealed class Item(float start, Tween? tween, Action? callback)
    {
        public readonly float Start = start;
        public readonly Tween? Tween = tween;
        public readonly Action? Callback = callback;
        public bool Fired;

        public double End => Tween is null ? Start : Start + Tween.TotalDuration;
    }
}
