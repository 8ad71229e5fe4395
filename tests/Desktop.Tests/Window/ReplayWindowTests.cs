namespace Morphathon.Desktop.Tests.Window;

/// <summary>
/// A race played in the window with real X events (Enter, then the elephant and the leopard keys as the level's
/// tutorials ask), recorded with --record, then played again in a new window with --replay: the picture taken
/// when the player is halfway down the track ("replay-halfway-played.png" and "replay-halfway-replayed.png") is
/// the same in both, and the replay ends as the race did.
/// </summary>
[Collection(nameof(ReplayWindowTests))]
public class ReplayWindowTests
{
    private const string NoInterstitial = "PlatformSetting.SetAdsDefaultEnable=True";

    [XDriverTheory]
    [InlineData("0.5")]
    public void A_race_played_with_real_keys_replays_to_the_same_picture(string moment)
    {
        var dir = Directory.CreateTempSubdirectory("morphathon-replay-");
        try
        {
            var data = Path.Combine(dir.FullName, "data");
            var replay = Path.Combine(dir.FullName, "race.replay");
            var played = Path.Combine(dir.FullName, "replay-halfway-played.png");
            var replayed = Path.Combine(dir.FullName, "replay-halfway-replayed.png");
            string[] keys = ["key:Return:80", "sleep:1", "key:2:80", "sleep:1", "key:2:80", "sleep:1", "key:2:80", "sleep:1",
                "key:1:80", "sleep:1", "key:1:80", "sleep:1", "key:1:80"];
            string[] steps = [$"wait-line:{Path.Combine(data, "analytics.jsonl")}:FirstPlayGameAndLoadHomePanel:60", "sleep:1", .. keys, "exit:60"];
            var run = XDriver.Play(TimeSpan.FromMinutes(3), steps, "--window", "540x960", "--level", "1", "--host-message", NoInterstitial,
                "--data-dir", data, "--record", replay, "--screenshot", played, "--screenshot-at", moment);
            Assert.True(run.Answers("exit").Single() == "0" && File.Exists(played) && File.Exists(replay), run.ToString());

            var again = XvfbRun.RunGame(TimeSpan.FromMinutes(2), "--replay", replay, "--host-message", NoInterstitial,
                "--screenshot", replayed, "--screenshot-at", moment);

            Assert.True(again.ExitCode == 0, again.Output + again.Errors);
            Assert.Contains("replay: ended as recorded", again.Errors);
            Assert.DoesNotContain("parts from the recording", again.Errors);
            var a = PngImage.Read(played);
            var b = PngImage.Read(replayed);
            Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
            // The racers, the track, the panel: all where they were. A few pixels of what moves by the world's own
            // clock (which had run a little longer or shorter before the race began) may differ by a shade.
            var differing = 0;
            for (var i = 0; i < a.Rgba.Length; i += 4)
                for (var c = 0; c < 3; c++)
                    if (Math.Abs(a.Rgba[i + c] - b.Rgba[i + c]) > 8) { differing++; break; }
            Assert.True(differing <= a.Width * a.Height / 1000, $"{differing} pixels differ");
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
