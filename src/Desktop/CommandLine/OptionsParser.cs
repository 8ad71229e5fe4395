/*
 * Turns the program's arguments into one immutable DesktopOptions record, or into false with an
 * error text. TryParse walks the arguments once with an index that TryValue also moves, so an
 * option's value is consumed together with its name. TryCount builds on TryValue for positive
 * numbers, while TryRange, TrySize, TryAdLayout and ReadHostConfig check values that have a form
 * of their own. After the walk, a row of checks refuses options that do not go together. The help
 * text is built separately, once, when the class's static fields are initialised.
 */
using System.Globalization;
using Morphathon.Desktop.Host;
using Morphathon.Engine;
using Morphathon.Game;

namespace Morphathon.Desktop.CommandLine;

/// <summary>Reads the command line into <see cref="DesktopOptions"/>; a bad line gives an error text instead.</summary>
public static class OptionsParser
{
    /// <summary>The ad channels a build can be made for.</summary>
    public static readonly string[] Channels = Enum.GetNames<AdChannelsType>();

    /// <summary>
    /// Static fields are initialised in the order they are written, so this one has to stay below
    /// Channels: above it, OneOf would be handed null. HelpIndent and HelpWidth may stand further
    /// down because they are constants. The literal loses the indentation of its closing quotes,
    /// which leaves the options' texts starting at column 23, the value of HelpIndent.
    /// </summary>
    public static readonly string Usage = $"""
        usage: Morphathon [options]
          --headless           run with no window (the engine demo scene, then a summary line;
                               with --level N, an autoplayed race of level N, then its result)
          --level N            play level N (the profile's level is set to N)
          --autoplay           the player takes the right form at every segment by itself
          --races N            headless: N autoplayed races one after another, going on after each
          --shop               with --races: the bot buys upgrades between races (coins, the shop's ad and
                               the reward offer's ad), printing each once it is saved
          --demo               open the window on the engine's drawing demo instead of the game
          --frames N           run N frames, then exit (headless default 600)
          --screenshot FILE    draw the frames, then write a PNG of the window to FILE and exit
          --bench-frames N     draw N frames, then print mean, median and 99th-percentile frame times
          --bench-race         with --bench-frames and --autoplay: measure the whole race, to the finish
          --ui-direct          draw the UI straight onto the window each frame, not through its kept layer
          --sky-direct         draw the sky's sphere each frame, not its kept picture
          --data-dir DIR       folder for saves and logs
          --data DIR           read the game's tables and tuning files from DIR (files it lacks stay shipped)
          --dump-track LEVEL   print the laid-out track of LEVEL and exit
          --seed N             seed of the game's random generator (a balance report's first seed)
          --balance FROM-TO    race levels FROM to TO headless with a perfect and a human-like bot and
                               print each level's ranks and times and a summary
          --seeds N            seeds per level and bot in a balance report (default 5)
          --chart FILE         with --balance: also write a chart of the run (PNG) to FILE
          --window WxH         window size in pixels (default 540x960)
          --ad-seconds S       how long the host's video ads play (default 5; 0 ends them at once)
          --ads-disabled       the host answers that no placement may show ads
          --ad-layout LAYOUT   where the host puts the ads the player did not ask for: desktop (default; in an
                               area of their own beside or below the game) or phone (over the game, as on a phone)
          --lang LANG          the language of the window's texts: zh (default; or as last chosen in the
                               settings) or en
          --host-config FILE   the host's ad rhythm document (JSON, at most 1 MiB) handed to the game
          --host-message O.M=A a message from the host to object O, method M, argument A, delivered once the
                               game has started (repeatable, in order), e.g. PlatformSetting.SetAdChannel=4
          --host-show WHAT     once the game scene is up, the host shows WHAT as if the game asked (repeatable):
                               an ad kind, optionally @placement (RewardVideoAD@Review, NativeAD_M…),
                               toast:TEXT, exit, about, settings or more-games
          --channel NAME       the build's ad channel before start-up: {OneOf(Channels)}
          --screenshot-at WHEN with --screenshot and --autoplay: take the picture at a moment of the race instead
                               of after N frames: a segment kind (Water, Sky…, the player 40% into the first
                               one), a share of the way 0–1, or finish (0.5 s after the player's finish)
          --panel NAME         once the race is set up, open a panel as the game reaches it (for screenshots):
                               {OneOf(PanelPreview.Names)}
                               ({PanelPreview.AnyForm}: that form's tutorial page; :2 a second place)
          --input-trace FILE   write a JSON line to FILE for each key or button press the game's input saw
          --record FILE        record the run's (first) race to FILE, headless or in the window
          --replay FILE        play a recorded race again (headless: print its result line), then exit
          --replay-anyway      with --replay: play a replay of another version or data, and say where it parts
          --help               print this text
        """;

    // The help's column for an option's text, and how wide its lines run.
    private const int HelpIndent = 23;
    private const int HelpWidth = 105;

    /// <summary>A list as the help reads it, "A, B or C", wrapped under the options' texts.</summary>
    private static string OneOf(IReadOnlyList<string> names)
    {
        // The separator is joined to the name before it, so a wrapped line begins with a name and
        // not with "or". Three names A, B, C become the items "A,", "B or" and "C"; a single name
        // stays bare, and an empty list gives an empty text.
        var text = new System.Text.StringBuilder();
        // Counting starts as if the list opened the option's text; words standing before the list
        // on its first line are not counted.
        var column = HelpIndent;
        for (var i = 0; i < names.Count; i++)
        {
            var item = names[i] + (i == names.Count - 1 ? "" : i == names.Count - 2 ? " or" : ",");
            // The 1 is the space that would go before the item. At column 100 an item of 5
            // characters would end at 106 and wraps, while one of 4 ends at exactly 105 and stays.
            // The first item does not wrap, since nothing comes before it.
            if (i > 0 && column + 1 + item.Length > HelpWidth)
            {
                // The indentation is written out in full because the literal's stripping of
                // leading spaces does not reach text inserted through a placeholder.
                text.Append('\n').Append(' ', HelpIndent);
                column = HelpIndent;
            }
            else if (i > 0)
            {
                text.Append(' ');
                column++;
            }
            text.Append(item);
            column += item.Length;
        }
        return text.ToString();
    }

    /// <summary>
    /// The largest value --ad-seconds accepts, itself included; the option's error text quotes it
    /// too.
    /// </summary>
    public const float MaxAdSeconds = 600;

    /// <summary>An ad rhythm document is a few hundred bytes; anything this big is a wrong file.</summary>
    public const int MaxHostConfigBytes = 1 << 20;

    /// <summary>An ad layout by its option name: "desktop" or "phone".</summary>
    public static bool TryAdLayout(string text, out AdLayout layout)
    {
        // Any other text, "Desktop" with a capital included, becomes -1, which IsDefined refuses
        // as long as AdLayout has no member of that value. After a false result the layout must
        // not be used.
        layout = text switch { "desktop" => AdLayout.Desktop, "phone" => AdLayout.Phone, _ => (AdLayout)(-1) };
        return Enum.IsDefined(layout);
    }

    /// <summary>
    /// Reads the arguments from left to right. On success the error is empty; on failure it holds
    /// the first problem met, and options holds only what was read before it. A repeated option
    /// replaces its earlier value, except --host-message and --host-show, which add to a list.
    /// Rules between options are checked after the loop, so their order on the line does not
    /// matter.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out DesktopOptions options, out string error)
    {
        options = new DesktopOptions();
        error = "";
        // The index also moves inside the loop, through TryValue's ref parameter, so this step
        // goes from a consumed value to the next option name.
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--help" or "-h":
                    // Help is only a flag here: reading goes on, and a bad option after it still
                    // makes the whole line fail.
                    options = options with { Help = true };
                    break;
                case "--frames":
                    if (!TryCount(args, ref i, arg, out var frames, out error)) return false;
                    options = options with { Frames = frames };
                    break;
                case "--bench-frames":
                    if (!TryCount(args, ref i, arg, out var bench, out error)) return false;
                    options = options with { BenchFrames = bench };
                    break;
                case "--bench-race":
                    options = options with { BenchRace = true };
                    break;
                case "--screenshot":
                    if (!TryValue(args, ref i, arg, out var file, out error)) return false;
                    options = options with { ScreenshotPath = Path.GetFullPath(file) };
                    break;
                case "--data-dir":
                    if (!TryValue(args, ref i, arg, out var dir, out error)) return false;
                    // Path.GetFullPath throws on an empty text or one with a null character, so
                    // these are turned into an error text before the call.
                    if (string.IsNullOrWhiteSpace(dir) || dir.Contains('\0'))
                    {
                        error = "--data-dir needs a folder, not an empty text";
                        return false;
                    }
                    // The path is made absolute against the folder that is current now, so a later
                    // change of the current folder does not move it.
                    options = options with { DataDir = Path.GetFullPath(dir) };
                    break;
                case "--level":
                    if (!TryCount(args, ref i, arg, out var level, out error)) return false;
                    options = options with { Level = level };
                    break;
                case "--autoplay":
                    options = options with { Autoplay = true };
                    break;
                case "--ui-direct":
                    options = options with { UiDirect = true };
                    break;
                case "--sky-direct":
                    options = options with { SkyDirect = true };
                    break;
                case "--shop":
                    options = options with { Shop = true };
                    break;
                case "--races":
                    if (!TryCount(args, ref i, arg, out var races, out error)) return false;
                    options = options with { Races = races };
                    break;
                case "--panel":
                    if (!TryValue(args, ref i, arg, out var panel, out error)) return false;
                    if (!PanelPreview.IsKnown(panel))
                    {
                        error = $"--panel opens one of {string.Join(", ", PanelPreview.Names)}, not \"{panel}\"";
                        return false;
                    }
                    options = options with { Panel = panel };
                    break;
                case "--screenshot-at":
                    if (!TryValue(args, ref i, arg, out var moment, out error)) return false;
                    // The moment is parsed only to check it; what is stored is the text as typed,
                    // so its user has to parse it again.
                    if (!ScreenshotMoment.TryParse(moment, out _))
                    {
                        error = $"--screenshot-at needs {ScreenshotMoment.Usage}, not \"{moment}\"";
                        return false;
                    }
                    options = options with { ScreenshotAt = moment };
                    break;
                case "--demo":
                    options = options with { Demo = true };
                    break;
                case "--record":
                    if (!TryValue(args, ref i, arg, out var record, out error)) return false;
                    // Kept as typed, like the paths of --replay, --input-trace and --chart: a
                    // relative one is resolved when it is used, not here.
                    options = options with { RecordPath = record };
                    break;
                case "--replay":
                    if (!TryValue(args, ref i, arg, out var replay, out error)) return false;
                    options = options with { ReplayPath = replay };
                    break;
                case "--replay-anyway":
                    options = options with { ReplayAnyway = true };
                    break;
                case "--input-trace":
                    if (!TryValue(args, ref i, arg, out var trace, out error)) return false;
                    options = options with { InputTracePath = trace };
                    break;
                case "--data":
                    if (!TryValue(args, ref i, arg, out var data, out error)) return false;
                    // Directory.Exists answers false for an empty or malformed path instead of
                    // throwing, so GetFullPath below only sees a folder that was found.
                    if (!Directory.Exists(data))
                    {
                        error = $"--data needs an existing folder, not \"{data}\"";
                        return false;
                    }
                    options = options with { GameDataDir = Path.GetFullPath(data) };
                    break;
                case "--dump-track":
                    if (!TryCount(args, ref i, arg, out var dumpLevel, out error)) return false;
                    options = options with { DumpTrackLevel = dumpLevel };
                    break;
                case "--seed":
                    if (!TryValue(args, ref i, arg, out var seedText, out error)) return false;
                    // NumberStyles.Integer allows a sign, so negative seeds and 0 are valid,
                    // unlike in TryCount. "-5" gets as far as this because TryValue refuses only
                    // values that begin with two dashes.
                    if (!int.TryParse(seedText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
                    {
                        error = $"--seed needs a whole number, not \"{seedText}\"";
                        return false;
                    }
                    options = options with { Seed = seed };
                    break;
                case "--balance":
                    if (!TryValue(args, ref i, arg, out var range, out error)) return false;
                    if (!TryRange(range, out var from, out var to))
                    {
                        error = $"--balance needs a level range such as 1-199, not \"{range}\"";
                        return false;
                    }
                    options = options with { Balance = (from, to) };
                    break;
                case "--seeds":
                    if (!TryCount(args, ref i, arg, out var seeds, out error)) return false;
                    options = options with { Seeds = seeds };
                    break;
                case "--chart":
                    if (!TryValue(args, ref i, arg, out var chart, out error)) return false;
                    options = options with { ChartPath = chart };
                    break;
                // Usage does not list this option, which is meant for the worker processes of a
                // balance report.
                case "--balance-worker":
                    if (!TryValue(args, ref i, arg, out var share, out error)) return false;
                    var slash = share.Split('/');
                    // The index counts from 0 and must be below the count: "0/4" to "3/4" are
                    // valid, "4/4" and "0/0" are not. NumberStyles.None takes digits only, so a
                    // negative index fails to parse and needs no test of its own.
                    if (slash.Length != 2 || !int.TryParse(slash[0], NumberStyles.None, CultureInfo.InvariantCulture, out var index) ||
                        !int.TryParse(slash[1], NumberStyles.None, CultureInfo.InvariantCulture, out var count) || count <= 0 || index >= count)
                    {
                        error = $"--balance-worker needs INDEX/COUNT, not \"{share}\"";
                        return false;
                    }
                    options = options with { BalanceWorker = (index, count) };
                    break;
                case "--window":
                    if (!TryValue(args, ref i, arg, out var size, out error)) return false;
                    if (!TrySize(size, out var w, out var h))
                    {
                        error = $"--window needs WIDTHxHEIGHT such as 540x960, not \"{size}\"";
                        return false;
                    }
                    options = options with { WindowWidth = w, WindowHeight = h };
                    break;
                case "--ad-seconds":
                    if (!TryValue(args, ref i, arg, out var secondsText, out error)) return false;
                    // The parser also accepts "NaN" and "Infinity". NaN is neither below 0 nor
                    // above the maximum, so the range test alone would let it through; IsFinite
                    // stops it. 0 is valid.
                    if (!float.TryParse(secondsText, NumberStyles.Float, CultureInfo.InvariantCulture, out var adSeconds)
                        || !float.IsFinite(adSeconds) || adSeconds is < 0 or > MaxAdSeconds)
                    {
                        error = $"--ad-seconds needs a number of seconds from 0 to {MaxAdSeconds}, not \"{secondsText}\"";
                        return false;
                    }
                    options = options with { AdSeconds = adSeconds };
                    break;
                case "--ads-disabled":
                    options = options with { AdsDisabled = true };
                    break;
                case "--ad-layout":
                    if (!TryValue(args, ref i, arg, out var layoutText, out error)) return false;
                    if (!TryAdLayout(layoutText, out var layout))
                    {
                        error = $"--ad-layout needs desktop or phone, not \"{layoutText}\"";
                        return false;
                    }
                    options = options with { AdLayout = layout };
                    break;
                case "--lang":
                    if (!TryValue(args, ref i, arg, out var langText, out error)) return false;
                    if (!UiTexts.TryParse(langText, out var language))
                    {
                        error = $"--lang needs zh or en, not \"{langText}\"";
                        return false;
                    }
                    options = options with { Language = language };
                    break;
                case "--host-config":
                    if (!TryValue(args, ref i, arg, out var config, out error)) return false;
                    if (!File.Exists(config))
                    {
                        error = $"--host-config needs an existing file, not \"{config}\"";
                        return false;
                    }
                    // Only null means failure, and ReadHostConfig has then set the error. An empty
                    // file gives an empty text, which is not null and is accepted.
                    if (ReadHostConfig(config, out error) is not { } configText) return false;
                    options = options with { HostConfigPath = Path.GetFullPath(config), HostConfigText = configText };
                    break;
                case "--host-message":
                    if (!TryValue(args, ref i, arg, out var messageText, out error)) return false;
                    // The parser's reason goes into a variable of its own so that the option's
                    // name can be put in front of it.
                    if (!HostMessage.TryParse(messageText, out var message, out var messageError))
                    {
                        error = "--host-message: " + messageError;
                        return false;
                    }
                    // Builds a new list with the message at the end, which keeps the order of the
                    // command line; the list held by the earlier record is left as it was.
                    options = options with { HostMessages = [.. options.HostMessages, message] };
                    break;
                case "--host-show":
                    if (!TryValue(args, ref i, arg, out var showText, out error)) return false;
                    if (!HostShow.TryParse(showText, out var show, out var showError))
                    {
                        error = "--host-show: " + showError;
                        return false;
                    }
                    options = options with { HostShows = [.. options.HostShows, show] };
                    break;
                case "--channel":
                    if (!TryValue(args, ref i, arg, out var channel, out error)) return false;
                    // Case and surrounding spaces are ignored, but the enum's own spelling is what
                    // gets stored: "vivo" is kept as "VIVO", so later code can compare or parse
                    // the name exactly.
                    var known = Array.Find(Channels, c => string.Equals(c, channel.Trim(), StringComparison.OrdinalIgnoreCase));
                    if (known is null)
                    {
                        error = $"--channel needs one of {string.Join(", ", Channels)}, not \"{channel}\"";
                        return false;
                    }
                    options = options with { Channel = known };
                    break;
                default:
                    // A stray word ends here as well. Flags take no value, so in "--headless 5"
                    // the 5 is read as an option and refused.
                    error = $"unknown option \"{arg}\"";
                    return false;
            }
        }
        // The bot, a replay or a player whose race is recorded runs the race to the moment.
        if (options.ScreenshotAt is not null && (options.ScreenshotPath is null || !(options.Autoplay || options.ReplayPath is not null || options.RecordPath is not null)))
        {
            error = "--screenshot-at needs --screenshot FILE and --autoplay (the bot runs the race to the moment)";
            return false;
        }
        // The headless check comes next and refuses --bench-frames, so a bench race that passes
        // both is one with a window.
        if (options.BenchRace && (options.BenchFrames is null || !options.Autoplay))
        {
            error = "--bench-race needs --bench-frames N and --autoplay (the bot runs the race it measures)";
            return false;
        }
        if (options.Headless && (options.ScreenshotPath is not null || options.BenchFrames is not null))
        {
            error = "--screenshot and --bench-frames need a window; drop --headless";
            return false;
        }
        if (options.Demo && (options.Level is not null || options.Autoplay))
        {
            error = "--demo shows the drawing demo; --level and --autoplay are for the game";
            return false;
        }
        // This has to come before the --shop check, which tests only for --races and can rely on
        // --headless being there.
        if (options.Races is not null && !options.Headless)
        {
            error = "--races runs headless races; add --headless";
            return false;
        }
        if (options.Shop && options.Races is null)
        {
            error = "--shop buys between headless races; add --headless --races N";
            return false;
        }
        // --headless itself is allowed beside --balance, though it is not required.
        if (options.Balance is not null && (options.Level is not null || options.ScreenshotPath is not null || options.BenchFrames is not null || options.Demo))
        {
            error = "--balance runs levels headless by itself; drop --level, --screenshot, --bench-frames and --demo";
            return false;
        }
        if ((options.Seeds is not null || options.BalanceWorker is not null || options.ChartPath is not null) && options.Balance is null)
        {
            // The chart text is used only when --chart was given without --seeds. The other cases,
            // a lone --balance-worker among them, get the text about --seeds.
            error = options.ChartPath is not null && options.Seeds is null ? "--chart goes with --balance" : "--seeds goes with --balance";
            return false;
        }
        // Only runs with a window get this far with either option, since the headless check above
        // has already refused both.
        if (options.ScreenshotPath is not null && options.BenchFrames is not null)
        {
            error = "--screenshot and --bench-frames cannot be combined";
            return false;
        }
        return true;
    }

    /// <summary>The host document's text, or null with the reason: only a regular file, at most
    /// <see cref="MaxHostConfigBytes"/> read whatever size it claims, UTF-8, and JSON whose every text reads
    /// (an empty file is no document, as a host without one).</summary>
    private static string? ReadHostConfig(string path, out string error)
    {
        byte[] bytes;
        // InvalidDataException and UnauthorizedAccessException do not derive from IOException, so
        // they are named separately. Exceptions of other types are not caught and leave TryParse
        // as well.
        try { bytes = OutsideFile.ReadBytes(path, MaxHostConfigBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            error = $"--host-config: {e.Message}";
            return null;
        }
        if (!OutsideText.TryDecodeUtf8(bytes, out var text))
        {
            error = $"--host-config: \"{path}\" is not UTF-8 text";
            return null;
        }
        // An empty text is not valid JSON, so it skips the check and is returned as it is. For any
        // other text, a null from JsonProblem means that nothing was found wrong.
        if (text.Length > 0 && OutsideText.JsonProblem(text) is { } problem)
        {
            error = $"--host-config: \"{path}\" is not a JSON document the game can read: {problem}";
            return null;
        }
        error = "";
        return text;
    }

    /// <summary>
    /// Takes the argument after the option's name as its value and leaves the index on that value.
    /// On failure the index does not move, the value is empty and the error names the option.
    /// </summary>
    private static bool TryValue(IReadOnlyList<string> args, ref int i, string name, out string value, out string error)
    {
        // A following word that begins with "--" counts as the next option, so "--record
        // --autoplay" reports a missing value instead of recording to a file called "--autoplay".
        // A single dash is let through, which negative seeds need. The count is tested first, so
        // the index stays inside the list.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = "";
            error = $"{name} needs a value";
            return false;
        }
        // With "--level 7 --autoplay" the index goes from 0 to 1 here, and the loop's own step
        // then takes it to 2, the next option.
        value = args[++i];
        error = "";
        return true;
    }

    /// <summary>
    /// Reads the option's value as a whole number of at least 1. The count is 0 whenever the result
    /// is false.
    /// </summary>
    private static bool TryCount(IReadOnlyList<string> args, ref int i, string name, out int count, out string error)
    {
        count = 0;
        if (!TryValue(args, ref i, name, out var text, out error)) return false;
        // NumberStyles.None takes digits only, so "+5", "-1" and "1,000" fail to parse, as does
        // 2147483648, which is too large for an int. "0" parses and is refused by the second test.
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out count) || count <= 0)
        {
            error = $"{name} needs a positive whole number, not \"{text}\"";
            return false;
        }
        return true;
    }

    /// <summary>
    /// Reads "7" as the range 7 to 7 and "1-199" as 1 to 199. On false, from and to may hold
    /// half-read numbers and must not be used.
    /// </summary>
    private static bool TryRange(string text, out int from, out int to)
    {
        from = to = 0;
        var parts = text.Split('-');
        // A single part that is not a number falls through to the next branch, where the test for
        // two parts refuses it. That test also stops "1-2-3", and it runs before parts[1] is read.
        if (parts.Length == 1 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out from))
            to = from;
        else if (parts.Length != 2
                 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out from)
                 || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out to))
            return false;
        // Both forms meet here: "0" fails because levels start at 1, and "5-3" because it runs
        // backwards. There is no upper limit, so a level that does not exist is not noticed here.
        return from >= 1 && to >= from;
    }

    /// <summary>
    /// Reads a size such as "540x960", with a small or capital x. Both sides must lie from 64 to
    /// 8192, the ends included, so "9000x960" parses but is refused.
    /// </summary>
    private static bool TrySize(string text, out int width, out int height)
    {
        // Both need a value up front, because the chain below stops at its first failure and may
        // not reach the calls that set them.
        width = height = 0;
        var parts = text.Split('x', 'X');
        return parts.Length == 2
               && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
               && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
               && width is >= 64 and <= 8192 && height is >= 64 and <= 8192;
    }
}
