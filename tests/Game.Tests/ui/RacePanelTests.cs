/*
 * Drives the race screen headless: the form buttons, the tutorial pages that stop the race, the
 * lighter hints, the progress bar and the panel's event handlers; one further test lays out a bare
 * grid with no race at all. Most race tests go through StartWithPanel, then raise an EventID event
 * or tap a button by its path. They read the outcome from the panel, the player, the guide flags
 * and the world's TimeScale. The profile and its guide flags are reached through
 * PlayerData.Instance, so a test writes them after Boot and before StartRace.
 */
using System.Numerics;
using Morphathon.Engine;
using Morphathon.Game.Tests.Race;

namespace Morphathon.Game.Tests.UI;

public sealed class RacePanelTests : RaceTest
{
    private static GuideData Guide => PlayerData.Instance.playerData.guideData;

    /// <summary>
    /// Boots with the tutorials not done and then marks just the forms passed in, so a test decides
    /// which buttons start out shown. The flags go in before StartRace, and one frame runs before
    /// the panel is looked up.
    /// </summary>
    private UIGamePanel StartWithPanel(string roadID, params Animal[] tutorialsDone)
    {
        Boot(roadID: roadID, tutorialsDone: false);
        foreach (var form in tutorialsDone) GuideFlags.Set(Guide, form);
        Game.StartRace();
        Game.Step();
        Assert.True(UIManager.Instance!.TryGetPanel<UIGamePanel>(out var panel));
        return panel!;
    }

    /// <summary>
    /// Sorted by enum value, so the expected arrays below must list their forms in enum order,
    /// whatever order the dictionary yields.
    /// </summary>
    private static Animal[] Shown(UIGamePanel panel) =>
        panel.m_AllAnimalBtnDict.Where(static b => b.Value.IsShown).Select(static b => b.Key).OrderBy(static a => a).ToArray();

    private string ButtonPath(Animal form) => $"Dialog/UIGamePanel/AnimalBtns/Btn_{form}/ScaleRoot/bg";

    /// <summary>
    /// The page's own button, a different tap target from ButtonPath: while a page is open this one
    /// answers and the ordinary form buttons do not.
    /// </summary>
    private string GuidePath(Animal form) => $"Dialog/UIGamePanel/AnimalBtns/Btn_{form}/{UIAnimalChangeBtn.GuideButtonPath}";

    [Fact]
    public void The_leopard_always_shows_and_another_needed_form_once_its_tutorial_is_done_or_its_page_opens()
    {
        // Just the elephant's tutorial is done here, so the bird's button starts hidden. Opening
        // the bird's page then reveals it although its flag is still unset.
        var panel = StartWithPanel("0|1|2|0", Animal.Elephant);
        Assert.Equal([Animal.Leopard, Animal.Elephant], Shown(panel));

        EventManager.Trigger(EventID.UIGamePanel_OpenGuidePage, Animal.Bird);
        Assert.Equal([Animal.Leopard, Animal.Elephant, Animal.Bird], Shown(panel));
    }

    [Fact]
    public void A_form_tap_changes_the_form_with_sound_and_leaves_only_that_button_enlarged()
    {
        var panel = StartWithPanel("0|1|2|0", Animal.Elephant, Animal.Bird);
        var audio = Game.World.Service<AudioSystem>();
        // The player already is a leopard, so this tap lands on the button but changes nothing and
        // must stay silent.
        Assert.True(Game.Tap(ButtonPath(Animal.Leopard)));
        Assert.Equal(0, audio.PlayingCountOf(nameof(SoundName.ChangeAnimal)));

        // The leopard comes last so that each of the three taps is a real change of form, which is
        // what the count of 3 sounds at the end relies on.
        foreach (var form in new[] { Animal.Elephant, Animal.Bird, Animal.Leopard })
        {
            Assert.True(Game.Tap(ButtonPath(form)));
            Assert.Equal(form, Game.Player.m_CurAnimal);
            var scales = panel.m_AllAnimalBtnDict.ToDictionary(static b => b.Key, static b => b.Value.trans_ScaleRoot!.LocalScale.X);
            Assert.Equal(UIAnimalChangeBtn.SelectScale, scales[form]);
            Assert.All(scales.Where(s => s.Key != form), static s => Assert.Equal(1f, s.Value));
        }
        Assert.Equal(3, audio.PlayingCountOf(nameof(SoundName.ChangeAnimal)));
    }

    [Fact]
    public void Each_button_shows_the_picture_of_the_players_look_for_its_form_and_only_the_players_form_is_marked()
    {
        // Boots without the helper because the levels must be in the profile before the race
        // starts. The sprite name is the form followed by its level: the elephant at 2 gives
        // Elephant2, and the untouched leopard gives Leopard0.
        Boot(roadID: "0|1|2|0");
        PlayerData.Instance.playerData.PlayerAnimalLevelDict[Animal.Elephant] = 2;
        PlayerData.Instance.playerData.PlayerAnimalLevelDict[Animal.Bird] = 1;
        Game.StartRace();
        Game.Step();
        Assert.True(UIManager.Instance!.TryGetPanel<UIGamePanel>(out var panel));
        string? Icon(Animal form) => panel!.m_AllAnimalBtnDict[form].img_Icon?.Sprite?.Name;
        Assert.Equal(("Leopard0", "Elephant2", "Bird1"), (Icon(Animal.Leopard), Icon(Animal.Elephant), Icon(Animal.Bird)));

        foreach (var form in new[] { Animal.Leopard, Animal.Bird, Animal.Elephant })
        {
            // The race begins with the leopard selected, so the first round checks the mark
            // without any tap.
            if (form != Animal.Leopard) Assert.True(Game.Tap(ButtonPath(form)));
            Assert.Equal([form], panel!.m_AllAnimalBtnDict.Where(static b => b.Value.IsSelected).Select(static b => b.Key));
        }
    }

    [Fact]
    public void A_tutorial_page_freezes_the_race_until_its_button_is_tapped_and_a_repeated_request_changes_nothing()
    {
        var panel = StartWithPanel("0|1|2|0");
        Game.RunSeconds(0.5);
        EventManager.Trigger(EventID.UIGamePanel_OpenGuidePage, Animal.Elephant);
        Assert.True(panel.IsGuidePageOpen);
        Assert.Equal("按下按钮变大象", panel.tmp_GuideTips!.Value);
        var button = panel.m_AllAnimalBtnDict[Animal.Elephant];
        // Taken with the page already open, so an equal position later means the player stood
        // still for the whole 0.6 seconds.
        var at = At(Game.Player);
        Game.RunSeconds(0.3);
        // Read 0.3 seconds after the page opened. The repeated request is followed by another 0.3
        // seconds, so a restarted pointer would only get back to about this value and fail the
        // greater-than check.
        var pointer = button.animator!.NormalizedTime;
        EventManager.Trigger(EventID.UIGamePanel_OpenGuidePage, Animal.Elephant);
        Game.RunSeconds(0.3);
        Assert.Equal(0f, Game.World.Time.TimeScale);
        Assert.Equal(at, At(Game.Player));
        // The pointer runs on real time, and the repeated request did not start it over.
        Assert.True(button.animator.NormalizedTime > pointer, "the pointer stood still or started over");

        // Other forms' buttons do not answer while the page is up.
        Assert.False(Game.Tap(ButtonPath(Animal.Leopard)));
        Assert.True(Game.Tap(GuidePath(Animal.Elephant)));
        Assert.False(panel.IsGuidePageOpen);
        Assert.True(Guide.isElephantGuideSuccess);
        Assert.Equal(1f, Game.World.Time.TimeScale);
        Assert.Equal(Animal.Elephant, Game.Player.m_CurAnimal);
        // TimeScale being 1 again is not enough; the player must also really move on.
        Game.RunSeconds(0.2);
        Assert.NotEqual(at, At(Game.Player));
    }

    [Fact]
    public void Hints_asked_for_while_a_page_is_open_leave_the_pages_button_in_place()
    {
        var panel = StartWithPanel("0|1|2|0", Animal.Bull);
        EventManager.Trigger(EventID.UIGamePanel_OpenGuidePage, Animal.Elephant);
        // Both hint events arrive while the elephant's page holds the race. If they took its
        // pointer away, nothing would be left to tap and the time scale would stay at 0.
        EventManager.Trigger(EventID.UIGamePanel_OpenSimpleGuide, Animal.Bull);
        EventManager.Trigger(EventID.UIGamePanel_CloseAllSimpleGuide);
        Assert.True(panel.m_AllAnimalBtnDict[Animal.Elephant].IsGuiding);
        Assert.True(Game.Tap(GuidePath(Animal.Elephant)));
        Assert.Equal(1f, Game.World.Time.TimeScale);
    }

    [Fact]
    public void After_the_elephant_page_the_leopard_page_follows_a_second_later_unless_the_player_is_a_leopard()
    {
        var panel = StartWithPanel("0|1|2|0");
        EventManager.Trigger(EventID.UIGamePanel_OpenGuidePage, Animal.Elephant);
        Assert.True(Game.Tap(GuidePath(Animal.Elephant)));
        // 0.9 and then 0.2 seconds bracket the delay: no page at 0.9, the leopard's page by 1.1.
        // The tap before has made the player an elephant.
        Game.RunSeconds(0.9);
        Assert.False(panel.IsGuidePageOpen);
        Game.RunSeconds(0.2);
        Assert.True(panel.IsGuidePageOpen);
        Assert.Equal("按下按钮变猎豹", panel.tmp_GuideTips!.Value);
        // DefaultButtonPath is relative to the panel, so the prefix is cut off before comparing.
        // Enter then presses that button and must do what a tap does.
        Assert.Equal(GuidePath(Animal.Leopard)["Dialog/UIGamePanel/".Length..], panel.DefaultButtonPath);
        Game.Press(Key.Enter);
        Assert.Equal(Animal.Leopard, Game.Player.m_CurAnimal);
        Assert.True(Guide.isLeopardGuideSuccess);
    }

    [Fact]
    public void A_hint_animates_a_shown_button_without_freezing_and_a_tap_closes_it()
    {
        var panel = StartWithPanel("0|1|2|0", Animal.Elephant);
        EventManager.Trigger(EventID.UIGamePanel_OpenSimpleGuide, Animal.Elephant);
        var button = panel.m_AllAnimalBtnDict[Animal.Elephant];
        Assert.True(button.obj_Guide!.ActiveSelf);
        // A hint shows the pointer but keeps the page's button inactive, so the ordinary button
        // beneath still takes the tap.
        Assert.False(button.btn_Guide!.Object.ActiveSelf);
        Assert.Equal(1f, Game.World.Time.TimeScale);
        // Gives the hint time to animate, so that the later check for a scale of one shows the tap
        // put the background back.
        Game.RunSeconds(0.2);
        Assert.True(Game.Tap(ButtonPath(Animal.Elephant)));
        Assert.False(button.obj_Guide.ActiveSelf);
        Assert.Equal(Vector3.One, button.img_bg!.Transform.LocalScale);

        // Unlike a page, a hint does not reveal a button that is still hidden.
        EventManager.Trigger(EventID.UIGamePanel_OpenSimpleGuide, Animal.Bird);
        Assert.False(panel.m_AllAnimalBtnDict[Animal.Bird].IsShown);
    }

    [Fact]
    public void The_progress_bar_reads_0_at_the_start_and_1_at_the_end_line_and_the_level_texts_follow_the_profile()
    {
        var panel = StartWithPanel("0|0");
        Assert.Equal((Game.Profile.CurLevel.ToString(), (Game.Profile.CurLevel + 1).ToString()), (panel.tmp_Now!.Value, panel.tmp_Next!.Value));
        // A frame has already run since the start, so the bar may have moved slightly off 0.
        Assert.InRange(panel.slider!.Value, 0f, 0.05f);
        Game.Player.Transform.Position = LevelService.Instance.m_EndPos;
        Game.Step();
        Assert.Equal(1f, panel.slider.Value, 3);
    }

    [Fact]
    public void Leaving_the_race_panel_removes_its_six_handlers()
    {
        var panel = StartWithPanel("0|0");
        UIManager.Instance!.ClosePanel<UIGamePanel>();
        string[] keys =
        [
            EventID.UIGamePanel_UpdateBtnScale, EventID.UIGamePanel_OpenGuidePage, EventID.UIGamePanel_ShowOrHideGuidePage,
            EventID.UIGamePanel_UpdateBtnScaleByCurAnimal, EventID.UIGamePanel_CloseAllSimpleGuide, EventID.UIGamePanel_OpenSimpleGuide,
        ];
        // Handlers are matched by their delegate's target, which for the panel's instance methods
        // is the panel itself; other subscribers to the same keys may stay.
        Assert.All(keys, k => Assert.DoesNotContain(EventManager.FuncDict[k], e => e.Target == panel));
    }

    [Fact]
    public void The_grid_places_five_to_a_row_from_the_top_left()
    {
        var world = new World();
        var bar = RectTransform.Create("bar", new SceneObject(world, "c").AddComponent<Canvas>().Transform);
        for (var i = 0; i < 6; i++) RectTransform.Create("b" + i, bar.Transform).SizeDelta = new Vector2(100, 100);
        // The children exist before the layout is added, and the places are read without a frame
        // in between. Each cell takes 100 plus a gap of 20, so x runs 20, 140, 260, 380, 500; the
        // sixth wraps to x 20 and y -20 - 120 = -140.
        bar.Object.AddComponent<GridLayoutEx>();
        var places = bar.Transform.Children.Select(static c => c.Object.GetComponent<RectTransform>()!.AnchoredPosition).ToArray();
        Assert.Equal(new[] { 20f, 140f, 260f, 380f, 500f, 20f }, places.Select(static p => p.X));
        Assert.Equal(new[] { -20f, -20f, -20f, -20f, -20f, -140f }, places.Select(static p => p.Y));
    }
}
