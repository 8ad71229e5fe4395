/*
 * Checks the UI manager's rules for opening, closing, focusing, hiding and expiring panels.
 * PanelFixture supplies a world, the manager and small panels that append their hooks to a shared
 * list, so the order of calls can be compared. Tests often clear that list after the setup to look
 * at one action only. Errors and warnings are read from the recorded log, whose texts are compared
 * word for word. Expiry and clips need time, so those tests step the runner.
 */
using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game.Tests.UI;

public sealed class PanelManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new test object per case, so each case gets its own world. The hook list is
    /// static, and the fixture's constructor empties it.
    /// </summary>
    private readonly PanelFixture _f = new();

    private UIManager M => _f.Manager;

    /// <summary>
    /// The callback must have run by the time OpenPanel returns. Opening a panel that is already
    /// open never calls it, so this helper would fail there; such a test calls M.OpenPanel
    /// directly.
    /// </summary>
    private T Open<T>() where T : BasePanel, new()
    {
        T? got = null;
        M.OpenPanel<T>(p => got = p);
        Assert.NotNull(got);
        return got;
    }

    /// <summary>
    /// The first two classes have a template but are not in the registry, so the lookup fails. The
    /// third is registered and fails only when its template is loaded, hence the other message.
    /// </summary>
    [Theory]
    [InlineData("PanelDerived", "不存在这个面板的信息：PanelDerived")]
    [InlineData("PanelUndeclared", "不存在这个面板的信息：PanelUndeclared")]
    [InlineData("PanelNoTemplate", "加载面板数据失败")]
    public void Classes_outside_the_registry_or_without_a_template_open_nothing(string panel, string error)
    {
        var called = false;
        // The panel class is a type argument and attribute data can carry only its name, so the
        // switch maps the name to the call.
        switch (panel)
        {
            case "PanelDerived": M.OpenPanel<PanelDerived>(_ => called = true); break;
            case "PanelUndeclared": M.OpenPanel<PanelUndeclared>(_ => called = true); break;
            default: M.OpenPanel<PanelNoTemplate>(_ => called = true); break;
        }
        Assert.False(called);
        Assert.Empty(M.panelStack);
        Assert.Null(M.CurrentPanel);
        Assert.Contains(error, _f.Logged.Messages(LogLevel.Error));
    }

    [Fact]
    public void Panels_open_in_the_layer_they_declare_with_the_template_name()
    {
        var a = Open<PanelA>();
        var c = Open<PanelC>();
        Assert.Equal("Dialog", a.Transform.Parent!.Object.Name);
        Assert.Equal("Menu", c.Transform.Parent!.Object.Name);
        Assert.Equal("PanelA", a.Object.Name);
    }

    [Fact]
    public void Opening_passes_the_focus_and_closing_a_middle_panel_keeps_it_on_top()
    {
        var a = Open<PanelA>();
        var b = Open<PanelB>();
        var c = Open<PanelC>();
        // The new panel enters and takes the focus before the old one is told it lost it.
        Assert.Equal(["PanelA enter", "PanelA focus", "PanelB enter", "PanelB focus", "PanelA lose",
            "PanelC enter", "PanelC focus", "PanelB lose"], _f.Calls);
        _f.Calls.Clear();
        M.ClosePanel<PanelB>();
        // B was not in front, so it gets no lose call and C no new focus call.
        Assert.Equal(["PanelB exit"], _f.Calls);
        // Stack<T>.ToArray lists the top first, so C comes before A.
        Assert.Equal(new BasePanel[] { c, a }, M.panelStack.ToArray());
        Assert.Same(c, M.CurrentPanel);
        Assert.True(b.IsClosed);
    }

    [Fact]
    public void Closing_the_top_gives_the_focus_back_and_closing_the_last_leaves_none()
    {
        var a = Open<PanelA>();
        Open<PanelB>();
        _f.Calls.Clear();
        M.ClosePanel<PanelB>();
        // Closing the front panel runs in this order: exit, lose, and only then focus for the
        // panel below.
        Assert.Equal(["PanelB exit", "PanelB lose", "PanelA focus"], _f.Calls);
        Assert.Same(a, M.CurrentPanel);
        _f.Calls.Clear();
        M.CloseCurrentPanel();
        Assert.Equal(["PanelA exit", "PanelA lose"], _f.Calls);
        Assert.Null(M.CurrentPanel);
        // With nothing open the call logs an error and returns; it does not throw.
        M.CloseCurrentPanel();
        Assert.Contains("当前不存在任何打开的界面", _f.Logged.Messages(LogLevel.Error));
    }

    [Fact]
    public void Opening_an_open_panel_warns_and_changes_nothing()
    {
        Open<PanelA>();
        var b = Open<PanelB>();
        _f.Calls.Clear();
        var called = false;
        M.OpenPanel<PanelA>(_ => called = true);
        Assert.False(called);
        Assert.Empty(_f.Calls);
        Assert.Same(b, M.CurrentPanel);
        Assert.Equal(2, M.panelStack.Count);
        Assert.Contains("该面板已打开：PanelA", _f.Logged.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Closing_what_is_closed_or_was_never_made_warns()
    {
        // Before A was ever made the warning says that the scene has no such panel. The second of
        // the two later closes finds the instance but already closed, and gets the other text.
        M.ClosePanel<PanelA>();
        Open<PanelA>();
        M.ClosePanel<PanelA>();
        M.ClosePanel<PanelA>();
        var warnings = _f.Logged.Messages(LogLevel.Warning);
        Assert.Contains("场景中不存在该面板  PanelA", warnings);
        Assert.Contains("该面板已关闭  PanelA", warnings);
        // TryGetPanel reports only open panels: for a closed one it returns false and null
        // although the instance still exists. It logs its reason at info level, not as a warning.
        Assert.False(M.TryGetPanel<PanelA>(out var closed));
        Assert.Null(closed);
        Assert.False(M.TryGetPanel<PanelB>(out _));
        var info = _f.Logged.Messages(LogLevel.Info);
        Assert.Contains("该面板已关闭", info);
        Assert.Contains("场景中不存在该面板", info);
    }

    [Fact]
    public void A_closed_panel_comes_back_as_the_same_instance_in_place_and_on_top()
    {
        var a = Open<PanelA>();
        Open<PanelB>();
        M.ClosePanel<PanelA>();
        // PanelA has no show clip, so it is deactivated and moved away as soon as it closes.
        Assert.False(a.Object.ActiveSelf);
        Assert.Equal(BasePanel.HiddenPos, a.rectTransform.AnchoredPosition);
        var again = Open<PanelA>();
        Assert.Same(a, again);
        Assert.True(a.Object.ActiveSelf);
        Assert.Equal(a.originalPos, a.rectTransform.AnchoredPosition);
        // The last sibling is drawn on top, so reopening also has to move the panel to the end of
        // its layer.
        Assert.Equal(a.Transform.Parent!.ChildCount - 1, a.Transform.SiblingIndex);
        Assert.Same(a, M.CurrentPanel);
        Assert.True(M.TryGetPanel<PanelA>(out var open));
        Assert.Same(a, open);
    }

    [Fact]
    public void Register_adopts_a_panel_without_entering_or_focusing_it()
    {
        var b = Open<PanelB>();
        // Built straight from the template, so the manager knows nothing of this panel until
        // RegisterPanel.
        var made = PanelFixture.TemplateOf<PanelA>(clip: false).Build(_f.World).GetComponent<PanelA>()!;
        _f.Calls.Clear();
        M.RegisterPanel<PanelA>(made);
        Assert.Empty(_f.Calls);
        Assert.Same(made, M.panelStack.Peek());
        // After an adoption the stack's top and CurrentPanel differ, so the two cannot be used
        // interchangeably.
        Assert.Same(b, M.CurrentPanel);
        Assert.True(M.TryGetPanel<PanelA>(out var adopted));
        Assert.Same(made, adopted);
    }

    [Fact]
    public void A_closed_panel_expires_at_the_61st_tick_and_reopens_from_the_cached_template()
    {
        var a = Open<PanelA>();
        M.ClosePanel<PanelA>();
        var resources = _f.World.Service<Resources>();
        // Whatever the resources now hold, the manager builds from the template it loaded the first time.
        resources.Register(UIManager.PanelPathPrefix + "PanelA", new Template("PanelA", w => new SceneObject(w, "other")));
        var start = _f.World.Time.Time;
        var decrements = 0;
        var last = a.RemainTime;
        Assert.Equal(60, last);
        while (!a.Object.IsDestroyed)
        {
            _f.Step();
            // Leaves before comparing, so the tick that destroys the panel is not counted as a
            // decrement.
            if (a.Object.IsDestroyed) break;
            if (a.RemainTime < last) decrements++;
            last = a.RemainTime;
            Assert.True(_f.World.Time.Time - start < 70, "the panel never expired");
        }
        // The count falls from 60 to 0 in 60 ticks, and the next tick, the 61st, destroys the
        // panel.
        Assert.Equal(60, decrements);
        Assert.InRange(_f.World.Time.Time - start, 60, 64);
        Assert.Contains("PanelA销毁", _f.Logged.Messages(LogLevel.Info));
        var fresh = Open<PanelA>();
        Assert.NotSame(a, fresh);
        // The replacement template builds a bare object without this button, so finding it proves
        // the cached template was used.
        Assert.NotNull(fresh.Transform.Find("btn_Ok"));
    }

    [Fact]
    public void A_permanent_panel_never_expires_and_reopening_restarts_the_count()
    {
        var a = Open<PanelA>();
        var b = Open<PanelB>();
        b.panelLife = PanelLife.Permanent;
        M.ClosePanel<PanelA>();
        M.ClosePanel<PanelB>();
        _f.Runner.RunSeconds(12);
        // About one is taken off per second: 12 seconds bring 60 down to roughly 48.
        Assert.InRange(a.RemainTime, 48, 50);
        Open<PanelA>();
        _f.Runner.RunSeconds(5);
        // Five seconds while open change nothing; a count still running would be near 43.
        Assert.InRange(a.RemainTime, 48, 50);
        M.ClosePanel<PanelA>();
        // Closing again starts from the full 60, not from the 48 or so that were left.
        Assert.Equal(60, a.RemainTime);
        _f.Runner.RunSeconds(200);
        Assert.True(a.Object.IsDestroyed);
        Assert.False(b.Object.IsDestroyed);
    }

    [Fact]
    public void No_expiry_tick_while_the_time_scale_holds_the_game()
    {
        var a = Open<PanelA>();
        M.ClosePanel<PanelA>();
        // Expiry follows game time, so a frozen game keeps closed panels alive.
        _f.World.Time.TimeScale = 0;
        _f.Runner.RunSeconds(5);
        Assert.Equal(60, a.RemainTime);
    }

    [Fact]
    public void A_panel_with_a_clip_hides_after_the_clip_and_the_extra_wait_and_entering_again_cancels_it()
    {
        var p = Open<PanelWithClip>();
        // Thirty frames let the show clip finish, so scale and alpha are at their end values
        // before the close.
        _f.Step(30);
        Assert.Equal(Vector3.One, p.Transform.LocalScale);
        Assert.Equal(1f, p.canvasGroup!.Alpha);
        M.ClosePanel<PanelWithClip>();
        _f.Runner.RunSeconds(UiKit.ShowClipSeconds);
        // The clip's own length is not enough: the panel stays active until the extra wait is over
        // too.
        Assert.True(p.Object.ActiveSelf);
        _f.Runner.RunSeconds(BasePanel.CanvasGroupHideExtraSeconds + 0.05);
        Assert.False(p.Object.ActiveSelf);
        Assert.Equal(BasePanel.HiddenPos, p.rectTransform.AnchoredPosition);

        Open<PanelWithClip>();
        M.ClosePanel<PanelWithClip>();
        // Reopens while the hide is still pending. The second that follows gives a hide that was
        // not cancelled time to strike.
        _f.Step(3);
        Open<PanelWithClip>();
        _f.Runner.RunSeconds(1);
        Assert.True(p.Object.ActiveSelf);
        Assert.Equal(p.originalPos, p.rectTransform.AnchoredPosition);
    }

    [Fact]
    public void A_hiding_panel_takes_no_taps_and_two_taps_in_one_frame_act_once()
    {
        var p = Open<PanelWithClip>();
        _f.Step(30);
        var ui = _f.World.Service<UiSystem>();
        var button = p.Transform.Find("btn_Ok")!.Object.GetComponent<RectTransform>()!;
        var at = button.ScreenRect.Center;
        // Two complete taps are sent without a frame between them. The first closes the panel, so
        // the second must find a button that no longer reacts.
        ui.PointerDown(at);
        ui.PointerUp(at);
        ui.PointerDown(at);
        ui.PointerUp(at);
        _f.Step();
        Assert.Equal(1, p.Taps);
        Assert.True(p.IsClosed);
        // Still on screen while its clip plays backward, and still deaf.
        Assert.True(p.Object.ActiveSelf);
        Assert.False(ui.Tap(p.Object, "btn_Ok"));
        Assert.Equal(1, p.Taps);
    }

    [Fact]
    public void A_missing_layer_is_logged_and_the_panel_is_made_without_a_parent()
    {
        // With no layers known the lookup for "Dialog" fails, but the panel is still created and
        // handed to the callback.
        M.transforms = [];
        var a = Open<PanelA>();
        Assert.Null(a.Transform.Parent);
        Assert.Contains("场景中未找到这个UI层级： Dialog", _f.Logged.Messages(LogLevel.Error));
    }

    /// <summary>
    /// The fixture clears UIManager.Instance and detaches the log recorder, so neither leaks into
    /// the next test.
    /// </summary>
    public void Dispose() => _f.Dispose();
}
