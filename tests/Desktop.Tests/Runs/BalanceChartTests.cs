/*
 * Feeds made-up runs of two bots to BalanceChart, then reads the written file back to check its
 * PNG signature and size.
 */
using System.Buffers.Binary;
using Morphathon.Desktop.Runs;
using Morphathon.Game;

namespace Morphathon.Desktop.Tests.Runs;

public sealed class BalanceChartTests
{
    [Fact]
    public void A_run_is_drawn_as_a_png_without_a_display_even_with_levels_no_rival_finished()
    {
        var runs = new List<BalanceRun>();
        for (var level = 1; level <= 25; level++)
        for (var seed = 1; seed <= 2; seed++)
        {
            runs.Add(new BalanceRun(level, seed, BotSettings.Perfect.Name, 1, 20, 22, 23, false));
            // Rank 2 comes up when level plus seed divides by three: level 1 is won with seed 1
            // and lost with seed 2.
            var rank = (level + seed) % 3 == 0 ? 2 : 1;
            runs.Add(new BalanceRun(level, seed, BotSettings.HumanLike.Name, rank, 21, rank == 2 ? 20 : 23, level == 7 ? null : 24, false, seed == 2));
        }
        // Level 26 has this run alone, with nulls for both rival values and no run of the perfect
        // bot.
        runs.Add(new BalanceRun(26, 1, BotSettings.HumanLike.Name, 3, 0, null, null, true));
        var path = Path.Combine(Path.GetTempPath(), $"balance-chart-{Guid.NewGuid():N}.png");
        try
        {
            BalanceChart.Write(runs, path);
            var bytes = File.ReadAllBytes(path);
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], bytes[..4]);
            // The header chunk's width and height.
            Assert.Equal(BalanceChart.Width, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)));
            Assert.Equal(BalanceChart.Height, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20)));
        }
        finally
        {
            // Delete accepts a missing file, so a failed Write still shows its own exception.
            File.Delete(path);
        }
    }
}
