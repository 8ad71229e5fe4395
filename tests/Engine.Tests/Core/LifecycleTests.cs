/*
 * Pins down when component hooks run and in what order. Each test attaches components that log
 * their hooks to one shared list, changes activity, enabled state or lifetime, steps the world,
 * and compares the whole list. Create, enable and disable follow such changes at once, while
 * start, update and late update come from stepping. Destruction sits between the two: the object
 * leaves queries at once, but its last hooks wait for the next step.
 */
namespace Morphathon.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the world and the log start out
    /// empty.
    /// </summary>
    private readonly World _world = new();
    private readonly List<string> _log = new();

    private RecordingComponent Add(SceneObject o, string label)
    {
        // Log and label are set before attaching, because create and enable already run inside
        // AddComponent and would otherwise go unrecorded.
        var c = new RecordingComponent { Log = _log, Label = label };
        return o.AddComponent(c);
    }

    [Fact]
    public void Hooks_run_in_frame_order_and_creation_order()
    {
        var a = new SceneObject(_world, "a");
        var b = new SceneObject(_world, "b");
        // Added to b first although a is the older object: hooks follow the order in which
        // components were added.
        Add(b, "b");
        Add(a, "a");
        _world.Step(1 / 60.0);
        _world.Step(1 / 60.0);
        // Each stage finishes for all components before the next one begins, and start appears
        // only in the first frame.
        Assert.Equal(new[]
        {
            "b.create", "b.enable", "a.create", "a.enable",
            "b.start", "a.start", "b.update", "a.update", "b.late", "a.late",
            "b.update", "a.update", "b.late", "a.late",
        }, _log);
    }

    [Fact]
    public void Components_on_an_inactive_object_are_created_at_its_first_activation()
    {
        var parent = new SceneObject(_world, "p");
        var child = new SceneObject(_world, "c");
        child.Transform.SetParent(parent.Transform);
        // Hidden before the component is added, so even create is held back.
        parent.SetActive(false);
        var c = Add(child, "c");
        _world.Step(1 / 60.0);
        Assert.Empty(_log);
        Assert.False(c.IsCreated);

        parent.SetActive(true);
        _world.Step(1 / 60.0);
        Assert.Equal(new[] { "c.create", "c.enable", "c.start", "c.update", "c.late" }, _log);
    }

    [Fact]
    public void Hiding_a_parent_disables_and_showing_enables_without_a_second_start()
    {
        var parent = new SceneObject(_world, "p");
        var child = new SceneObject(_world, "c");
        child.Transform.SetParent(parent.Transform);
        Add(child, "c");
        _world.Step(1 / 60.0);
        _log.Clear();

        parent.SetActive(false);
        // The child's own switch stays on; it is inactive only through its parent.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        _world.Step(1 / 60.0);
        parent.SetActive(true);
        _world.Step(1 / 60.0);
        // Being shown again gives enable but no second create or start, and the hidden frame left
        // no updates.
        Assert.Equal(new[] { "c.disable", "c.enable", "c.update", "c.late" }, _log);
    }

    [Fact]
    public void A_child_switched_off_itself_stays_off_when_its_parent_comes_back()
    {
        var parent = new SceneObject(_world, "p");
        var child = new SceneObject(_world, "c");
        child.Transform.SetParent(parent.Transform);
        Add(child, "c");
        child.SetActive(false);
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.False(child.ActiveInHierarchy);
        // Toggling the parent adds nothing after the child's own disable, as its effective state
        // never changed.
        Assert.Equal(new[] { "c.create", "c.enable", "c.disable" }, _log);
    }

    [Fact]
    public void Start_waits_for_the_first_frame_in_which_the_component_is_enabled()
    {
        var o = new SceneObject(_world, "o");
        var c = Add(o, "c");
        // Switched off before the first frame, which uses up neither its start nor an update.
        c.Enabled = false;
        _world.Step(1 / 60.0);
        Assert.Equal(new[] { "c.create", "c.enable", "c.disable" }, _log);
        _log.Clear();

        // Each toggle calls its hook at once, yet only a single start follows in the next step.
        c.Enabled = true;
        c.Enabled = false;
        c.Enabled = true;
        _world.Step(1 / 60.0);
        Assert.Equal(new[] { "c.enable", "c.disable", "c.enable", "c.start", "c.update", "c.late" }, _log);
    }

    [Fact]
    public void A_component_added_during_a_frame_starts_on_the_next()
    {
        var o = new SceneObject(_world, "o");
        o.AddComponent(new SpawningComponent(() => Add(o, "late-comer")));
        _world.Step(1 / 60.0);
        // Spawned during update, it is created and enabled immediately but gets neither start nor
        // late update in that frame.
        Assert.Equal(new[] { "late-comer.create", "late-comer.enable" }, _log);
        _world.Step(1 / 60.0);
        Assert.Equal("late-comer.start", _log[2]);
    }

    private sealed class SpawningComponent(Action spawn) : Component
    {
        private bool _done;

        protected internal override void OnUpdate()
        {
            // Spawns once only; otherwise the second step would add another component and its
            // entries would come between those being checked.
            if (_done) return;
            _done = true;
            spawn();
        }
    }

    [Fact]
    public void Destroy_is_deferred_but_the_object_leaves_queries_at_once()
    {
        var parent = new SceneObject(_world, "p");
        var child = new SceneObject(_world, "kid");
        child.Transform.SetParent(parent.Transform);
        Add(child, "c");
        _world.Step(1 / 60.0);
        _log.Clear();

        // Marks the whole subtree: name search, component lookup and child search stop finding it
        // now, with no hooks called yet.
        _world.Destroy(parent);
        Assert.Null(_world.Find("kid"));
        Assert.Null(child.GetComponent<RecordingComponent>());
        Assert.Null(parent.Transform.Find("kid"));
        Assert.Empty(_log);

        _world.Step(1 / 60.0);
        // The next step ends the component without one more update.
        Assert.Equal(new[] { "c.disable", "c.destroy" }, _log);
        Assert.DoesNotContain(parent, _world.Roots);
        // Zero shows that the child went together with its parent.
        Assert.Equal(0, _world.ObjectCount);
    }

    [Fact]
    public void A_destroyed_component_gets_no_more_frames()
    {
        var o = new SceneObject(_world, "o");
        var c = Add(o, "c");
        _world.Step(1 / 60.0);
        _log.Clear();
        _world.Destroy(c);
        _world.Step(1 / 60.0);
        Assert.Equal(new[] { "c.disable", "c.destroy" }, _log);
        // The object itself survives and merely loses the component.
        Assert.Empty(o.Components);
    }

    [Fact]
    public void Focus_and_quit_reach_every_live_component_including_disabled_ones()
    {
        var a = new SceneObject(_world, "a");
        Add(a, "a").Enabled = false;
        var hidden = new SceneObject(_world, "h");
        hidden.SetActive(false);
        // Its object is inactive, so it was never created and receives none of the notifications
        // below, unlike the disabled component on a.
        Add(hidden, "never-created");
        _log.Clear();

        _world.NotifyFocus(false);
        _world.NotifyFocus(true);
        _world.NotifyQuit();
        Assert.Equal(new[] { "a.blur", "a.focus", "a.quit" }, _log);
    }

    [Fact]
    public void A_hook_that_throws_is_reported_and_the_frame_goes_on()
    {
        var errors = new List<Exception>();
        // Collects the exception so that Step continues; the component added after the throwing
        // one must still be updated.
        _world.ExceptionHandler = errors.Add;
        var o = new SceneObject(_world, "o");
        o.AddComponent(new ThrowingComponent());
        Add(o, "after");
        _world.Step(1 / 60.0);
        Assert.Single(errors);
        Assert.Contains("after.update", _log);
    }

    private sealed class ThrowingComponent : Component
    {
        protected internal override void OnUpdate() => throw new InvalidOperationException("boom");
    }
}
