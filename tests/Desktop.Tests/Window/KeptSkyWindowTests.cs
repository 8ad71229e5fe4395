namespace Morphathon.Desktop.Tests.Window;

/// <summary>The sky laid from its kept picture looks as the sky drawn from its sphere, in the built executable.</summary>
[Collection(RunsAlone.Name)]
public class KeptSkyWindowTests
{
    [XvfbFact]
    public void The_home_screens_sky_from_its_kept_picture_matches_the_sky_drawn_each_frame()
    {
        var dir = Directory.CreateTempSubdirectory("morphathon-sky-");
        try
        {
            var kept = Shot(dir, "kept");
            var direct = Shot(dir, "direct", "--sky-direct");
            // Above the home display's turning stage and its halo the home screen is sky and still UI: to 8-bit
            // rounding, the same pixels.
            var worst = 0;
            for (var y = 0; y < 170; y++)
            for (var x = 0; x < kept.Width; x++)
            {
                uint a = kept.Pixel(x, y), b = direct.Pixel(x, y);
                for (var shift = 8; shift < 32; shift += 8)
                    worst = Math.Max(worst, Math.Abs((int)((a >> shift) & 0xFF) - (int)((b >> shift) & 0xFF)));
            }
            Assert.InRange(worst, 0, 1);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    private static PngImage Shot(DirectoryInfo dir, string name, params string[] extra)
    {
        var png = Path.Combine(dir.FullName, name + ".png");
        string[] args = ["--ads-disabled", "--ad-seconds", "0", "--host-message", "PlatformSetting.SetAdsDefaultEnable=True",
            "--frames", "420", "--screenshot", png, "--window", "540x960", "--data-dir", Path.Combine(dir.FullName, name), ..extra];
        var run = XvfbRun.RunGame(TimeSpan.FromMinutes(3), args);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        return PngImage.Read(png);
    }
}
