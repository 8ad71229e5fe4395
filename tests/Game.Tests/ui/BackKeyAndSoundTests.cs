/*
 * Drives a booted race from the inherited race fixture to check the back key and the sound cues.
 * One test presses Escape twice and counts the exit calls on the host. The other asks AudioManager
 * for sounds and reads the world's AudioSystem to see what really plays.
 */
using Morphathon.Engine;
using Morphathon.Game.Tests.Race;

namespace Morphathon.Game.Tests.UI;

public sealed class BackKeyAndSoundTests : RaceTest
{
    [Fact]
    public void The_back_key_asks_the_host_to_exit_whatever_panel_is_in_front()
    {
        Boot(roadID: "0|2|0");
        Game.Press(Key.Escape);
        RaceUntil(() => Game.Player.m_IsDeath, 15);
        Assert.IsType<UIReviewPanel>(UIManager.Instance!.CurrentPanel);
        Game.Press(Key.Escape);
        // One call per press: the first straight after boot, the second with the review panel in
        // front, which must not swallow the key.
        Assert.Equal(2, Game.Host.CallsTo("OnExitGame").Count);
    }

    [Fact]
    public void Cues_play_their_items_an_empty_or_unknown_name_plays_nothing_and_a_silenced_category_silences_what_plays()
    {
        Boot();
        var audio = Game.World.Service<AudioSystem>();
        var sounds = AudioManager.Instance;
        Assert.Equal(AudioManager.ContainerName, AudioManager.AudioPool!.Name);
        foreach (var cue in Enum.GetValues<SoundName>()) Assert.True(audio.HasItem(cue.ToString()), cue + " has no item");
        Logged.Clear();
        sounds.PlaySoundByName("");
        // Item names are case-sensitive: SoundName.Click has an item, yet "click" matches none and
        // logs nothing.
        sounds.PlaySoundByName("click");
        Assert.Equal(0, audio.PlayingCount);
        Assert.Empty(Logged.Lines);

        sounds.PlaySoundByName("Win");
        sounds.PlaySound(SoundName.Click, true);
        Assert.Equal(2, audio.PlayingCount);
        sounds.SoundVolume = 0;
        Assert.Equal(0f, audio.GetCategoryVolume(AudioSystem.SoundCategory));
        sounds.StopSoundByName("Win");
        Game.Step();
        Assert.Equal(0, audio.PlayingCountOf("Win"));
        Assert.Same(sounds, AudioManager.Instance);
    }
}
