/*
 * Checks volumes, delays, pausing and stopping in the audio system, using an output that makes no
 * sound but can be queried. A nested fixture joins a world, its AudioSystem and that output, and
 * registers a short one-shot and a looping piece of music. Tests start sounds, advance time in 60
 * Hz steps, then ask both the system and the output what is still playing. Handles from Play link
 * the two sides through OutputVoiceOf.
 */
namespace Morphathon.Engine.Tests.Audio;

public class AudioSystemTests
{
    private sealed class Fixture
    {
        public readonly World World = new();
        public readonly SilentAudioOutput Output = new();
        public AudioSystem Audio => World.Service<AudioSystem>();

        public Fixture()
        {
            // The silent output is put in place before any test can play a sound, so every voice
            // can be counted there.
            Audio.Output = Output;
            Audio.AddItem(new AudioItem("click", SoundSynth.Silence("click", 0.5f), volume: 0.8f));
            Audio.AddItem(new AudioItem("theme", SoundSynth.Silence("theme", 2f), AudioSystem.MusicCategory, loop: true));
        }

        /// <summary>
        /// Rounds to whole steps, so 0.4 becomes 24 frames; a plain cast could lose a frame when
        /// the product falls just below a whole number.
        /// </summary>
        public void Seconds(double s)
        {
            for (var i = 0; i < (int)Math.Round(s * 60); i++) World.Step(1 / 60.0);
        }

        /// <summary>
        /// Read from the output, so the figure includes the item, play and category volumes
        /// multiplied together.
        /// </summary>
        public float VolumeOf(AudioHandle h) => Output.VolumeOf(Audio.OutputVoiceOf(h));
        public bool PausedOf(AudioHandle h) => Output.IsPaused(Audio.OutputVoiceOf(h));
    }

    [Fact]
    public void Category_volume_applies_at_once_to_what_is_playing()
    {
        var f = new Fixture();
        var click = f.Audio.Play("click", volume: 0.5f);
        var theme = f.Audio.Play("theme");
        // 0.8 from the item × 0.5 from the call = 0.4; halving the category then gives 0.2.
        Assert.Equal(0.4f, f.VolumeOf(click), 5);

        f.Audio.SetCategoryVolume(AudioSystem.SoundCategory, 0.5f);
        Assert.Equal(0.2f, f.VolumeOf(click), 5);
        // The theme belongs to the music category, so it keeps its full volume.
        Assert.Equal(1f, f.VolumeOf(theme), 5);
        Assert.Equal(0.4f, f.VolumeOf(f.Audio.Play("click")), 5); // later plays too
    }

    [Fact]
    public void A_delayed_play_waits_on_game_time()
    {
        var f = new Fixture();
        f.World.Time.TimeScale = 0;
        var h = f.Audio.Play("click", delay: 0.5f);
        // Four times the delay passes in real time, but with a time scale of 0 none of it counts.
        f.Seconds(2);
        Assert.True(f.Audio.IsPending(h));
        Assert.Equal(0, f.Audio.PlayingCount);

        f.World.Time.TimeScale = 1;
        f.Seconds(0.4);
        Assert.True(f.Audio.IsPending(h));
        // 0.4 + 0.2 = 0.6 seconds of game time, just past the 0.5 second delay.
        f.Seconds(0.2);
        Assert.True(f.Audio.IsPlaying(h));
        Assert.Equal(1, f.Output.VoiceCount);
    }

    [Fact]
    public void One_shots_end_after_their_length_on_real_time_and_loops_play_on()
    {
        var f = new Fixture();
        f.World.Time.TimeScale = 0; // real time still runs
        f.Audio.Play("click");
        f.Audio.Play("click");
        f.Audio.Play("theme");
        // Shorter than the 0.5 second clip, so both clicks are still counted; the next 0.2 seconds
        // take them past their end.
        f.Seconds(0.4);
        Assert.Equal(2, f.Audio.PlayingCountOf("click"));
        f.Seconds(0.2);
        Assert.Equal(0, f.Audio.PlayingCountOf("click"));
        // More than twice the theme's 2 second length, so only looping can keep it alive.
        f.Seconds(5);
        Assert.Equal(1, f.Audio.PlayingCount);
        Assert.Equal(1, f.Output.VoiceCount);

        f.Audio.Stop("theme");
        // A stop takes effect at once; no step is needed before the voice is gone.
        Assert.Equal(0, f.Audio.PlayingCount);
        Assert.Equal(0, f.Output.VoiceCount);
    }

    [Fact]
    public void A_paused_category_holds_its_voices_and_its_time()
    {
        var f = new Fixture();
        var click = f.Audio.Play("click");
        var theme = f.Audio.Play("theme");
        f.Audio.PauseCategory(AudioSystem.SoundCategory);
        var late = f.Audio.Play("click");
        Assert.True(f.PausedOf(click));
        Assert.False(f.PausedOf(theme));
        Assert.True(f.Audio.IsPending(late)); // waits for the resume instead of starting paused

        f.Seconds(1); // longer than the clip, but paused
        Assert.True(f.Audio.IsPlaying(click));

        f.Audio.PauseAll();
        f.Audio.ResumeAll(); // leaves the category paused
        Assert.True(f.PausedOf(click));
        Assert.True(f.PausedOf(theme) == false && f.Audio.IsCategoryPaused(AudioSystem.SoundCategory));

        f.Audio.ResumeCategory(AudioSystem.SoundCategory);
        Assert.False(f.PausedOf(click));
        Assert.True(f.Audio.IsPlaying(late));
        // Enough for both clicks: the late one began only at the resume and needs its full 0.5
        // seconds.
        f.Seconds(0.6);
        Assert.Equal(0, f.Audio.PlayingCountOf("click"));
    }

    [Fact]
    public void Stops_by_handle_by_parent_and_unknown_items()
    {
        var f = new Fixture();
        var owner = new SceneObject(f.World, "car");
        var a = f.Audio.Play("theme", owner.Transform);
        var b = f.Audio.Play("theme");
        var waiting = f.Audio.Play("click", delay: 1);
        f.Audio.Stop(b);
        f.Audio.Stop(waiting);
        Assert.False(f.Audio.IsPlaying(b));
        // The sound started on this transform ends with its owner. Destruction is carried out in a
        // later step, hence the frames that follow.
        f.World.Destroy(owner);
        f.Seconds(2);
        Assert.False(f.Audio.IsPlaying(a));
        Assert.Equal(0, f.Output.VoiceCount);

        // An unknown item yields an invalid handle instead of an exception.
        Assert.False(f.Audio.Play("nothing").IsValid);
    }
}
