namespace Morphathon.Engine;

/// <summary>
/// Advances every animator and clip player in <see cref="FramePhase.Animation"/>, in the order they were
/// created; clip events fire there. Components join when created and leave when destroyed; a disabled or
/// inactive one is skipped (it keeps its time and its triggers).
/// </summary>
public sealed class AnimationSystem : IWorldService
{
    private readonly List<IAnimated?> _members = new();
    private bool _hasGaps;

    /// <summary>Animators and clip players registered now.</summary>
    public int Count { get; private set; }

    public void Attach(World world) => world.AddStep(FramePhase.Animation, Step);

    internal void Register(IAnimated member)
    {
        _members.Add(member);
        Count++;
    }

    internal void Unregister(IAnimated member)
    {
        // Cleared, not removed: this may run while the step walks the list.
        var i = _members.IndexOf(member);
        if (i < 0) return;
        _members[i] = null;
        _hasGaps = true;
        Count--;
    }

    private void Step()
    {
        if (_hasGaps)
        {
            _members.RemoveAll(static m => m is null);
            _hasGaps = false;
        }
        // Members created by an event handler during this step start next frame.
        var n = _members.Count;
        for (var i = 0; i < n; i++)
        {
            var m = _members[i];
            // Live (enabled on an active object, tracked as it changes) and not destroyed: active and enabled.
            if (m is null || m is not Component { IsLive: true, IsDestroyed: false }) continue;
            try { m.Advance(); }
            catch (Exception e) { ((Component)m).World.ExceptionHandler(e); }
        }
    }
}
