/*
 * Drives a button's press feedback with simulated pointer events and checks the scale and colours
 * it leaves. Each test builds its own scene with its own world, so nothing carries over between
 * tests. A test sends a pointer event at the button's centre, lets the runner advance the frames,
 * then reads the results. The waits matter: the values are tweened, so a check made straight after
 * the event would not see the end state.
 */
using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game.Tests.UI;

public sealed class ButtonFeedbackTests
{
    /// <summary>A button with a half-transparent body, a marked icon and a caption, in a world with one canvas.</summary>
    private sealed class Scene
    {
        public readonly World World = new();
        public readonly UIButtonTween Button;
        public readonly Image Body, Icon;
        public readonly Text Caption;
        public readonly HeadlessRunner Runner;

        /// <summary>
        /// The callback runs after the button component is added but before the runner exists, so
        /// its settings are in place before the first frame.
        /// </summary>
        public Scene(Action<UIButtonTween>? setUp = null)
        {
            World.Service<UiSystem>().ScreenSize = new Vector2(1080, 1920);
            var canvas = new SceneObject(World, "Canvas").AddComponent<Canvas>();
            var rt = UiLayout.Anchored(canvas.Transform, "btn", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 200));
            Body = UiKit.Box(rt, new Color(0.5f, 1f, 0.5f, 0.5f), 40, raycast: true);
            var icon = UiLayout.Anchored(rt.Transform, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
            Icon = UiKit.Box(icon, new Color(1f, 0.5f, 0f));
            // This marker keeps the icon out of the darkening, which is why the tests expect its
            // colour unchanged while pressed.
            icon.Object.AddComponent<IgnoreButtonColorTween>();
            Caption = UiKit.Label(UiLayout.FullParent(rt.Transform, "Text"), "开始", 60, Color.White);
            Button = rt.Object.AddComponent<UIButtonTween>();
            setUp?.Invoke(Button);
            Runner = new HeadlessRunner(World);
        }

        public Vector2 Centre => Button.GetComponent<RectTransform>()!.ScreenRect.Center;
        public Vector3 Scale => Button.Transform.LocalScale;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_press_shrinks_and_darkens_and_a_release_bounces_back_and_restores()
    {
        var s = new Scene();
        var ui = s.World.Service<UiSystem>();
        ui.PointerDown(s.Centre);
        s.Runner.RunSeconds(0.25);
        AssertNear(new Vector3(0.9f, 0.9f, 1f), s.Scale);
        // Pressed colour is the rest RGB times 0.8 with alpha forced to 1: (0.5, 1, 0.5, 0.5)
        // gives (0.4, 0.8, 0.4, 1).
        Assert.Equal(new Color(0.4f, 0.8f, 0.4f, 1f), s.Body.Color);
        Assert.Equal(new Color(0.8f, 0.8f, 0.8f, 1f), s.Caption.Color);
        Assert.Equal(new Color(1f, 0.5f, 0f), s.Icon.Color);

        ui.PointerUp(s.Centre);
        s.Runner.RunSeconds(0.3);
        // At 0.3 s after the release the colour is already back but the scale is still moving; it
        // needs the further 0.5 s to settle at one.
        Assert.NotEqual(Vector3.One, s.Scale);
        Assert.Equal(new Color(0.5f, 1f, 0.5f, 0.5f), s.Body.Color);
        s.Runner.RunSeconds(0.5);
        AssertNear(Vector3.One, s.Scale);
        Assert.Equal(Color.White, s.Caption.Color);
        Assert.Equal(new Color(1f, 0.5f, 0f), s.Icon.Color);
    }

    [Fact]
    public void Feedback_runs_on_real_time_while_the_game_is_frozen()
    {
        var s = new Scene();
        s.World.Time.TimeScale = 0;
        s.World.Service<UiSystem>().PointerDown(s.Centre);
        s.Runner.RunSeconds(0.25);
        AssertNear(new Vector3(0.9f, 0.9f, 1f), s.Scale);
    }

    /// <summary>
    /// A button that is not interactable ignores the press entirely, while a transition of None
    /// drops only the darkening and keeps the shrink.
    /// </summary>
    [Theory]
    [InlineData(false, ButtonTransition.ColorTint, false, false)]
    [InlineData(true, ButtonTransition.None, true, false)]
    [InlineData(true, ButtonTransition.ColorTint, true, true)]
    public void What_a_press_changes(bool interactable, ButtonTransition transition, bool shrinks, bool darkens)
    {
        var s = new Scene(b =>
        {
            b.Interactable = interactable;
            b.Transition = transition;
        });
        s.World.Service<UiSystem>().PointerDown(s.Centre);
        s.Runner.RunSeconds(0.25);
        Assert.Equal(shrinks, s.Scale != Vector3.One);
        Assert.Equal(darkens, s.Body.Color != new Color(0.5f, 1f, 0.5f, 0.5f));
    }

    [Fact]
    public void The_rest_scale_comes_from_the_first_press_unless_the_template_gives_it()
    {
        // With needGetOriginalScale off, the release returns to oriScale, so a button standing at
        // 2 ends at 1. The second scene leaves the flag alone, and its button comes back to the 2
        // it had when pressed.
        var s = new Scene(b =>
        {
            b.Transform.LocalScale = new Vector3(2, 2, 1);
            b.needGetOriginalScale = false;
            b.oriScale = Vector3.One;
        });
        var ui = s.World.Service<UiSystem>();
        ui.PointerDown(s.Centre);
        ui.PointerUp(s.Centre);
        s.Runner.RunSeconds(1);
        AssertNear(Vector3.One, s.Scale);

        var t = new Scene(b => b.Transform.LocalScale = new Vector3(2, 2, 1));
        ui = t.World.Service<UiSystem>();
        ui.PointerDown(t.Centre);
        ui.PointerUp(t.Centre);
        t.Runner.RunSeconds(1);
        AssertNear(new Vector3(2, 2, 1), t.Scale);
    }
}
