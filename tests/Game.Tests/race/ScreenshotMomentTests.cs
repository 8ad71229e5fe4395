/*
 * Checks when a screenshot asked for by a text is due. TryParse turns the text into a moment, and
 * IsDue is then asked once a frame with the frame's length until it says yes.
 */
using Morphathon.Engine;

namespace Morphathon.Game.Tests.Race;

public sealed class ScreenshotMomentTests : RaceTest
{
    /// <summary>
    /// Case counts, so "water" is refused. Shares run from 0 to 1 with both ends allowed, and "5"
    /// is neither a share nor taken as the number of a segment kind.
    /// </summary>
    [Theory]
    [InlineData("Water", true)]
    [InlineData("NormalWithHuman", true)]
    [InlineData("finish", true)]
    [InlineData("0", true)]
    [InlineData("0.5", true)]
    [InlineData("1", true)]
    [InlineData("EndLine", false)]
    [InlineData("water", false)]
    [InlineData("1.5", false)]
    [InlineData("5", false)]
    [InlineData("", false)]
    public void Moments_are_segment_kinds_shares_of_the_way_or_the_finish(string text, bool known) =>
        Assert.Equal(known, ScreenshotMoment.TryParse(text, out _));

    [Theory]
    [InlineData("Water")]
    [InlineData("0.5")]
    [InlineData("finish")]
    public void The_moment_comes_where_it_says_and_not_before(string text)
    {
        Boot(roadID: "0|5|0", autoplay: true);
        Assert.True(ScreenshotMoment.TryParse(text, out var moment));
        Assert.False(moment!.IsDue(0.016f)); // at the start line, before the race
        Game.StartRace();
        var levels = LevelService.Instance;
        var start = Game.Controller.m_PlayerOriginalPos.Z;
        var water = RenderBounds.Of(Game.Segment(RoadType.Water));
        float? dueAt = null;
        var arrivedFor = 0f;
        Assert.True(Game.RunUntil(() =>
        {
            // Added up before IsDue is asked, so the frame in which the moment comes is part of
            // the measured time.
            if (Game.Controller.m_IsPlayerArrive) arrivedFor += Game.World.Time.DeltaTime;
            if (!moment.IsDue(Game.World.Time.DeltaTime)) return false;
            dueAt = Game.Player.Transform.Position.Z;
            return true;
        }, 60));
        switch (text)
        {
            case "Water":
                // Due 40 to 45 percent into the segment: 8 to 9 units past the edge of one 20
                // units long.
                Assert.InRange(dueAt!.Value, water.Min.Z + 0.4f * water.Size.Z, water.Min.Z + 0.45f * water.Size.Z);
                break;
            case "0.5":
                // The share counts from the player's start place to m_EndPos, so "0.5" on a way of
                // 100 units is due between 50 and 52.
                Assert.InRange(dueAt!.Value, start + 0.5f * (levels.m_EndPos.Z - start), start + 0.52f * (levels.m_EndPos.Z - start));
                break;
            default:
                Assert.InRange(arrivedFor, ScreenshotMoment.SecondsAfterFinish, ScreenshotMoment.SecondsAfterFinish + 0.05f);
                break;
        }
        Assert.DoesNotContain(Logged.Messages(LogLevel.Warning), static m => m.StartsWith("screenshot:", StringComparison.Ordinal));
    }

    /// <summary>
    /// A moment that could never arrive is due at the first question, so a run waiting for it does
    /// not hang.
    /// </summary>
    [Fact]
    public void A_segment_kind_the_track_lacks_comes_at_once_with_a_warning()
    {
        Boot(roadID: "0|0", autoplay: true);
        Assert.True(ScreenshotMoment.TryParse("Web", out var moment));
        Game.StartRace();
        Game.Step();
        Assert.True(moment!.IsDue(0.016f));
        Assert.Contains("screenshot: the track has no Web segment; the picture is taken now", Logged.Messages(LogLevel.Warning));
    }
}
