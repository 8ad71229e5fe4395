/*
 * Checks that a game event goes out on two analytics channels, recorded as the host methods
 * SendEvent and gameEvent, each with its own text form. The tests set level, play time and group
 * on the profile, trigger an event through SendEventService, and read the results as name and text
 * pairs from First and Second. The first form is the bare type name with "key-value" pairs joined
 * by "|"; the second puts group, level and minutes into the name and joins "key.value" pairs with
 * "_". Further tests cover play-time milestones, which the profile remembers, and operations
 * called directly on CollectInfoEvent.
 */
using Morphathon.Engine;
using Morphathon.Game.Tests.Ads;

namespace Morphathon.Game.Tests.Analytics;

public sealed class AnalyticsTests : HostTest
{
    private static SendEventService Service => SendEventService.Instance;
    private static PlayerData Profile => PlayerData.Instance;

    private List<(string, string)> First =>
        Host.CallsTo("SendEvent").Select(static c => (c.Arg<string>(0), c.Arg<string>(1))).ToList();

    private List<(string, string)> Second =>
        Host.CallsTo("gameEvent").Select(static c => (c.Arg<string>(0), c.Arg<string>(1))).ToList();

    private void AtLevelAndMinutes(int level, int minutes, bool groupA)
    {
        Profile.CurLevel = level;
        // The extra 7 seconds check that just whole minutes are sent: 12 minutes become 727
        // seconds, which must still appear as 12.
        Profile.TotalTime = minutes * 60 + 7;
        Profile.IsA = groupA;
    }

    [Fact]
    public void ALevelStartGoesOutOnBothChannelsInTheirOwnForms()
    {
        AtLevelAndMinutes(5, 12, groupA: true);
        Service.TriggerEvent(CollectInfoEvent.EventType.LevelStart, new EventHelperData { level = 5 });
        Assert.Equal([("LevelStart", "LevelID-5")], First);
        Assert.Equal([("A_LevelStart_5.12.0", "LevelID.5")], Second);
    }

    [Theory]
    [InlineData(CollectInfoEvent.EventType.LevelEnd, "CostTime-37", "CostTime.37")]
    [InlineData(CollectInfoEvent.EventType.UpgradeAnimal, "AnimalIDAndLevel-Elephant3|Spend-Coin|Where-HomePanel", "AnimalIDAndLevel.Elephant3_Spend.Coin_Where.HomePanel")]
    [InlineData(CollectInfoEvent.EventType.ADUpgradeAnimalClick, "AnimalIDAndLevel-Elephant3|Where-HomePanel", "AnimalIDAndLevel.Elephant3_Where.HomePanel")]
    [InlineData(CollectInfoEvent.EventType.ADEvent, "Review-NoAd", "Review.NoAd")]
    [InlineData(CollectInfoEvent.EventType.Level3rd, "LevelID-8", "LevelID.8")]
    [InlineData(CollectInfoEvent.EventType.ADCoinX3Finish, "LevelID-8", "LevelID.8")]
    [InlineData(CollectInfoEvent.EventType.FirstPlayGameAndLoadWinPanel, "", "")]
    public void EachTypeSendsItsPairs(CollectInfoEvent.EventType type, string first, string second)
    {
        AtLevelAndMinutes(3, 0, groupA: false);
        // With 1 stored here the expected text says Elephant3, so the stored number is not sent as
        // it stands.
        Profile.playerData.PlayerAnimalLevelDict[Animal.Elephant] = 1;
        // One fully filled object serves each row, and a type must pick out just the fields it
        // needs. The cost of 37.9 is cut to 37, not rounded. The text takes level 8 from here,
        // while the name on the second channel takes level 3 from the profile.
        Service.TriggerEvent(type, new EventHelperData
        {
            level = 8, costTime = 37.9f, animal = Animal.Elephant, upgradeAnimalSpandType = UpgradeAnimalSpandType.Coin,
            adSpot = ADSpot.Review, adType = ADType.NoAd,
        });
        Assert.Equal([(type.ToString(), first)], First);
        Assert.Equal([($"B_{type}_3.0.0", second)], Second);
    }

    [Theory]
    [InlineData(CollectInfoEvent.EventType.HardwarInfo)]
    [InlineData(CollectInfoEvent.EventType.PlayerFirstStartGame)]
    [InlineData(CollectInfoEvent.EventType.RequestPermissionsFail)]
    public void SomeTypesSendNothingThroughTheGamesEntry(CollectInfoEvent.EventType type)
    {
        Service.TriggerEvent(type, new EventHelperData { level = 3 });
        // Neither channel may be called. The hardware report has its own entry, SendHardwareInfo,
        // tested at the end.
        Assert.Empty(Host.Calls);
    }

    [Fact]
    public void TheGroupBecomesAAsSoonAsTheChannelIsOppo()
    {
        AtLevelAndMinutes(2, 1, groupA: false);
        Service.TriggerEvent(CollectInfoEvent.EventType.LevelStart, new EventHelperData { level = 2 });
        // The profile still holds group B. The group is worked out anew for each event, so the
        // next name already starts with A.
        Settings.adChannel = AdChannelsType.OPPO;
        Service.TriggerEvent(CollectInfoEvent.EventType.LevelStart, new EventHelperData { level = 2 });
        Assert.Equal(["B_LevelStart_2.1.0", "A_LevelStart_2.1.0"], Second.Select(static e => e.Item1));
    }

    [Fact]
    public void AFailingChannelIsLoggedAndTheOtherStillSends()
    {
        // Only the first channel is broken, so the second must still get its event and the log
        // must hold a single error.
        Host.Missing(HostInterface.UMEventClass, "SendEvent");
        Service.TriggerEvent(CollectInfoEvent.EventType.LevelStart, new EventHelperData { level = 1 });
        Assert.Single(Second);
        Assert.Equal(1, Logged.Count(LogLevel.Error));

        CollectInfoEvent.Is_Umeng_Event = false;
        Service.TriggerEvent(CollectInfoEvent.EventType.LevelStart, new EventHelperData { level = 1 });
        // This is still the call from the first event: the recorder also keeps calls to a missing
        // method, and with the switch off no further one is made.
        Assert.Single(Host.CallsTo("SendEvent"));

        Host.Dispose(); // no analytics host at all
        CollectInfoEvent.ResetHost();
        Service.TriggerEvent(CollectInfoEvent.EventType.LevelStart, new EventHelperData { level = 1 });
        // Without any host the last event raises the total from 1 to 3, and still nothing is
        // thrown.
        Assert.Equal(3, Logged.Count(LogLevel.Error));
    }

    /// <summary>
    /// The rows also probe the gaps: 9 seconds is just short of the first milestone, while 960
    /// seconds (16 minutes) and 14400 seconds (4 hours) lie between milestones and send nothing.
    /// </summary>
    [Theory]
    [InlineData(9, "")]
    [InlineData(10, "Time10s")]
    [InlineData(30, "Time30s")]
    [InlineData(60, "Time1m")]
    [InlineData(61, "Time1m")] // a profile that has not sent it yet
    [InlineData(900, "Time15m")]
    [InlineData(960, "")]
    [InlineData(1800, "Time30m")]
    [InlineData(3600, "Time1h")]
    [InlineData(7200, "Time2h")]
    [InlineData(14400, "")]
    [InlineData(21600, "Time6h")]
    public void APlayTimeMilestoneIsSentOnTheSecondItIsReached(int seconds, string milestone)
    {
        Profile.TotalTime = seconds;
        // The event data can stay at its default because the milestone comes from the profile's
        // TotalTime.
        Service.TriggerEvent(CollectInfoEvent.EventType.Time, default);
        Assert.Equal(milestone.Length == 0 ? [] : [(milestone, "")], First);
        Assert.Equal(milestone.Length == 0 ? 0 : 1, Second.Count);
        // A sent milestone is stored under its own name, and this entry is what stops it from
        // being sent again.
        if (milestone.Length > 0) Assert.Equal(milestone, Profile.playerData.TimeEventDict[milestone]);
    }

    [Fact]
    public void EachMilestoneIsSentOncePerProfile()
    {
        // Marks Time10s as already sent, so second 10 must pass in silence. The loop then goes
        // through 30, 60 and 120, and the seconds after each one must not repeat it.
        Profile.playerData.TimeEventDict["Time10s"] = "Time10s";
        for (var t = 1; t <= 130; t++)
        {
            Profile.TotalTime = t;
            Service.TriggerEvent(CollectInfoEvent.EventType.Time, default);
        }
        Assert.Equal(["Time30s", "Time1m", "Time2m"], First.Select(static e => e.Item1));
    }

    [Fact]
    public void TheFurtherOperationsSendAndLogAsTheyShould()
    {
        CollectInfoEvent.StartLevel("3");
        CollectInfoEvent.FailLevel("3");
        CollectInfoEvent.FinishLevel("4");
        CollectInfoEvent.PayEvent(6f, 60f, 2);
        CollectInfoEvent.PayEvent(6f, "coins", 1, 6f, 2);
        CollectInfoEvent.PageStart("Home");
        CollectInfoEvent.PageEnd("Home");
        // The count is added to the event name and the texts are joined with a dash, which gives
        // LevelStart3 and a-b.
        CollectInfoEvent.SendEventWithCount(CollectInfoEvent.EventType.LevelStart, 3, ["a", "b"]);
        CollectInfoEvent.SendGiftEvent(CollectInfoEvent.EventType.Level1st, GiftEventType.Click, "7");
        // Static host calls are left out, so the list holds just the operations, in the order they
        // were made.
        Assert.Equal(["StartLevel(3)", "FailLevel(3)", "FinishLevel(4)", "PayEvent(6, 60, 2)", "PayEvent(6, coins, 1, 6, 2)",
            "pageStart(Home)", "pageEnd(Home)", "SendEvent(LevelStart3, a-b)", "SendEvent(Level1st, State-确认次数(购买)|Level-7)"],
            Host.Calls.Where(static c => !c.IsStatic).Select(static c => c.MethodName + "(" + string.Join(", ", c.Arguments) + ")"));
        // The list is complete: the page, count and gift operations must add no info lines.
        Assert.Equal(["开始关卡：3", "失败关卡：3", "完成关卡：4", "PayEvent：6", "PayEvent：6 coins 1 6 2"], Logged.Messages(LogLevel.Info));
        // A float 6 prints the same as an int 6, so the text comparison above cannot show which
        // type reached the host.
        Assert.IsType<float>(Host.CallsTo("PayEvent")[0].Arguments[0]);

        Host.Missing(HostInterface.UMEventClass, "StartLevel");
        CollectInfoEvent.StartLevel("5");
        Assert.True(Logged.Contains(LogLevel.Error, "Send Start Level Info Fail"));
    }

    [Fact]
    public void TheHardwareReportNamesTheDevice()
    {
        CollectInfoEvent.SendHardwareInfo();
        var call = Host.LastCall("SendEvent")!;
        Assert.Equal("HardwarInfo", call.Arg<string>(0));
        // The details depend on the machine that runs the test, so only the fixed start and the
        // label after the core count are checked.
        Assert.StartsWith("info-型号:", call.Arg<string>(1));
        Assert.Contains("cores核心数, ", call.Arg<string>(1));
    }
}
