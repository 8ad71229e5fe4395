namespace Morphathon.Desktop.Tests.Window;

/// <summary>The desktop host's layer, drawn by the built executable over the game under a virtual display.</summary>
[Collection(nameof(HostOverlayWindowTests))]
public class HostOverlayWindowTests
{
    [XvfbFact]
    public void The_exit_dialog_asked_for_by_a_host_message_is_drawn_over_a_dimmed_game()
    {
        var dir = Directory.CreateTempSubdirectory("morphathon-host-");
        try
        {
            var png = Path.Combine(dir.FullName, "exit.png");
            // The start screen gives way to the game after 3 s; the message goes once the settings object is up.
            var run = XvfbRun.RunGame(TimeSpan.FromMinutes(3),
                "--host-message", "PlatformSetting.ExitGame", "--ad-seconds", "0", "--frames", "240",
                "--screenshot", png, "--window", "540x960", "--data-dir", Path.Combine(dir.FullName, "data"));
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");

            var image = PngImage.Read(png);
            // The dialog's white card in the middle (between its title and its buttons), the scrim above it.
            var (r, g, b) = Rgb(image.Pixel(270, 500));
            Assert.True(r > 240 && g > 240 && b > 240, $"the card is ({r}, {g}, {b})");
            var (sr, sg, sb) = Rgb(image.Pixel(270, 40));
            Assert.True(sr < 90 && sg < 90 && sb < 110, $"the sky under the scrim is ({sr}, {sg}, {sb})");
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [XvfbFact]
    public void In_the_desktop_layout_the_game_is_drawn_in_its_portrait_rectangle_and_the_ads_in_the_column_beside_it()
    {
        var dir = Directory.CreateTempSubdirectory("morphathon-host-");
        try
        {
            var png = Path.Combine(dir.FullName, "layout.png");
            var run = XvfbRun.RunGame(TimeSpan.FromMinutes(3),
                "--ads-disabled", "--host-message", "PlatformSetting.SetAdsDefaultEnable=True", "--frames", "300",
                "--screenshot", png, "--window", "1280x720", "--data-dir", Path.Combine(dir.FullName, "data"));
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");

            // 1280×720: the game 405×720 from x = 276, the ad column 324 wide from x = 681.
            var image = PngImage.Read(png);
            var (br, bg, bb) = Rgb(image.Pixel(100, 360));
            Assert.True(br < 8 && bg < 8 && bb < 8, $"the bar left of the game is ({br}, {bg}, {bb})");
            // Sky beside the home display's halo, which stands in the middle of the view.
            var (sr, sg, sb) = Rgb(image.Pixel(300, 150));
            Assert.True(sb > 150 && sb > sr, $"the sky in the game's view is ({sr}, {sg}, {sb})");
            Assert.True(Rgb(image.Pixel(280, 200)) != Rgb(image.Pixel(270, 200)), "the game's view starts at its edge");
            // The area kept for ads, below the small native card the ad bridge's loop shows at its top.
            Assert.Equal((0x17, 0x1B, 0x24), Rgb(image.Pixel(840, 600)));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    private static (int R, int G, int B) Rgb(uint rgba) => ((int)(rgba >> 24), (int)((rgba >> 16) & 0xFF), (int)((rgba >> 8) & 0xFF));
}
