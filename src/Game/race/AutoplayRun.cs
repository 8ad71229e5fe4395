using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// Headless autoplayed races: the whole game scene with the autoplay bot, run at a fixed step until the player
/// finishes (or falls, or runs out of time), then for a while longer so the rivals can finish too.
/// </summary>
public static class AutoplayRun
{
    public const double DefaultStepSeconds = 1.0 / 60.0;

    /// <summary>Longest race, in game seconds, before the run gives up on the player.</summary>
    public const double MaxRaceSeconds = 600;

    /// <summary>How long a fallen bot waits for the revive panel and its ad.</summary>
    public const float ReviveWaitSeconds = 3;

    /// <summary>The run gives up on a player that has not got a metre further along the track in this long.</summary>
    public const double StuckSeconds = 20;

    /// <summary>A rival getting ahead of the player counts as a pass only after this much of the race (the start,
    /// where the three set off side by side, does not count).</summary>
    public const float PassAfterSeconds = 5;

    /// <summary>Runs level <paramref name="level"/> from a new profile and returns how it ended.</summary>
    public static AutoplayResult RunLevel(int level, int seed = 1, double stepSeconds = DefaultStepSeconds, double rivalWaitSeconds = 60)
    {
        using var harness = new GameHarness(level, seed, stepSeconds, autoplay: true).Boot();
        return Race(harness, rivalWaitSeconds);
    }

    /// <summary>Runs levels <paramref name="first"/> to <paramref name="last"/> in one world, going on to each next
    /// level as the win panel's continue button does, whatever the rank; <paramref name="onResult"/> sees each race.
    /// Without <paramref name="rivals"/> the two rival racers are taken out of the scene, for a run that asks only
    /// whether the player gets through.</summary>
    public static List<AutoplayResult> RunLevels(int first, int last, int seed = 1, double stepSeconds = DefaultStepSeconds,
        double rivalWaitSeconds = 0, bool rivals = true, Action<AutoplayResult>? onResult = null, Action<GameHarness>? setUp = null)
    {
        var results = new List<AutoplayResult>();
        using var harness = new GameHarness(first, seed, stepSeconds, autoplay: true).Boot();
        setUp?.Invoke(harness);
        if (!rivals)
        {
            harness.LeftNpc.Object.SetActive(false);
            harness.CenterNpc.Object.SetActive(false);
        }
        for (var level = first; level <= last; level++)
        {
            if (level != first)
            {
                // Whatever the result, the panels it left open go, so the next race starts on a clear screen.
                var ui = UIManager.Instance;
                while (ui is { panelStack.Count: > 0 }) ui.CloseCurrentPanel();
                harness.World.Time.TimeScale = 1f;
                harness.Profile.CurLevel = level;
                harness.Controller.NextLevel();
                harness.Step();
            }
            var result = Race(harness, rivalWaitSeconds);
            results.Add(result);
            onResult?.Invoke(result);
        }
        return results;
    }

    /// <summary>Longest wait, in game seconds, for the screens after a race to lead back home.</summary>
    public const double MaxContinueSeconds = 30;

    /// <summary>
    /// Goes on from the end of a race as a player does in the window, through the panels' own buttons: the win
    /// panel's continue (the next level), the lose panel's continue (the same level again), the reward offer's
    /// no thanks, the revive panel's restart once its countdown is over. Each panel is tapped once it has been in
    /// front for <see cref="AutoplayPanels.LookSeconds"/>, as the window's bot does, and an ad over its button is
    /// closed first. True once the home panel is in front with the racers at the start line; false when no panel
    /// leads there (a player stuck on the track) within <see cref="MaxContinueSeconds"/>.
    /// </summary>
    public static bool ContinueToHome(GameHarness harness)
    {
        BasePanel? front = null;
        var since = 0.0;
        var maxFrames = (int)Math.Ceiling(MaxContinueSeconds / harness.Runner.StepSeconds);
        for (var frame = 0; frame < maxFrames; frame++)
        {
            var current = UIManager.Instance?.CurrentPanel;
            if (current is UIHomePanel { IsClosed: false } && harness.IsReady && !harness.Player.m_IsStart) return true;
            var now = harness.World.Time.UnscaledTime;
            if (current != front)
            {
                front = current;
                since = now;
            }
            else if (current is { IsClosed: false } and not UIGamePanel and not UIHomePanel && now - since >= AutoplayPanels.LookSeconds &&
                (TapToGoOn(current) || PanelTaps.CloseWhatCovers()))
            {
                since = now;
            }
            harness.Step();
        }
        return false;
    }

    /// <summary>The revive panel goes on through its restart, shown once the countdown is over; the others through
    /// their default button.</summary>
    private static bool TapToGoOn(BasePanel panel) => panel is UIReviewPanel
        ? panel.World.Service<UiSystem>().Tap(panel.Object, UIReviewPanel.RestartPath)
        : PanelTaps.TapDefault();

    /// <summary>Runs one race from the start line on the harness's current track.</summary>
    public static AutoplayResult Race(GameHarness harness, double rivalWaitSeconds)
    {
        var level = harness.Profile.CurLevel;
        var c = harness.Controller;
        BaseAnimal player = harness.Player, left = harness.LeftNpc, center = harness.CenterNpc;
        harness.StartRace();
        var start = harness.World.Time.Time;
        float? leftTime = null, centerTime = null;
        var rank = 0;
        var raceTime = 0f;
        var maxFrames = (int)Math.Ceiling(MaxRaceSeconds / harness.Runner.StepSeconds);
        var furthest = player.Transform.Position.Z;
        var furthestAt = 0f;
        var falls = 0;
        var tapped = false;
        var deadAt = -1f;
        var passes = new PassWatch();
        for (var frame = 0; frame < maxFrames && rank == 0; frame++)
        {
            harness.Step();
            var now = (float)(harness.World.Time.Time - start);
            if (player.m_IsDeath)
            {
                // A fall: the bot takes the revive panel's ad once, as a player would; a second fall ends the run.
                if (deadAt < 0)
                {
                    deadAt = now;
                    falls++;
                }
                if (falls > 1 || now - deadAt > ReviveWaitSeconds) break;
                if (!tapped) ReplayRecorder.NoteCall(ReplayCall.TapDefault);
                if (!tapped && PanelTaps.TapDefault())
                {
                    // The headless host has no ad to play: it reports the revive's ad watched at once.
                    tapped = true;
                    ReplayRecorder.NoteCall(ReplayCall.FinishAdvertisement);
                    ADInterface.Instance?.FinishAdvertisement();
                }
                furthestAt = now;
                continue;
            }
            deadAt = -1f;
            if (player.Transform.Position.Z > furthest + 1)
            {
                furthest = player.Transform.Position.Z;
                furthestAt = now;
            }
            else if (now - furthestAt > StuckSeconds) break;
            passes.See(now, player, left, 0);
            passes.See(now, player, center, 1);
            // Within a frame the player probes before the rivals, so a rival that finished in this same frame is behind.
            if (player.m_IsTouchEndLine)
            {
                rank = Math.Min(3, 1 + (leftTime is null ? 0 : 1) + (centerTime is null ? 0 : 1));
                raceTime = c.m_CostTime;
            }
            if (leftTime is null && left.m_IsTouchEndLine) leftTime = now;
            if (centerTime is null && center.m_IsTouchEndLine) centerTime = now;
        }
        var waitFrames = rank == 0 ? 0 : (int)Math.Ceiling(rivalWaitSeconds / harness.Runner.StepSeconds);
        for (var frame = 0; frame < waitFrames && (leftTime is null || centerTime is null); frame++)
        {
            harness.Step();
            var now = (float)(harness.World.Time.Time - start);
            if (leftTime is null && left.m_IsTouchEndLine) leftTime = now;
            if (centerTime is null && center.m_IsTouchEndLine) centerTime = now;
        }
        return new AutoplayResult(level, rank, raceTime, leftTime, centerTime, player.m_IsDeath) { RivalPassed = passes.Passed };
    }

    /// <summary>Watches the two rivals against the player along the track for a pass.</summary>
    private struct PassWatch
    {
        private bool _leftBehind, _centerBehind;
        public bool Passed;

        public void See(float now, BaseAnimal player, BaseAnimal rival, int which)
        {
            if (player.m_IsTouchEndLine) return;
            var ahead = rival.m_IsTouchEndLine || rival.Transform.Position.Z > player.Transform.Position.Z;
            ref var behind = ref which == 0 ? ref _leftBehind : ref _centerBehind;
            if (!ahead)
            {
                behind = true;
                return;
            }
            // The moment it gets ahead is what counts: ahead already when the first seconds end is no pass.
            if (behind && now > PassAfterSeconds) Passed = true;
            behind = false;
        }
    }
}
