/*
 * Checks scene objects and the world around them: searching by name, type and tag, layer names,
 * templates, scene changes and lifetime-bound subscriptions. Each test builds a small tree in a
 * fresh world and queries it directly, stepping only where work is deferred. Destroying an object
 * and LoadScene are both requests carried out by the next step, so those tests check the state
 * before and after it.
 */
using System.Numerics;

namespace Morphathon.Engine.Tests.Core;

public class SceneObjectTests
{
    private readonly World _world = new();

    /// <summary>
    /// Parents with false, so the local placement is kept; the tests using this helper care only
    /// about the hierarchy.
    /// </summary>
    private SceneObject Child(string name, SceneObject parent)
    {
        var o = new SceneObject(_world, name);
        o.Transform.SetParent(parent.Transform, false);
        return o;
    }

    [Fact]
    public void Find_by_name_skips_inactive_unless_asked_and_destroyed_always()
    {
        var a = new SceneObject(_world, "ADInterface");
        a.SetActive(false);
        var b = new SceneObject(_world, "ADInterface");
        Assert.Same(b, _world.Find("ADInterface"));
        // Both objects match here, and the one created first is returned.
        Assert.Same(a, _world.Find("ADInterface", includeInactive: true));
        _world.Destroy(b);
        // Nothing is left to find: one object is inactive and the other is already hidden from
        // searches, although no step has removed it yet.
        Assert.Null(_world.Find("ADInterface"));
    }

    [Fact]
    public void Components_are_found_on_the_object_in_children_and_in_parents()
    {
        var root = new SceneObject(_world, "root");
        var mid = Child("mid", root);
        var leaf = Child("leaf", mid);
        var onRoot = root.AddComponent<RecordingComponent>();
        var onLeaf = leaf.AddComponent<OtherComponent>();
        // Hides the leaf as well, so a downward search needs includeInactive to reach it.
        mid.SetActive(false);

        Assert.Null(root.GetComponentInChildren<OtherComponent>());
        Assert.Same(onLeaf, root.GetComponentInChildren<OtherComponent>(includeInactive: true));
        Assert.Single(root.GetComponentsInChildren<OtherComponent>(includeInactive: true));
        // The upward search passes through the inactive middle object without any flag, and it
        // begins at the object itself, as the next line shows.
        Assert.Same(onRoot, leaf.GetComponentInParent<RecordingComponent>());
        Assert.Same(onLeaf, leaf.GetComponentInParent<OtherComponent>());
        // Asking for a base class matches any component derived from it.
        Assert.Same(onRoot, root.GetComponent<Component>());
    }

    [Fact]
    public void Tags_and_layers_have_their_defaults_and_names()
    {
        var o = new SceneObject(_world, "o");
        Assert.Equal("Untagged", o.Tag);
        Assert.Equal(Layers.Default, o.Layer);
        Assert.Equal(5, Layers.NameToLayer("UI"));
        // Layers is static and not tied to a world, so this name outlasts the test. Layer 9 cannot
        // be given another name afterwards.
        Layers.Define(9, "Ground");
        Assert.Equal(9, Layers.NameToLayer("Ground"));
        Assert.Equal("Ground", Layers.LayerToName(9));
        Assert.Throws<InvalidOperationException>(() => Layers.Define(9, "Water"));
        Assert.Equal(-1, Layers.NameToLayer("Nope"));
        // Bit 9 for Ground plus bit 0 for Default, 513 in all; an unknown name adds no bit.
        Assert.Equal((1 << 9) | 1, Layers.GetMask("Ground", "Default", "Nope"));
        o.Tag = "Wall";
        Assert.True(o.CompareTag("Wall"));
        Assert.Single(_world.FindWithTag("Wall"));
    }

    [Fact]
    public void Instantiating_a_template_builds_a_fresh_named_tree_at_the_placement()
    {
        // Counts runs of the builder, to show that each Instantiate builds a new tree instead of
        // sharing one.
        var builds = 0;
        var template = new Template("Road_Wall", w =>
        {
            builds++;
            var root = new SceneObject(w, "built");
            var top = new SceneObject(w, "Top");
            top.Transform.SetParent(root.Transform);
            top.Transform.LocalPosition = new Vector3(0, 24, 0);
            return root;
        });
        var parent = new SceneObject(_world, "Track");
        parent.Transform.Position = new Vector3(0, 0, 100);

        var a = _world.Instantiate(template, new Vector3(0, 0, 110), System.Numerics.Quaternion.Identity, parent.Transform);
        // With worldPositionStays false the position is taken as local to the parent.
        var b = _world.Instantiate(template, new Vector3(0, 0, 5), System.Numerics.Quaternion.Identity, parent.Transform, worldPositionStays: false);

        Assert.Equal(2, builds);
        Assert.Equal("Road_Wall", a.Name);
        Assert.NotSame(a, b);
        // World z 110 under a parent at 100 leaves a local z of 10.
        Assert.Equal(new Vector3(0, 0, 10), a.Transform.LocalPosition);
        // Local z 5 under the parent at 100 gives 105, and Top sits 24 above its root.
        Assert.Equal(new Vector3(0, 24, 105), b.Transform.Find("Top")!.Position);
    }

    [Fact]
    public void Loading_a_scene_replaces_everything_not_kept()
    {
        var built = new List<string>();
        _world.RegisterScene("Start", w => { new SceneObject(w, "StartScreen"); built.Add("Start"); });
        _world.RegisterScene("GameScene", w => { new SceneObject(w, "Race"); built.Add("GameScene"); });
        _world.LoadSceneNow("Start");
        // Set on the root only; the test expects the child to be kept along with it.
        var kept = new SceneObject(_world, "PlatformSetting") { KeepAcrossScenes = true };
        var keptChild = Child("child", kept);

        _world.LoadScene("GameScene");
        Assert.NotNull(_world.Find("StartScreen")); // carried out at the next frame
        _world.Step(1 / 60.0);

        Assert.Equal("GameScene", _world.SceneName);
        Assert.Null(_world.Find("StartScreen"));
        Assert.NotNull(_world.Find("Race"));
        Assert.Same(kept, _world.Find("PlatformSetting"));
        Assert.False(keptChild.IsDestroyed);
        Assert.Equal(new[] { "Start", "GameScene" }, built);
        // An unregistered name fails in the call itself, not at the next frame.
        Assert.Throws<KeyNotFoundException>(() => _world.LoadScene("Nowhere"));
    }

    [Fact]
    public void Lifetime_bound_subscriptions_are_disposed_with_the_object()
    {
        var o = new SceneObject(_world, "o");
        var disposed = 0;
        R3.Disposable.Create(() => disposed++).AddTo(o);
        _world.Destroy(o);
        // Disposal waits for the step that actually removes the object.
        Assert.Equal(0, disposed);
        _world.Step(1 / 60.0);
        Assert.Equal(1, disposed);
        R3.Disposable.Create(() => disposed++).AddTo(o); // bound to a destroyed object: disposed at once
        Assert.Equal(2, disposed);
    }
}
