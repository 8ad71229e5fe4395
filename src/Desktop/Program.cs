/*
 * Parses the command line and hands over to exactly one kind of run, whose result becomes the
 * process exit code; bad arguments or unusable game data end with 2.
 */
using Morphathon.Desktop.CommandLine;
using Morphathon.Desktop.Runs;

namespace Morphathon.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (!OptionsParser.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(OptionsParser.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(OptionsParser.Usage);
            return 0;
        }
        if (options.GameDataDir is { } data && !DesignerData.Loads(data)) return 2;
        // Order decides when options are combined: a track dump wins over a balance report, and
        // both win over Headless.
        if (options.DumpTrackLevel is { } level) return DumpTrackRun.Run(options, level);
        if (options.Balance is not null) return BalanceRunner.Run(options, args);
        return options.Headless ? HeadlessRun.Run(options) : WindowRun.Run(options);
    }
}
