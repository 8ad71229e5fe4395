namespace Morphathon.Engine;

/// <summary>
/// Where sounds are heard: the backend's device, or <see cref="SilentAudioOutput"/>. Voices are numbered by the
/// output. Volumes are 0–1 and already include the category's and the item's.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Starts the clip <paramref name="startSeconds"/> into it and returns the new voice.</summary>
    int Play(AudioClipData clip, float volume, bool loop, float startSeconds);

    void Stop(int voice);
    void SetVolume(int voice, float volume);
    void Pause(int voice);
    void Resume(int voice);

    /// <summary>True until the voice is stopped or (for the device) reaches its end; paused voices count as playing.</summary>
    bool IsPlaying(int voice);
}
