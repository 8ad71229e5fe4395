using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Morphathon.Engine.Raylib;

/// <summary>
/// The audio device through raylib: each clip's PCM becomes one raylib sound (made on first play), and every
/// voice plays an alias of it so that one clip can sound several times at once. A voice that starts part-way
/// into its clip gets a sound of its own from that point. Loops restart when they reach their end. Every call
/// checks that the device is ready; without one, the silent output answers instead.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private sealed class Voice
    {
        public Sound Sound;
        public bool OwnSound; // a part-way start: unloaded, not un-aliased
        public bool Loop;
        public bool Paused;
    }

    private readonly Dictionary<AudioClipData, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly Stack<Voice> _spare = new();
    private readonly SilentAudioOutput _silent = new();
    private int _next = 1 << 30; // apart from the silent output's numbers

    private static bool Ready => IsAudioDeviceReady();

    public int Play(AudioClipData clip, float volume, bool loop, float startSeconds)
    {
        if (!Ready) return _silent.Play(clip, volume, loop, startSeconds);
        var v = _spare.Count > 0 ? _spare.Pop() : new Voice();
        var startFrame = (int)(Math.Max(0f, startSeconds) * clip.SampleRate);
        if (startFrame > 0 && startFrame < clip.FrameCount)
        {
            v.Sound = Load(clip, startFrame);
            v.OwnSound = true;
        }
        else
        {
            v.Sound = LoadSoundAlias(SoundOf(clip));
            v.OwnSound = false;
        }
        v.Loop = loop;
        v.Paused = false;
        SetSoundVolume(v.Sound, Math.Clamp(volume, 0f, 1f));
        PlaySound(v.Sound);
        var id = _next++;
        _voices[id] = v;
        return id;
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v))
        {
            _silent.Stop(voice);
            return;
        }
        if (Ready) Release(v);
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) { if (Ready) SetSoundVolume(v.Sound, Math.Clamp(volume, 0f, 1f)); }
        else _silent.SetVolume(voice, volume);
    }

    public void Pause(int voice)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            v.Paused = true;
            if (Ready) PauseSound(v.Sound);
        }
        else _silent.Pause(voice);
    }

    public void Resume(int voice)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            v.Paused = false;
            if (Ready) ResumeSound(v.Sound);
        }
        else _silent.Resume(voice);
    }

    public bool IsPlaying(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return _silent.IsPlaying(voice);
        if (!Ready || v.Paused || IsSoundPlaying(v.Sound)) return true;
        if (v.Loop)
        {
            PlaySound(v.Sound);
            return true;
        }
        _voices.Remove(voice);
        Release(v);
        return false;
    }

    private void Release(Voice v)
    {
        StopSound(v.Sound);
        if (v.OwnSound) UnloadSound(v.Sound);
        else UnloadSoundAlias(v.Sound);
        v.Sound = default;
        _spare.Push(v);
    }

    private Sound SoundOf(AudioClipData clip)
    {
        if (!_sounds.TryGetValue(clip, out var sound))
        {
            sound = Load(clip, 0);
            _sounds[clip] = sound;
        }
        return sound;
    }

    private static unsafe Sound Load(AudioClipData clip, int startFrame)
    {
        fixed (short* samples = clip.Samples)
        {
            // The wave only points at the managed samples; raylib copies them into the sound.
            var wave = new Wave
            {
                SampleCount = (uint)(clip.FrameCount - startFrame),
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = samples + startFrame * clip.Channels,
            };
            return LoadSoundFromWave(wave);
        }
    }

    /// <summary>Stops every voice and frees every sound; call before the device closes.</summary>
    public void Dispose()
    {
        if (Ready)
        {
            foreach (var v in _voices.Values) Release(v);
            foreach (var s in _sounds.Values) UnloadSound(s);
        }
        _voices.Clear();
        _sounds.Clear();
    }
}
