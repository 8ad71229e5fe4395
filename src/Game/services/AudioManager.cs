using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// The game's one way to sound: a cue named by <see cref="SoundName"/> plays the audio item of that name under
/// the persistent "AudioContainer" object, made from its template on first use. Volumes, pauses and stops go to
/// the audio system's categories "Sound" and "Music".
/// </summary>
public sealed class AudioManager
{
    public const string ContainerName = "AudioContainer";

    public static SceneObject? AudioPool;
    private static AudioManager? _instance;

    private readonly World _world;
    private AudioHandle _music = AudioHandle.None;

    private AudioManager(World world) => _world = world;

    /// <summary>The manager of the current world, with its container made from the template the first time.</summary>
    public static AudioManager Instance
    {
        get
        {
            var world = World.Current;
            if (_instance is not null && _instance._world == world && AudioPool is { IsDestroyed: false }) return _instance;
            var template = world.Service<Resources>().Load<Template>(ContainerName)
                           ?? throw new InvalidOperationException($"the template \"{ContainerName}\" is missing");
            AudioPool = world.Instantiate(template);
            AudioPool.Name = ContainerName;
            AudioPool.KeepAcrossScenes = true;
            _instance = new AudioManager(world);
            return _instance;
        }
    }

    static AudioManager() => ProcessState.Register(typeof(AudioManager), ResetInstance);

    /// <summary>Forgets the manager and its container (a new world starts from scratch).</summary>
    public static void ResetInstance()
    {
        _instance = null;
        AudioPool = null;
    }

    private AudioSystem Audio => _world.Service<AudioSystem>();

    public float MusicVolume
    {
        get => Audio.GetCategoryVolume(AudioSystem.MusicCategory);
        set => Audio.SetCategoryVolume(AudioSystem.MusicCategory, value);
    }

    public float SoundVolume
    {
        get => Audio.GetCategoryVolume(AudioSystem.SoundCategory);
        set => Audio.SetCategoryVolume(AudioSystem.SoundCategory, value);
    }

    /// <summary>Plays the cue at full volume for the player's own sounds, at half for others'.</summary>
    public void PlaySound(SoundName soundName, bool isPlayer = true) =>
        Audio.Play(NameOf(soundName), AudioPool?.Transform, isPlayer ? 1f : 0.5f, 0f, 0f);

    // The cues' names, made once: an enum's ToString boxes it, and a sound plays at every tap.
    private static readonly string[] SoundNames = Enum.GetNames<SoundName>();

    private static string NameOf(SoundName soundName) =>
        (uint)soundName < (uint)SoundNames.Length ? SoundNames[(int)soundName] : soundName.ToString();

    /// <summary>The cue whose name is exactly <paramref name="soundName"/>; an empty or unknown name plays nothing.</summary>
    public void PlaySoundByName(string soundName)
    {
        if (Parse<SoundName>(soundName) is { } cue) PlaySound(cue, true);
    }

    public void StopSound(SoundName soundName) => Audio.Stop(NameOf(soundName));

    public void StopSoundByName(string soundName)
    {
        if (!string.IsNullOrEmpty(soundName)) Audio.Stop(soundName);
    }

    public void PauseSound() => Audio.PauseCategory(AudioSystem.SoundCategory);
    public void UnPauseSound() => Audio.ResumeCategory(AudioSystem.SoundCategory);
    public void PauseMusic() => Audio.PauseCategory(AudioSystem.MusicCategory);
    public void UnPauseMusic() => Audio.ResumeCategory(AudioSystem.MusicCategory);

    public void StopMusic()
    {
        Audio.Stop(_music);
        _music = AudioHandle.None;
    }

    public void PauseAll() => Audio.PauseAll();
    public void UnPauseAll() => Audio.ResumeAll();
    public void StopAll() => Audio.StopAll();

    public void PlayMusic(MusicName musicName) => PlayMusicByName(musicName.ToString());

    public void PlayMusicByName(string name)
    {
        if (string.IsNullOrEmpty(name)) return;
        StopMusic();
        _music = Audio.Play(name, AudioPool?.Transform, 1f, 0f, 0f);
    }

    private static T? Parse<T>(string name) where T : struct, Enum
    {
        if (string.IsNullOrEmpty(name)) return null;
        foreach (var value in Enum.GetValues<T>())
            if (value.ToString() == name) return value;
        return null;
    }
}
