using System.Globalization;
using System.Text;

namespace Morphathon.Game;

/// <summary>One headless race of the balance report: a bot on one level with one seed, and how it ended. A bot
/// that fell or did not finish ranks last (3). <paramref name="RivalPassed"/>: a rival that had been behind the bot
/// got ahead of it after the race's first seconds (<see cref="AutoplayResult.RivalPassed"/>).</summary>
public sealed record BalanceRun(int Level, int Seed, string Bot, int Rank, float RaceTime, float? LeftNpcTime, float? CenterNpcTime, bool Fell,
    bool RivalPassed = false)
{
    private const string WirePrefix = "balance-run";

    public bool Finished => RaceTime > 0;

    /// <summary>The nearer rival's finish time minus the bot's, negative when a rival came first; none when the bot
    /// did not finish, and infinite when neither rival did.</summary>
    public float? Gap => Finished ? MathF.Min(LeftNpcTime ?? float.PositiveInfinity, CenterNpcTime ?? float.PositiveInfinity) - RaceTime : null;

    /// <summary>One line that <see cref="TryParse"/> reads back, for runs made in another process.</summary>
    public string ToWire() => string.Join(' ', WirePrefix, I(Level), I(Seed), Bot.Replace(' ', '_'), I(Rank), F(RaceTime),
        LeftNpcTime is { } l ? F(l) : "-", CenterNpcTime is { } c ? F(c) : "-", Fell ? "fell" : "ran", RivalPassed ? "passed" : "-");

    public static bool TryParse(string line, out BalanceRun run)
    {
        run = null!;
        var p = line.Split(' ');
        if (p.Length != 10 || p[0] != WirePrefix) return false;
        var c = CultureInfo.InvariantCulture;
        if (!int.TryParse(p[1], NumberStyles.Integer, c, out var level) || !int.TryParse(p[2], NumberStyles.Integer, c, out var seed) ||
            !int.TryParse(p[4], NumberStyles.Integer, c, out var rank) || !float.TryParse(p[5], NumberStyles.Float, c, out var time))
            return false;
        run = new BalanceRun(level, seed, p[3].Replace('_', ' '), rank, time, Time(p[6]), Time(p[7]), p[8] == "fell", p[9] == "passed");
        return true;

        static float? Time(string s) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var t) ? t : null;
    }

    private static string I(int v) => v.ToString(CultureInfo.InvariantCulture);
    private static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}

/// <summary>
/// The balance report for designers: every level of a range raced headless by the perfect bot and the human-like
/// bot (<see cref="BotSettings"/>) with several seeds, each run from a fresh profile at that level with every
/// upgrade at 0 and the tutorials done, the race reset once first as the game does between races. Per level it
/// gives each bot's ranks and race time and the rivals' mean finish time; the summary checks the targets: the
/// perfect bot first everywhere, the human-like bot first or second in 95% of its runs on levels 1–20, its
/// first-place rate over groups of ten levels falling gently to 40–60% at the end, and a contest: the median gap
/// to the nearer rival at most a few seconds on every group, and from level 21 on a rival passing the bot in a
/// good share of its races.
/// </summary>
public static class BalanceReport
{
    public const double StepSeconds = 1.0 / 60.0;

    /// <summary>How long a run waits after the bot's finish for rivals still on the way.</summary>
    public const double RivalWaitSeconds = 30;

    public static readonly BotSettings[] Bots = [BotSettings.Perfect, BotSettings.HumanLike];

    /// <summary>The targets the rival table is tuned to.</summary>
    public const double EarlyTopTwoTarget = 0.95;
    public const int EarlyLevels = 20;
    public const double MaxGroupStep = 0.15;
    public const double LastGroupMin = 0.40;
    public const double LastGroupMax = 0.60;
    public const double MaxMedianGap = 4;
    public const int PassFromLevel = 21;
    public const double PassShareTarget = 1.0 / 3;

    /// <summary>Races one level once with one bot.</summary>
    public static BalanceRun RunOne(int level, int seed, BotSettings bot, double stepSeconds = StepSeconds, double rivalWaitSeconds = RivalWaitSeconds)
    {
        using var harness = new GameHarness(level, seed, stepSeconds, autoplay: true);
        var profile = harness.Profile.playerData;
        foreach (var form in Enum.GetValues<Animal>()) profile.PlayerAnimalLevelDict[form] = 0;
        MarkTutorialsDone(profile.guideData);
        harness.Boot();
        var autoplay = harness.World.FindComponent<Autoplay>() ?? throw new InvalidOperationException("the scene has no bot");
        autoplay.Settings = bot;
        autoplay.Seed = seed;
        harness.Controller.ResetGame();
        harness.Step();
        var r = AutoplayRun.Race(harness, rivalWaitSeconds);
        return new BalanceRun(level, seed, bot.Name, r.Finished ? r.Rank : 3, r.Finished ? r.RaceTime : 0, r.LeftNpcTime, r.CenterNpcTime, r.PlayerFell,
            r.RivalPassed);
    }

    /// <summary>Every level of the range, every seed from <paramref name="firstSeed"/>, every bot.</summary>
    public static List<BalanceRun> Run(IEnumerable<int> levels, int seeds, int firstSeed = 1, IReadOnlyList<BotSettings>? bots = null,
        double stepSeconds = StepSeconds, Action<BalanceRun>? onRun = null, double rivalWaitSeconds = RivalWaitSeconds)
    {
        var runs = new List<BalanceRun>();
        foreach (var level in levels)
        foreach (var bot in bots ?? Bots)
        for (var seed = firstSeed; seed < firstSeed + seeds; seed++)
        {
            var run = RunOne(level, seed, bot, stepSeconds, rivalWaitSeconds);
            runs.Add(run);
            onRun?.Invoke(run);
        }
        return runs;
    }

    /// <summary>One line per level, in level order, then the summary.</summary>
    public static List<string> Report(IReadOnlyCollection<BalanceRun> runs)
    {
        var lines = new List<string>();
        foreach (var level in runs.GroupBy(static r => r.Level).OrderBy(static g => g.Key)) lines.Add(LevelLine(level.Key, level.ToList()));
        lines.Add("");
        lines.AddRange(Summary(runs));
        return lines;
    }

    /// <summary>"level 30: perfect 1st 5 2nd 0 3rd 0, 24.1 s | human-like … | rivals 26.3 s".</summary>
    public static string LevelLine(int level, IReadOnlyList<BalanceRun> runs)
    {
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder(string.Format(c, "level {0}:", level));
        foreach (var bot in runs.GroupBy(static r => r.Bot))
        {
            var list = bot.ToList();
            var finished = list.Where(static r => r.Finished).ToList();
            text.Append(c, $" {bot.Key} 1st {list.Count(static r => r.Rank == 1)} 2nd {list.Count(static r => r.Rank == 2)} 3rd {list.Count(static r => r.Rank == 3)}");
            var lost = list.Count - finished.Count;
            if (lost > 0) text.Append(c, $" ({lost} fell or stopped, ranked last)");
            text.Append(finished.Count > 0 ? string.Format(c, ", {0:0.0} s |", finished.Average(static r => r.RaceTime)) : ", no finish |");
        }
        var rivalTimes = runs.SelectMany(static r => new[] { r.LeftNpcTime, r.CenterNpcTime }).ToList();
        var finishedRivals = rivalTimes.Where(static t => t is not null).Select(static t => t!.Value).ToList();
        text.Append(finishedRivals.Count > 0 ? string.Format(c, " rivals {0:0.0} s", finishedRivals.Average()) : " rivals no finish");
        var stuck = rivalTimes.Count - finishedRivals.Count;
        if (stuck > 0) text.Append(c, $" ({stuck} of {rivalTimes.Count} did not finish, ranked last)");
        return text.ToString();
    }

    /// <summary>The human-like bot's first-place rate per group of ten levels (1–10, 11–20, …), with the group's first level.</summary>
    public static List<(int From, int To, double Rate)> FirstPlaceByTens(IEnumerable<BalanceRun> runs, string bot)
    {
        var groups = new List<(int, int, double)>();
        foreach (var g in runs.Where(r => r.Bot == bot).GroupBy(static r => (r.Level - 1) / 10).OrderBy(static g => g.Key))
        {
            var list = g.ToList();
            groups.Add((g.Key * 10 + 1, list.Max(static r => r.Level), list.Count(static r => r.Rank == 1) / (double)list.Count));
        }
        return groups;
    }

    /// <summary>The median of the bot's gaps to the nearer rival, over the runs it finished (null when none).</summary>
    public static double? MedianGap(IEnumerable<BalanceRun> runs)
    {
        var gaps = runs.Select(static r => r.Gap).Where(static g => g is not null).Select(static g => (double)g!.Value).Order().ToList();
        if (gaps.Count == 0) return null;
        var mid = gaps.Count / 2;
        return gaps.Count % 2 == 1 ? gaps[mid] : (gaps[mid - 1] + gaps[mid]) / 2;
    }

    /// <summary>The human-like bot's median gap per group of ten levels.</summary>
    public static List<(int From, int To, double? Gap)> MedianGapByTens(IEnumerable<BalanceRun> runs, string bot) =>
        runs.Where(r => r.Bot == bot).GroupBy(static r => (r.Level - 1) / 10).OrderBy(static g => g.Key)
            .Select(static g => (g.Key * 10 + 1, g.Max(static r => r.Level), MedianGap(g))).ToList();

    public static List<string> Summary(IReadOnlyCollection<BalanceRun> runs)
    {
        var c = CultureInfo.InvariantCulture;
        var lines = new List<string>();
        var perfect = runs.Where(static r => r.Bot == BotSettings.Perfect.Name).ToList();
        if (perfect.Count > 0)
        {
            var levels = perfect.Select(static r => r.Level).Distinct().Count();
            var notFirst = perfect.Where(static r => r.Rank != 1).Select(static r => r.Level).Distinct().OrderBy(static l => l).ToList();
            lines.Add(notFirst.Count == 0
                ? string.Format(c, "perfect bot: first on all {0} levels for every seed", levels)
                : string.Format(c, "perfect bot: not first on {0} of {1} levels: {2}", notFirst.Count, levels, string.Join(", ", notFirst)));
        }
        var human = runs.Where(static r => r.Bot == BotSettings.HumanLike.Name).ToList();
        if (human.Count > 0)
        {
            var early = human.Where(static r => r.Level <= EarlyLevels).ToList();
            if (early.Count > 0)
            {
                var topTwo = early.Count(static r => r.Rank <= 2) / (double)early.Count;
                lines.Add(string.Format(c, "human-like bot: first or second in {0:0.#}% of its runs on levels 1-{1} (target at least {2:0}%)",
                    100 * topTwo, EarlyLevels, 100 * EarlyTopTwoTarget));
            }
            var tens = FirstPlaceByTens(human, BotSettings.HumanLike.Name);
            var biggest = 0.0;
            for (var i = 1; i < tens.Count; i++) biggest = Math.Max(biggest, Math.Abs(tens[i].Rate - tens[i - 1].Rate));
            lines.Add(string.Format(c, "human-like bot, first-place rate by ten levels (largest step {0:0} points, target at most {1:0}):",
                100 * biggest, 100 * MaxGroupStep));
            foreach (var (from, to, rate) in tens)
                lines.Add(string.Format(c, "  {0,3}-{1,-3} {2,5:0.0}% {3}", from, to, 100 * rate, new string('#', (int)Math.Round(rate * 40))));
        }
        if (human.Count > 0)
        {
            var gaps = MedianGapByTens(human, BotSettings.HumanLike.Name);
            var widest = gaps.Where(static g => g.Gap is not null).Select(static g => g.Gap!.Value).DefaultIfEmpty(0).Max();
            lines.Add(string.Format(c, "human-like bot, median gap to the nearer rival by ten levels (rival's finish minus the bot's; widest {0:0.0} s, target at most {1:0} s):",
                widest, MaxMedianGap));
            foreach (var (from, to, gap) in gaps)
                lines.Add(gap is { } g
                    ? string.Format(c, "  {0,3}-{1,-3} {2,6:+0.0;-0.0;0.0} s {3}", from, to, g, Bar(g))
                    : string.Format(c, "  {0,3}-{1,-3}   none", from, to));
            var late = human.Where(static r => r.Level >= PassFromLevel).ToList();
            if (late.Count > 0)
                lines.Add(string.Format(c, "human-like bot: a rival from behind got ahead after the first {0:0} s in {1:0.#}% of its races from level {2} on (target at least {3:0.#}%)",
                    AutoplayRun.PassAfterSeconds, 100.0 * late.Count(static r => r.RivalPassed) / late.Count, PassFromLevel, 100 * PassShareTarget));
        }
        var rivalTimes = runs.SelectMany(static r => new[] { r.LeftNpcTime, r.CenterNpcTime }).ToList();
        var stuck = rivalTimes.Count(static t => t is null);
        lines.Add(stuck == 0
            ? "rivals: every rival finished"
            : string.Format(c, "rivals: {0} of {1} did not finish (ranked last)", stuck, rivalTimes.Count));
        var fell = runs.Count(static r => !r.Finished);
        if (fell > 0) lines.Add(string.Format(c, "bots: {0} of {1} runs fell or stopped (ranked last)", fell, runs.Count));
        return lines;
    }

    // A gap as a bar: a mark per half second, left of the bar's middle when a rival came first.
    private static string Bar(double gap)
    {
        var n = (int)Math.Round(Math.Clamp(gap, -10, 10) * 2);
        return n >= 0 ? new string(' ', 20) + "|" + new string('#', n) : new string(' ', 20 + n) + new string('#', -n) + "|";
    }

    /// <summary>Every tutorial page and hint as a player who has seen them all leaves them.</summary>
    public static void MarkTutorialsDone(GuideData g)
    {
        g.isFirstNeedElephant = g.isSecondNeedElephant = g.isFirstNeedLeopard = g.isFirstNeedShark = false;
        g.isFirstNeedBird = g.isFirstNeedBull = g.isFirstNeedGorilla = g.isFirstNeedSnake = g.isFirstNeedSpider = false;
        g.isElephantGuideSuccess = g.isSecondElephantGuideSuccess = g.isLeopardGuideSuccess = g.isSharkGuideSuccess = true;
        g.isBirdGuideSuccess = g.isBullGuideSuccess = g.isGorillaGuideSuccess = g.isSnakeGuideSuccess = g.isSpiderGuideSuccess = true;
    }
}
