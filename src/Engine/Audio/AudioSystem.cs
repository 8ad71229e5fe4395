namespace Morphathon.Engine;

/// <summary>
/// Plays named sound items through an <see cref="IAudioOutput"/>. Items belong to categories, each with a
/// volume (applied at once to what is already playing) and a pause switch. Its step runs in
/// <see cref="FramePhase.Timers"/>: a delayed play counts its delay on game time (a time scale of 0 holds it
/// back), while a one-shot ends after its length on real time, as the device would; paused voices wait.
/// Both count from the frame after the call. A voice played under a parent stops when the parent is destroyed.
/// While the world is suspended every voice is paused and plays wait.
/// </summary>
public sealed class AudioSystem : IWorldService
{
    public const string SoundCategory = "Sound";
    public const string MusicCategory = "Music";

    private readonly Dictionary<string, AudioItem> _items = new();
    private readonly Dictionary<string, AudioCategory> _categories = new();
    private readonly List<AudioVoice> _voices = new();
    private readonly Stack<AudioVoice> _spare = new();
    private IAudioOutput _output = new SilentAudioOutput();
    private World _world = null!;
    private int _nextHandle = 1;
    private bool _allPaused;
    private bool _suspended;

    public void Attach(World world)
    {
        _world = world;
        AddCategory(SoundCategory);
        AddCategory(MusicCategory);
        world.AddStep(FramePhase.Timers, Step);
        // A suspended game is silent, and its sound picks up where it was when the game runs again.
        world.SuspensionChanged += suspended =>
        {
            _suspended = suspended;
            ApplyPauses();
        };
    }

    /// <summary>The device; the backend sets its own at start-up. Changing it stops every voice.</summary>
    public IAudioOutput Output
    {
        get => _output;
        set
        {
            StopAll();
            _output = value;
        }
    }

    /// <summary>Voices started and not yet ended, paused ones included; delayed plays still waiting are not.</summary>
    public int PlayingCount
    {
        get
        {
            var n = 0;
            foreach (var v in _voices) if (v.Started && !v.Ended) n++;
            return n;
        }
    }

    public int PlayingCountOf(string itemName)
    {
        var n = 0;
        foreach (var v in _voices) if (v.Started && !v.Ended && v.Item.Name == itemName) n++;
        return n;
    }

    /// <summary>Started (paused or not) and not ended.</summary>
    public bool IsPlaying(AudioHandle handle) => Find(handle) is { Started: true };

    /// <summary>Waiting for its delay or for its category to resume.</summary>
    public bool IsPending(AudioHandle handle) => Find(handle) is { Started: false };

    /// <summary>Adds a category, or sets the volume of one that exists.</summary>
    public void AddCategory(string name, float volume = 1f)
    {
        if (_categories.ContainsKey(name)) SetCategoryVolume(name, volume);
        else _categories[name] = new AudioCategory(name, Math.Max(0f, volume));
    }

    public bool HasCategory(string name) => _categories.ContainsKey(name);

    public float GetCategoryVolume(string name) => Category(name).Volume;

    public void SetCategoryVolume(string name, float volume)
    {
        var category = Category(name);
        category.Volume = Math.Max(0f, volume);
        foreach (var v in _voices)
            if (v.Category == category && v.Started && !v.Ended) _output.SetVolume(v.OutputVoice, VolumeOf(v));
    }

    public bool IsCategoryPaused(string name) => Category(name).Paused;

    /// <summary>Adds an item; its category is made when it is new. Two items of one name are a mistake.</summary>
    public void AddItem(AudioItem item)
    {
        if (!_items.TryAdd(item.Name, item)) throw new InvalidOperationException($"sound item \"{item.Name}\" is already added");
        if (!_categories.ContainsKey(item.Category)) AddCategory(item.Category);
    }

    public bool HasItem(string name) => _items.ContainsKey(name);

    /// <summary>
    /// Plays an item at <paramref name="volume"/> times its own, after <paramref name="delay"/> game seconds,
    /// from <paramref name="startTime"/> seconds into the clip. An unknown item logs a warning and gives
    /// <see cref="AudioHandle.None"/>.
    /// </summary>
    public AudioHandle Play(string itemName, Transform? parent = null, float volume = 1f, float delay = 0f, float startTime = 0f)
    {
        if (!_items.TryGetValue(itemName, out var item))
        {
            Log.Warning($"no sound item \"{itemName}\"");
            return AudioHandle.None;
        }
        var length = item.Clip.Length;
        if (startTime < 0 || float.IsNaN(startTime)) startTime = 0;
        if (startTime >= length) startTime = item.Loop && length > 0 ? startTime % length : length;

        var v = _spare.Count > 0 ? _spare.Pop() : new AudioVoice();
        v.Handle = _nextHandle++;
        v.Item = item;
        v.Category = _categories[item.Category];
        v.Volume = Math.Max(0f, volume);
        v.Parent = parent;
        v.StartTime = startTime;
        v.DelayLeft = delay;
        v.QueuedFrame = _world.Time.FrameCount;
        v.OutputVoice = -1;
        v.Started = v.Paused = v.Ended = false;
        _voices.Add(v);
        if (delay <= 0) TryStart(v);
        return new AudioHandle(v.Handle);
    }

    public void Stop(AudioHandle handle)
    {
        if (Find(handle) is { } v) End(v);
    }

    /// <summary>Stops every play of the item, waiting ones included.</summary>
    public void Stop(string itemName)
    {
        foreach (var v in _voices)
            if (!v.Ended && v.Item.Name == itemName) End(v);
    }

    public void StopAll()
    {
        foreach (var v in _voices)
            if (!v.Ended) End(v);
    }

    public void PauseCategory(string name) { Category(name).Paused = true; ApplyPauses(); }
    public void ResumeCategory(string name) { Category(name).Paused = false; ApplyPauses(); }

    /// <summary>Pauses everything on top of the categories' own switches, which <see cref="ResumeAll"/> leaves as they were.</summary>
    public void PauseAll() { _allPaused = true; ApplyPauses(); }
    public void ResumeAll() { _allPaused = false; ApplyPauses(); }

    /// <summary>The output's voice for a handle, or -1.</summary>
    internal int OutputVoiceOf(AudioHandle handle) => Find(handle)?.OutputVoice ?? -1;

    private void Step()
    {
        var frame = _world.Time.FrameCount;
        var gameDelta = _world.Time.DeltaTime;
        var realDelta = _world.Time.UnscaledDeltaTime;
        // Voices played by the steps below wait for the next frame, as they would from anywhere else in it.
        var count = _voices.Count;
        for (var i = 0; i < count; i++)
        {
            var v = _voices[i];
            if (v.Ended) continue;
            if (v.Parent is { Object.IsDestroyed: true }) { End(v); continue; }
            if (!v.Started)
            {
                if (frame != v.QueuedFrame) v.DelayLeft -= gameDelta;
                if (v.DelayLeft <= 1e-6) TryStart(v);
                continue;
            }
            if (v.Paused || v.Item.Loop || frame == v.StartedFrame) continue;
            v.TimeLeft -= realDelta;
            if (v.TimeLeft <= 1e-6 || !_output.IsPlaying(v.OutputVoice)) End(v);
        }
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (!v.Ended) continue;
            _voices.RemoveAt(i);
            v.Item = null!;
            v.Category = null!;
            v.Parent = null;
            _spare.Push(v);
        }
    }

    /// <summary>Starts a voice unless its category is paused, in which case it waits for the resume.</summary>
    private void TryStart(AudioVoice v)
    {
        if (_allPaused || _suspended || v.Category.Paused) return;
        v.Started = true;
        v.StartedFrame = _world.Time.FrameCount;
        v.TimeLeft = v.Item.Clip.Length - v.StartTime;
        v.OutputVoice = _output.Play(v.Item.Clip, VolumeOf(v), v.Item.Loop, v.StartTime);
    }

    private void ApplyPauses()
    {
        foreach (var v in _voices)
        {
            if (v.Ended) continue;
            var paused = _allPaused || _suspended || v.Category.Paused;
            if (!v.Started)
            {
                if (!paused && v.DelayLeft <= 1e-6) TryStart(v);
                continue;
            }
            if (paused == v.Paused) continue;
            v.Paused = paused;
            if (paused) _output.Pause(v.OutputVoice);
            else _output.Resume(v.OutputVoice);
        }
    }

    private void End(AudioVoice v)
    {
        // Marked here and removed in the step, so ending during a loop over the voices is safe.
        v.Ended = true;
        if (v.Started) _output.Stop(v.OutputVoice);
    }

    private AudioVoice? Find(AudioHandle handle)
    {
        if (!handle.IsValid) return null;
        foreach (var v in _voices)
            if (v.Handle == handle.Id && !v.Ended) return v;
        return null;
    }

    private float VolumeOf(AudioVoice v) => v.Volume * v.Item.Volume * v.Category.Volume;

    private AudioCategory Category(string name) =>
        _categories.TryGetValue(name, out var c) ? c : throw new KeyNotFoundException($"no sound category \"{name}\"");
}
