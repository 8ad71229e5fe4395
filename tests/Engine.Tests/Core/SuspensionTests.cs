/*
 * Drives a fresh World by hand, one fixed step at a time, and compares what happens before, during
 * and after a suspension: component hooks, clocks, timers, tweens, focus messages, pointer taps,
 * sound and allocations. Suspensions come from a named reason, from a polled condition or from
 * lost focus, and the world resumes when no reason is left. Only objects under a root with
 * RunsWhileSuspended go on meanwhile, on the host clock.
 */
using System.Numerics;
using R3;

namespace Morphathon.Engine.Tests.Core;

/// <summary>A suspended world: the game's frame stands still while what runs while suspended (a host's layer) goes on.</summary>
public class SuspensionTests
{
    private const double Frame = 1 / 60.0;
    private const string Page = "page";

    private readonly World _world = new();
    private readonly List<string> _log = new();

    /// <summary>
    /// Recorders share one log, so its order shows how the hooks of different objects interleave.
    /// </summary>
    private RecordingComponent Add(SceneObject o, string label) => o.AddComponent(new RecordingComponent { Log = _log, Label = label });

    private SceneObject HostRoot() => new(_world, "host") { RunsWhileSuspended = true };

    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++) _world.Step(Frame);
    }

    [Fact]
    public void Only_objects_that_run_while_suspended_run_their_hooks_and_a_game_component_made_meanwhile_starts_on_resume()
    {
        Add(new SceneObject(_world, "game"), "game");
        var child = new SceneObject(_world, "child");
        // The flag is set on the root alone; the child's hooks show that it reaches down the
        // hierarchy.
        child.Transform.SetParent(HostRoot().Transform);
        Add(child, "host");
        Run(1);
        // Drops the creation and first-frame entries, so the log starts at the suspension.
        _log.Clear();

        _world.Suspend(Page);
        Run(1);
        Add(new SceneObject(_world, "late"), "late");
        Run(1);
        _world.Resume(Page);
        Run(1);
        // By row: both hear the blur, but only the host updates; the late component is created and
        // enabled, but its start waits; on resume the focus goes to each, late included though it
        // heard no blur, and late starts before its first update; then updates run for all three.
        Assert.Equal(new[]
        {
            "game.blur", "host.blur", "host.update", "host.late",
            "late.create", "late.enable", "host.update", "host.late",
            "game.focus", "host.focus", "late.focus", "late.start",
            "game.update", "host.update", "late.update", "game.late", "host.late", "late.late",
        }, _log);
    }

    [Fact]
    public void The_game_clocks_streams_timers_and_tweens_stand_still_and_go_on_from_where_they_were()
    {
        var fired = new List<string>();
        _world.Timer(0.5).Subscribe(_ => fired.Add("game timer"));
        _world.Timer(0.5, Clock.Real).Subscribe(_ => fired.Add("real timer"));
        var updates = 0;
        _world.EveryUpdate().Subscribe(_ => updates++);
        var value = 0f;
        // Linear from 0 to 1 in one second, so the value equals the seconds run. The real clock is
        // chosen to show that it stops too, as with the second timer.
        _world.Service<TweenRunner>().To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetClock(Clock.Real);
        var steps = new List<FramePhase>();
        foreach (var phase in Enum.GetValues<FramePhase>()) _world.AddStep(phase, () => steps.Add(phase));

        Run(15); // a quarter of a second
        var before = (_world.Time.Time, _world.Time.UnscaledTime, _world.Time.HostTime, updates, value);
        _world.Suspend(Page);
        steps.Clear();
        Run(120);
        var t = _world.Time;
        Assert.True(t.IsSuspended);
        Assert.Equal((0f, 0f), (t.DeltaTime, t.UnscaledDeltaTime));
        Assert.Equal((float)Frame, t.HostDeltaTime);
        Assert.Equal((before.Time, before.UnscaledTime, before.updates, before.value), (t.Time, t.UnscaledTime, updates, value));
        // 120 frames at 1/60 are two seconds, which only the host clock counts.
        Assert.Equal(before.HostTime + 2, t.HostTime, 6);
        Assert.Empty(fired);
        // Input, messages and drawing go on; every other phase's steps wait.
        Assert.Equal([FramePhase.Input, FramePhase.Messages, FramePhase.Draw], steps.Distinct());

        _world.Resume(Page);
        // 15 + 14 frames make 29/60, about 0.483 s, just short of the timers' 0.5 s; two more make
        // 31/60, about 0.517 s. Had the suspended frames counted, both timers would have fired
        // long before.
        Run(14);
        Assert.Empty(fired);
        Run(2);
        Assert.Equal(["game timer", "real timer"], fired);
        // 31/60 rounds to 0.5 at one decimal.
        Assert.Equal(0.5f, value, 1);
    }

    [Fact]
    public void A_suspension_tells_the_focus_loss_once_and_the_focus_gained_when_the_last_reason_goes()
    {
        Add(new SceneObject(_world, "o"), "o");
        Run(1);
        _log.Clear();
        var suspended = false;
        // The condition is read as the world steps, so a change of the variable shows only after
        // the next Run.
        _world.SuspendWhile("card", () => suspended);

        _world.Suspend(Page);
        // The same reason given twice counts once: a single Resume takes it away below.
        _world.Suspend(Page);
        Run(1);
        suspended = true;
        _world.NotifyFocus(false);
        Run(1);
        _world.Resume(Page);
        // The page and the focus loss are gone, but the card still holds the world, so no focus
        // message may come yet.
        _world.NotifyFocus(true);
        Run(1);
        Assert.True(_world.IsSuspended);
        suspended = false;
        Run(1);
        Assert.False(_world.IsSuspended);
        Assert.Equal(["o.blur", "o.focus"], _log.Where(static l => l is "o.blur" or "o.focus"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Losing_focus_suspends_only_a_world_that_suspends_without_focus(bool suspendsWithoutFocus)
    {
        _world.SuspendsWithoutFocus = suspendsWithoutFocus;
        Add(new SceneObject(_world, "o"), "o");
        Run(1);
        _log.Clear();

        _world.NotifyFocus(false);
        // The blur is told within NotifyFocus itself, before any step; the suspension is checked
        // after one.
        Assert.Equal(["o.blur"], _log);
        Run(1);
        Assert.Equal(suspendsWithoutFocus, _world.IsSuspended);
        Assert.Equal(suspendsWithoutFocus ? 0 : Frame, _world.Time.DeltaTime, 6);

        _world.NotifyFocus(true);
        Run(1);
        Assert.False(_world.IsSuspended);
        Assert.Equal(["o.blur", "o.focus"], _log.Where(static l => l is "o.blur" or "o.focus"));
    }

    [Fact]
    public void The_pointer_reaches_only_canvases_that_run_while_suspended_and_their_buttons_fade_on_the_host_clock()
    {
        var ui = _world.Service<UiSystem>();
        // Screen and canvas are both 100 by 100, so tap positions equal canvas units.
        ui.ScreenSize = new Vector2(100, 100);
        var (gameButton, gameClicks) = CanvasButton(new SceneObject(_world, "game"), 0);
        var (hostButton, hostClicks) = CanvasButton(HostRoot(), 1);
        hostButton.Object.GetComponent<RectTransform>()!.AnchorMax = new Vector2(0.5f, 1); // the left half only
        Run(1);

        _world.Suspend(Page);
        Run(1);
        // At x = 75 only the game's button lies under the tap, and its canvas is suspended. At x =
        // 25 both do, and the host's takes it.
        Assert.Null(ui.TapAt(new Vector2(75, 50)));
        Assert.Same(hostButton, ui.TapAt(new Vector2(25, 50)));
        Assert.Equal((0, 1), (gameClicks.Count, hostClicks.Count));

        hostButton.Interactable = false;
        // One second of frames for the fade to finish, though the game's clocks stand still.
        Run(60);
        Assert.Equal(hostButton.Colors.Disabled, hostButton.TargetGraphic!.Tint);
        _ = gameButton;
    }

    /// <summary>
    /// Builds a canvas with one button stretched over all of it: anchors from corner to corner with
    /// no extra size. Clicks are gathered in a list so that the caller sees those made after the
    /// return.
    /// </summary>
    private static (Button Button, List<int> Clicks) CanvasButton(SceneObject root, int sortOrder)
    {
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(100, 100);
        canvas.SortOrder = sortOrder;
        var rt = RectTransform.Create("Button", root.Transform);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        rt.Object.AddComponent<Image>();
        var button = rt.Object.AddComponent<Button>();
        var clicks = new List<int>();
        button.AddListener(() => clicks.Add(1));
        return (button, clicks);
    }

    [Fact]
    public void Sound_pauses_while_suspended_and_a_play_asked_meanwhile_waits()
    {
        var output = new SilentAudioOutput();
        var audio = _world.Service<AudioSystem>();
        audio.Output = output;
        audio.AddItem(new AudioItem("theme", SoundSynth.Silence("theme", 2f), AudioSystem.MusicCategory, loop: true));
        audio.AddItem(new AudioItem("click", SoundSynth.Silence("click", 0.5f)));
        var theme = audio.Play("theme");
        Run(1);

        _world.Suspend(Page);
        Run(1);
        Assert.True(output.IsPaused(audio.OutputVoiceOf(theme)));
        var click = audio.Play("click");
        // A second is twice the click's length: had it begun while suspended, it would have ended
        // by now instead of pending.
        Run(60);
        Assert.True(audio.IsPending(click));

        _world.Resume(Page);
        Run(1);
        Assert.False(output.IsPaused(audio.OutputVoiceOf(theme)));
        Assert.True(audio.IsPlaying(click));
    }

    [Fact]
    public void A_suspended_frame_allocates_nothing()
    {
        for (var i = 0; i < 20; i++) Add(new SceneObject(_world, "game" + i), "game");
        var host = HostRoot();
        // The host's children carry no recorder, whose log entries would themselves allocate in
        // each suspended frame.
        for (var i = 0; i < 5; i++) new SceneObject(_world, "child" + i).Transform.SetParent(host.Transform);
        _world.SuspendWhile("card", static () => true);
        // Lets the change into suspension and any first-use allocations pass before the count is
        // read.
        Run(3);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
