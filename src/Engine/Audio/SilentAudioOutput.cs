namespace Morphathon.Engine;

/// <summary>
/// An output with no device: it keeps each voice's state and makes no sound, so playing counts, ends, volumes
/// and pauses behave as with a device. Voices end only when stopped; the <see cref="AudioSystem"/> stops
/// one-shots when their length has passed.
/// </summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private sealed class Voice
    {
        public AudioClipData Clip = null!;
        public float Volume;
        public bool Loop;
        public bool Paused;
    }

    private readonly Dictionary<int, Voice> _voices = new();
    // Voices stopped, kept for the next plays: a sound plays at every tap.
    private readonly Stack<Voice> _spare = new();
    private int _next = 1;

    public int VoiceCount => _voices.Count;

    public int Play(AudioClipData clip, float volume, bool loop, float startSeconds)
    {
        var id = _next++;
        var v = _spare.Count > 0 ? _spare.Pop() : new Voice();
        v.Clip = clip;
        v.Volume = volume;
        v.Loop = loop;
        v.Paused = false;
        _voices[id] = v;
        return id;
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        v.Clip = null!;
        _spare.Push(v);
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Volume = volume;
    }

    public void Pause(int voice)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Paused = true;
    }

    public void Resume(int voice)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Paused = false;
    }

    public bool IsPlaying(int voice) => _voices.ContainsKey(voice);

    public float VolumeOf(int voice) => _voices.TryGetValue(voice, out var v) ? v.Volume : 0f;

    public bool IsPaused(int voice) => _voices.TryGetValue(voice, out var v) && v.Paused;

    public AudioClipData? ClipOf(int voice) => _voices.TryGetValue(voice, out var v) ? v.Clip : null;
}
