/*
 * Checks that coins, level and drawn level stop at their upper bounds, first on a bare PlayerData
 * and then through the running game. The direct tests set a balance or level, make one change and
 * read it back. The game tests start just below the top, or on it, let a win screen, an ad, a key
 * press or a whole race do the raising, and then build a new PlayerData, which reads the stored
 * profile as a restart would.
 */
using Morphathon.Engine;
using Morphathon.Game.Tests.UI;

namespace Morphathon.Game.Tests.Progress;

/// <summary>
/// Coins and levels stop at the top of their range instead of wrapping round to a negative number (which the
/// next start would repair to 0 coins and level 1), wherever the game raises them; the drawn level past the table
/// never goes above the table's last level.
/// </summary>
public sealed class ProfileLimitTests
{
    private const int Max = int.MaxValue;

    /// <summary>
    /// The rows straddle the bound: Max - 600 plus 600 lands exactly on Max, while Max - 599 plus
    /// 600 would be one past it and is held at Max. The amount is a long, so 2L * Max can be passed
    /// whole, and the negative rows show that spending from a full balance still subtracts exactly.
    /// </summary>
    [Theory]
    [InlineData(0, 600, 600)]
    [InlineData(Max - 600, 600, Max)]
    [InlineData(Max - 599, 600, Max)]
    [InlineData(Max, 1, Max)]
    [InlineData(Max - 1, 2L * Max, Max)]
    [InlineData(Max, -600, Max - 600)]
    [InlineData(500, -500, 0)]
    public void Coins_saturate_at_the_top(int balance, long amount, int expected)
    {
        using var folder = new TemporaryDataFolder();
        var profile = new PlayerData { CurCoin = balance };
        profile.AddCoin(amount);
        Assert.Equal(expected, profile.CurCoin);
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(Max - 1, Max)]
    [InlineData(Max, Max)]
    public void A_level_raised_at_the_top_stays_there(int level, int expected)
    {
        using var folder = new TemporaryDataFolder();
        var profile = new PlayerData { CurLevel = level };
        profile.RaiseLevel();
        Assert.Equal(expected, profile.CurLevel);
    }

    [Theory]
    [InlineData(-1, -1)]
    [InlineData(1, 1)]
    [InlineData(PlayerData.MaxFakeLevel, PlayerData.MaxFakeLevel)]
    [InlineData(PlayerData.MaxFakeLevel + 1, PlayerData.MaxFakeLevel)]
    [InlineData(Max, PlayerData.MaxFakeLevel)]
    public void The_drawn_level_is_never_past_the_table(int set, int expected)
    {
        using var folder = new TemporaryDataFolder();
        var profile = new PlayerData { CurFakeLevel = set };
        Assert.Equal(expected, profile.CurFakeLevel);
        // Writes the stored record directly, going round the property's setter, so the getter must
        // apply the limit by itself.
        profile.playerData.FakeLevel = set; // as stored
        Assert.Equal(expected, profile.CurFakeLevel);
    }

    public enum Raiser { WinCoins, TripleCoinAd, DeveloperShortcut }

    [Theory]
    [InlineData(Raiser.WinCoins)]
    [InlineData(Raiser.TripleCoinAd)]
    [InlineData(Raiser.DeveloperShortcut)]
    public void Coins_raised_by_the_game_at_the_top_stay_there_after_a_restart(Raiser raiser)
    {
        using var s = new ScreensFixture(level: 7);
        s.Profile.Coin = Max - 100;
        switch (raiser)
        {
            case Raiser.WinCoins:
                s.OpenWin(1);
                break;
            case Raiser.TripleCoinAd:
                s.OpenWin(1);
                // Opening the win screen has already raised the balance, so it is set back below
                // the top; otherwise the case would pass even if the ad added nothing.
                s.Profile.Coin = Max - 100;
                s.Seconds(0.6);
                Assert.True(s.Tap<UIWinPanel>("btn_Ads"));
                s.AnswerAd(watched: true);
                break;
            default:
                s.Game.Press(Key.Keypad5);
                break;
        }
        s.Game.Step();

        Assert.Equal(Max, s.Profile.Coin);
        // The new PlayerData sees only what reached the disk, so this fails if the value was held
        // in memory but stored differently.
        Assert.Equal(Max, new PlayerData().CurCoin);
    }

    [Fact]
    public void A_win_on_the_last_level_there_can_be_keeps_that_level_after_a_restart()
    {
        using var h = new GameHarness(level: Max, autoplay: true).Boot().FinishTutorials();
        h.StartRace();
        Assert.True(h.RunUntil(() => h.Player.m_IsTouchEndLine, 120));
        h.Step();

        Assert.Equal(Max, h.Profile.CurLevel);
        Assert.Equal(Max, new PlayerData().CurLevel);
        Assert.Empty(h.Errors);
    }
}
