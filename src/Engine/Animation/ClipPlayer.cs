namespace Morphathon.Engine;

/// <summary>
/// Plays named clips on its object, each through its own <see cref="ClipState"/>. Several clips may play at once
/// (each applies its pose; the last one added wins a channel they share). A once-clip going forward stops at its
/// length, going backward at 0, and keeps that pose. <see cref="Stop()"/> stops without rewinding or changing the
/// pose; <see cref="Play(string)"/> rewinds only a clip that is stopped at the end it plays towards.
/// Advanced by the <see cref="AnimationSystem"/> on <see cref="Clock"/>.
/// </summary>
public sealed class ClipPlayer : Component, IAnimated
{
    private readonly List<ClipState> _states = new();
    private AnimationClip? _defaultClip;

    public ClipPlayer() { }

    /// <summary>A player of these clips under their own names; the first is the default clip.</summary>
    public ClipPlayer(params ReadOnlySpan<AnimationClip> clips)
    {
        foreach (var c in clips) AddClip(c);
        if (clips.Length > 0) _defaultClip = clips[0];
    }

    public Clock Clock { get; set; } = Clock.Game;

    /// <summary>What <see cref="Play()"/> plays; set to a clip not yet added, it is added under its own name.</summary>
    public AnimationClip? DefaultClip
    {
        get => _defaultClip;
        set
        {
            if (value is not null && StateOf(value) is null) AddClip(value);
            _defaultClip = value;
        }
    }

    public IReadOnlyList<ClipState> States => _states;

    /// <summary>The state of the clip with this name, or null.</summary>
    public ClipState? this[string name]
    {
        get
        {
            for (var i = 0; i < _states.Count; i++)
                if (_states[i].Name == name) return _states[i];
            return null;
        }
    }

    public int GetClipCount() => _states.Count;

    public ClipState AddClip(AnimationClip clip) => AddClip(clip, clip.Name);

    /// <summary>Adds the clip under <paramref name="name"/>; a clip already under that name is replaced (stopped, at 0).</summary>
    public ClipState AddClip(AnimationClip clip, string name)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var existing = this[name];
        if (existing is not null)
        {
            existing.Replace(clip);
            return existing;
        }
        var state = new ClipState(name, clip);
        _states.Add(state);
        return state;
    }

    /// <summary>Plays the default clip; false (with a warning) when there is none.</summary>
    public bool Play()
    {
        if (_defaultClip is null)
        {
            Log.Warning($"clip player on \"{Object.Name}\" has no default clip");
            return false;
        }
        return Play(StateOf(_defaultClip)!);
    }

    /// <summary>Stops the other clips and plays this one from its current time, posing the object there at once.
    /// False (with a warning) when no clip has that name.</summary>
    public bool Play(string name)
    {
        var state = this[name];
        if (state is null)
        {
            Log.Warning($"clip player on \"{Object.Name}\" has no clip \"{name}\"");
            return false;
        }
        return Play(state);
    }

    private bool Play(ClipState state)
    {
        for (var i = 0; i < _states.Count; i++)
            if (_states[i] != state) _states[i].Enabled = false;
        if (!state.Enabled && state.AtFinish) state.Time = state.Speed > 0 ? 0f : state.Length;
        state.Enabled = true;
        state.Clip.Sample(Object, state.Time);
        return true;
    }

    /// <summary>Stops every clip where it is: times and the pose stay.</summary>
    public void Stop()
    {
        for (var i = 0; i < _states.Count; i++) _states[i].Enabled = false;
    }

    public void Stop(string name)
    {
        var state = this[name];
        if (state is not null) state.Enabled = false;
    }

    public bool IsPlaying()
    {
        for (var i = 0; i < _states.Count; i++)
            if (_states[i].Enabled) return true;
        return false;
    }

    public bool IsPlaying(string name) => this[name]?.Enabled ?? false;

    /// <summary>Poses the object now at the current time of every playing clip.</summary>
    public void Sample()
    {
        for (var i = 0; i < _states.Count; i++)
            if (_states[i].Enabled) _states[i].Clip.Sample(Object, _states[i].Time);
    }

    protected internal override void OnCreate() => World.Service<AnimationSystem>().Register(this);

    protected internal override void OnDestroy() => World.Service<AnimationSystem>().Unregister(this);

    void IAnimated.Advance()
    {
        var dt = Clock == Clock.Game ? World.Time.DeltaTime : World.Time.UnscaledDeltaTime;
        // Clips added by an event handler during this step start moving next frame.
        var n = _states.Count;
        for (var i = 0; i < n; i++)
        {
            var s = _states[i];
            if (!s.Enabled) continue;
            var delta = dt * s.Speed;
            if (delta == 0f)
            {
                s.Clip.Sample(Object, s.Time);
                continue;
            }
            var from = s.Time;
            var include = s.IncludeStart;
            var to = ClipPlayback.Walk(s.Clip, s.WrapMode, from, delta, include, null, out _, out var finished);
            s.Advanced(to, finished);
            s.Clip.Sample(Object, to);
            // Events last, so that what their handlers do to the pose or the playback stands.
            ClipPlayback.Walk(s.Clip, s.WrapMode, from, delta, include, Object, out _, out _);
            if (Object.IsDestroyed || IsDestroyed) return;
        }
    }

    private ClipState? StateOf(AnimationClip clip)
    {
        for (var i = 0; i < _states.Count; i++)
            if (_states[i].Clip == clip) return _states[i];
        return null;
    }
}
