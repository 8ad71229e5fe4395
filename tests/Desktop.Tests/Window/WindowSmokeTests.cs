/*
 * Starts the built game as a child process and judges it from outside, by its exit code, printed
 * text and screenshots. The picture tests go through XvfbRun.RunGame, which supplies a virtual
 * display and a time limit, and then read the PNG back with PngImage. The other tests launch
 * dotnet on the game assembly directly, because what they check comes before or without a window.
 * Screenshots and player data live in a temporary directory that each picture test creates and
 * deletes itself.
 */
namespace Morphathon.Desktop.Tests.Window;

/// <summary>The real window, drawn by the built executable under a virtual display.</summary>
[Collection(nameof(WindowSmokeTests))]
public class WindowSmokeTests
{
    /// <summary>
    /// The strings of each InlineData are gathered into the params array, so the second case passes
    /// three arguments, "--demo", "--frames" and "30", ahead of the shared ones.
    /// </summary>
    [XvfbTheory]
    [InlineData("--frames", "120")] // the game's start screen, which loads the track 3 s after start
    [InlineData("--demo", "--frames", "30")]
    public void Screenshot_has_the_window_size_and_shows_a_scene(params string[] scene)
    {
        var dir = Directory.CreateTempSubdirectory("morphathon-shot-");
        try
        {
            var png = Path.Combine(dir.FullName, "window.png");
            var run = XvfbRun.RunGame(TimeSpan.FromMinutes(3),
                [.. scene, "--screenshot", png, "--window", "540x960", "--data-dir", Path.Combine(dir.FullName, "data")]);
            // Checked before the file, so that a failed run reports its own output rather than
            // just a missing picture.
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
            Assert.True(File.Exists(png), $"no screenshot\n{run.Output}\n{run.Errors}");

            var image = PngImage.Read(png);
            Assert.Equal((540, 960), (image.Width, image.Height));
            var colours = new HashSet<uint>();
            // Every fourth pixel both ways gives 135 × 240 = 32,400 samples at 540×960, plenty to
            // tell a scene from a flat fill.
            for (var y = 0; y < image.Height; y += 4)
            for (var x = 0; x < image.Width; x += 4)
                colours.Add(image.Pixel(x, y));
            // A lit scene with a sky, text and a panel has many shades; a blank or failed frame has one.
            Assert.True(colours.Count > 32, $"only {colours.Count} distinct colours in the screenshot");
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [XvfbFact]
    public void The_same_screenshot_run_takes_the_same_picture()
    {
        // Screenshot runs step by a fixed frame step, so a picture compares with one taken before a change.
        var dir = Directory.CreateTempSubdirectory("morphathon-shot-");
        try
        {
            var pictures = new List<PngImage>();
            for (var i = 0; i < 2; i++)
            {
                var png = Path.Combine(dir.FullName, $"race{i}.png");
                // Level, seed and capture moment are the same for both runs, while each has its
                // own data folder, so nothing the first run saves can change the second.
                var run = XvfbRun.RunGame(TimeSpan.FromMinutes(3),
                    ["--level", "12", "--autoplay", "--seed", "1", "--ads-disabled", "--screenshot-at", "0.3", "--screenshot", png,
                        "--window", "540x960", "--data-dir", Path.Combine(dir.FullName, $"data{i}")]);
                Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
                pictures.Add(PngImage.Read(png));
            }
            var differing = 0;
            // Pixels compare as whole packed values, so a difference of one step in a single
            // channel counts.
            for (var y = 0; y < pictures[0].Height; y++)
            for (var x = 0; x < pictures[0].Width; x++)
                if (pictures[0].Pixel(x, y) != pictures[1].Pixel(x, y)) differing++;
            Assert.Equal(0, differing);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void Unknown_options_print_the_usage_and_exit_with_2()
    {
        var start = new System.Diagnostics.ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(XvfbRun.GameAssembly);
        start.ArgumentList.Add("--no-such-option");
        using var p = System.Diagnostics.Process.Start(start)!;
        // Reads to the end of the stream before waiting: a child blocked on a full error pipe
        // would never exit.
        var err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.Equal(2, p.ExitCode);
        Assert.Contains("usage:", err);
    }

    [Fact]
    public void Headless_run_needs_no_display_and_prints_a_summary()
    {
        var start = new System.Diagnostics.ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // The start info holds its own copy of the environment, so DISPLAY disappears for the
        // child only, even when the tests run on a desktop.
        start.Environment.Remove("DISPLAY");
        foreach (var a in new[] { XvfbRun.GameAssembly, "--headless", "--frames", "120" }) start.ArgumentList.Add(a);
        using var p = System.Diagnostics.Process.Start(start)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
        Assert.Contains("120 frames", output);
    }
}
