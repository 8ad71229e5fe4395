/*
 * Checks how buttons turn pointer input into down, up and click events, and how they tint their
 * graphic. Scene lays out two buttons over a background and logs what they emit; its Run method
 * plays a short script of pointer steps and then runs one frame. That frame is needed because
 * pointer calls are queued until the input phase. Tap is the exception: it goes through the hit
 * test and clicks at once.
 */
using R3;

namespace Morphathon.Engine.Tests.UI;

public class ButtonTests
{
    /// <summary>Two buttons side by side over a background, and what each of them heard.</summary>
    private sealed class Scene
    {
        public readonly UiFixture Ui = new();
        public readonly Button A, B;
        public readonly List<string> Events = new();

        public Scene()
        {
            // The background is made first, so it lies beneath the buttons and catches the pointer
            // only outside them.
            UiFixture.Image(Ui.Root, "bg", 0, 0, 1000, 500);
            A = UiFixture.Button(Ui.Root, "A", 0, 0, 100, 100);
            B = UiFixture.Button(Ui.Root, "B", 200, 0, 100, 100);
            foreach (var b in new[] { A, B })
            {
                // A local per iteration gives each handler its own button's name.
                var name = b.Name;
                b.PointerDowns.Subscribe(_ => Events.Add(name + " down"));
                b.PointerUps.Subscribe(_ => Events.Add(name + " up"));
                b.OnClick.Subscribe(_ => Events.Add(name + " click"));
            }
        }

        /// <summary>Runs "down A", "move bg", "up B"… then one frame.</summary>
        public void Run(string script)
        {
            foreach (var step in script.Split(", "))
            {
                var parts = step.Split(' ');
                // The points are the middle of A, the middle of B and a spot that only the
                // background covers. Any target name other than A or B means that spot.
                var at = parts[1] switch { "A" => Ui.Screen(50, 50), "B" => Ui.Screen(250, 50), _ => Ui.Screen(500, 300) };
                switch (parts[0])
                {
                    case "down": Ui.Ui.PointerDown(at); break;
                    case "up": Ui.Ui.PointerUp(at); break;
                    default: Ui.Ui.PointerMove(at); break;
                }
            }
            Ui.Frame();
        }
    }

    /// <summary>
    /// The release is reported to the button that was pressed, wherever the pointer is by then: in
    /// "down A, up B" A hears the up and B hears nothing. Leaving A and coming back before the
    /// release still counts as a click.
    /// </summary>
    [Theory]
    [InlineData("down A, up A", "A down|A up|A click")]
    [InlineData("down A, up B", "A down|A up")]
    [InlineData("down A, move B, move A, up A", "A down|A up|A click")]
    [InlineData("down bg, up A", "")]
    [InlineData("down A, up bg", "A down|A up")]
    public void A_click_needs_press_and_release_over_the_same_button(string script, string heard)
    {
        var s = new Scene();
        s.Run(script);
        Assert.Equal(heard, string.Join("|", s.Events));
    }

    [Fact]
    public void Pointer_calls_wait_for_the_input_phase()
    {
        var s = new Scene();
        s.Ui.Ui.PointerDown(s.Ui.Screen(50, 50));
        s.Ui.Ui.PointerUp(s.Ui.Screen(50, 50));
        Assert.Empty(s.Events);
        s.Ui.Frame();
        Assert.Contains("A click", s.Events);
    }

    [Fact]
    public void A_press_on_a_child_graphic_goes_to_the_button_above_it()
    {
        var s = new Scene();
        // The icon spans 10 to 60 on both axes, so it covers the point (50, 50) and takes the hit
        // in place of the button's own graphic.
        UiFixture.Image(s.A.Transform, "icon", 10, 10, 50, 50);
        s.Run("down A, up A");
        Assert.Contains("A click", s.Events);
    }

    public enum Block { Itself, Group, GroupDisabledOnRelease }

    [Theory]
    [InlineData(Block.Itself)]
    [InlineData(Block.Group)]
    [InlineData(Block.GroupDisabledOnRelease)]
    public void A_button_that_is_not_interactable_does_not_click(Block how)
    {
        var s = new Scene();
        var group = s.Ui.Root.Object.AddComponent<CanvasGroup>();
        if (how == Block.Itself) s.A.Interactable = false;
        if (how == Block.Group) group.Interactable = false;
        s.Ui.Ui.PointerDown(s.Ui.Screen(50, 50));
        // This frame handles the press before the group is switched off, so the last case tests a
        // press that was accepted and a release that was not.
        s.Ui.Frame();
        if (how == Block.GroupDisabledOnRelease) group.Interactable = false;
        s.Run("up A");
        Assert.DoesNotContain("A click", s.Events);
        Assert.False(s.A.IsInteractable);
    }

    [Fact]
    public void Tap_clicks_through_the_hit_test_so_a_covered_button_is_not_tapped()
    {
        var s = new Scene();
        var root = s.Ui.Root.Object;
        var clicks = 0;
        // The subscription lasts as long as the returned object, so it is held to the end of the
        // test.
        using var _ = s.A.AddListener(() => clicks++);

        Assert.True(s.Ui.Ui.Tap(root, "A"));
        Assert.True(s.Ui.Ui.Tap(root, "Canvas/A")); // the path may name the root itself
        Assert.Equal(2, clicks);

        var popup = UiFixture.Image(s.Ui.Root, "popup", 0, 0, 1000, 500);
        Assert.False(s.Ui.Ui.Tap(root, "A"));
        // The popup goes away first, so that the inactive button is the sole reason for the next
        // refusal.
        popup.Object.SetActive(false);
        s.A.Object.SetActive(false);
        Assert.False(s.Ui.Ui.Tap(root, "A"));
        Assert.False(s.Ui.Ui.Tap(root, "Missing/A"));
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void The_colour_transition_follows_the_state_on_real_time()
    {
        var s = new Scene();
        var image = (Image)s.A.TargetGraphic!;
        // The fade takes 0.5 s. After 15 frames green is about halfway from 1 to 0, and after 35
        // the tint must equal the target exactly.
        s.A.Colors = ButtonColors.Default with { Pressed = Color.Red, Disabled = Color.Black, FadeDuration = 0.5f };
        s.Ui.World.Time.TimeScale = 0; // a frozen game: the menu still fades

        s.Ui.Ui.PointerDown(s.Ui.Screen(50, 50));
        for (var i = 0; i < 15; i++) s.Ui.Frame();
        Assert.InRange(image.Tint.G, 0.45f, 0.55f); // halfway from white to red
        for (var i = 0; i < 20; i++) s.Ui.Frame();
        Assert.Equal(Color.Red, image.Tint);
        Assert.Equal(Color.Red, image.DrawColor);

        // The pointer is still down here, so this also shows that the disabled colour wins over
        // the pressed one.
        s.A.Interactable = false;
        for (var i = 0; i < 31; i++) s.Ui.Frame();
        Assert.Equal(Color.Black, image.Tint);
    }

    [Fact]
    public void Destroying_a_button_ends_its_streams()
    {
        var s = new Scene();
        var completed = false;
        // The second handler runs when the stream completes, which happens through the button's
        // destruction and not through a click.
        s.A.OnClick.Subscribe(_ => { }, _ => completed = true);
        s.Ui.World.Destroy(s.A.Object);
        s.Ui.Frame();
        Assert.True(completed);
    }
}
