/*
 * Checks the racer and showcase templates piece by piece, then plays their form animations and
 * measures the movement. RacerFixture registers the content in a new world and delivers a racer
 * after one frame; Show then leaves a single form active, and the tests step the world in frames
 * of 1/60 s. The structural tests read the hierarchy as delivered, while the animation tests
 * compare mesh vertices or part transforms before and after stepping. Child names and paths such
 * as "Body/Head" are part of what is checked, since a missing one fails the test.
 */
using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game.Tests.Content;

public sealed class RacerTemplateTests
{
    /// <summary>
    /// Both sides are sorted before they are compared, so order is free but the set is exact: a
    /// trigger added to or dropped from any form's animator fails the test until this list follows.
    /// </summary>
    private static readonly string[] Triggers = ["Move", "Idle", "MoveNormal", "MoveWater", "Climb"];

    [Fact]
    public void The_racer_holds_the_eight_form_models_with_their_state_machines_and_only_the_leopard_shows()
    {
        var racer = new RacerFixture().Racer();
        foreach (var animal in Enum.GetValues<Animal>())
        {
            var form = RacerFixture.Form(racer, animal);
            var anim = form.GetComponent<AnimalAnim>();
            Assert.NotNull(anim);
            Assert.Same(form.GetComponent<Animator>(), anim.animator);
            var triggers = anim.animator!.Parameters.Where(p => p.Type == AnimatorParameterType.Trigger).Select(p => p.Name);
            Assert.Equal(Triggers.Order(), triggers.Order());
            Assert.Equal(animal == Animal.Leopard, form.ActiveSelf);
        }
    }

    [Fact]
    public void The_racer_carries_its_marker_effects_and_arrow_target()
    {
        var racer = new RacerFixture().Racer();
        var marker = racer.Transform.Find("biao_001");
        Assert.NotNull(marker);
        Assert.False(marker.Object.ActiveSelf);

        var effect = racer.GetComponent<AnimalEffect>()!;
        Assert.False(effect.obj_Effect_Smoke!.ActiveSelf);
        Assert.False(effect.obj_Effect_Ripple!.ActiveSelf);
        // Runs parallel to the order array below: entry i here must belong to the form at entry i
        // there, so a new form has to go into both at the same place.
        Transform?[] points = [effect.trans_Bird, effect.trans_Bull, effect.trans_Gorilla, effect.trans_Snake,
            effect.trans_Elephant, effect.trans_Leopard, effect.trans_Shark, effect.trans_Spider];
        Animal[] order = [Animal.Bird, Animal.Bull, Animal.Gorilla, Animal.Snake, Animal.Elephant, Animal.Leopard, Animal.Shark, Animal.Spider];
        for (var i = 0; i < order.Length; i++)
            Assert.True(points[i]!.IsChildOf(RacerFixture.Form(racer, order[i]).Transform), $"smoke point of {order[i]}");

        // Passing true includes colliders on inactive objects, which matters because seven of the
        // eight forms are hidden at this point.
        var arrowTargets = racer.GetComponentsInChildren<BoxCollider>(true).Where(c => c.CompareTag("HumanArrow_Work")).ToList();
        var target = Assert.Single(arrowTargets);
        Assert.True(target.IsTrigger);
        // The racer also needs a solid box, or a dropped racer would never land.
        Assert.Contains(racer.GetComponentsInChildren<BoxCollider>(true), c => !c.IsTrigger);
    }

    [Fact]
    public void The_showcase_holds_the_form_models_under_Animal_and_a_look_component_per_form_name()
    {
        var fixture = new RacerFixture();
        var showcase = fixture.Showcase();
        Assert.Equal("UIShowModel", showcase.Name);
        var holder = showcase.Transform.Find("Animal")!.Object;
        // GetComponentInChildren returns the first match, so this pins down that a search from the
        // showcase root reaches the holder's own look component before those under the form-named
        // children.
        Assert.Same(holder.GetComponent<AnimalSkin>(), showcase.GetComponentInChildren<AnimalSkin>());
        foreach (var animal in Enum.GetValues<Animal>())
        {
            var form = RacerFixture.Form(holder, animal);
            Assert.NotNull(form.GetComponent<AnimalAnim>());
            // A shop item finds the look component under the child named after its form and re-skins that model.
            var skin = showcase.Transform.Find(animal.ToString())!.Object.GetComponentInChildren<AnimalSkin>()!;
            // The index counts from zero while material names count from one, so 2 must give the
            // name ending in _3. The call goes to the component under the form-named child, yet
            // the result is read from the model under "Animal", which proves the two are linked.
            skin.UpdateMat(animal, 2);
            Assert.Equal($"mat_{animal}_3", form.GetComponentInChildren<SkinnedMeshRenderer>(true)!.Material!.Name);
        }
    }

    [Fact]
    public void Each_racer_bends_its_own_snake()
    {
        var fixture = new RacerFixture();
        var first = RacerFixture.Show(fixture.Racer(), Animal.Snake);
        var second = RacerFixture.Show(fixture.Racer(), Animal.Snake);
        var mesh = first.GetComponentInChildren<SkinnedMeshRenderer>()!.Mesh!;
        // With a shared mesh, bending one snake would bend the other as well.
        Assert.NotSame(mesh, second.GetComponentInChildren<SkinnedMeshRenderer>()!.Mesh);

        var tip = mesh.VertexCount - 1;
        // Vector3 is a value type, so this keeps the old position even though the mesh's vertices
        // are rewritten while the world steps. The comparison below rounds to two decimals, so a
        // tiny drift does not count as bending.
        var before = mesh.Positions[tip];
        fixture.Seconds(0.2);
        Assert.NotEqual(before.X, mesh.Positions[tip].X, 2);
    }

    [Theory]
    [InlineData(Animal.Leopard, "Move", "Body/Leg_FL")]
    [InlineData(Animal.Leopard, "Idle", "Body/Head")]
    [InlineData(Animal.Elephant, "Move", "Body/Leg_BR")]
    [InlineData(Animal.Shark, "Move", "Body/Tail")]
    [InlineData(Animal.Shark, "MoveInWater", "Body/Tail")]
    [InlineData(Animal.Bird, "Move", "Body/Wing_L")]
    [InlineData(Animal.Bull, "Move", "Body/Leg_FR")]
    [InlineData(Animal.Gorilla, "Climb", "Body/Arm_L")]
    [InlineData(Animal.Snake, "Move", "Body/Head")]
    [InlineData(Animal.Spider, "Move", "Body/Leg_L1")]
    public void A_form_clip_really_moves_its_parts(Animal animal, string request, string path)
    {
        var fixture = new RacerFixture();
        var form = RacerFixture.Show(fixture.Racer(), animal);
        var anim = form.GetComponent<AnimalAnim>()!;
        switch (request)
        {
            case "Move": anim.Move(animal); break;
            case "Idle": anim.Idle(animal); break;
            case "MoveInWater": anim.MoveInWater(animal); break;
            default: anim.Climb(animal); break;
        }
        var part = form.Transform.Find(path)!;
        // The reference pose is taken half a second in, so a single jump into the clip's first
        // pose does not pass for movement; the part has to keep turning afterwards.
        fixture.Seconds(0.5);
        var first = part.LocalRotation;
        var angle = 0f;
        for (var i = 0; i < 20; i++)
        {
            fixture.Seconds(RacerFixture.Frame);
            // The angle between two rotations is twice the arccosine of their dot product: 0.999
            // gives about 5.1°, just over the limit. Abs is needed because q and -q are the same
            // rotation, and Min because rounding can push the dot above 1, where Acos returns NaN.
            // The maximum over 20 frames counts, so a part that swings back to its start still
            // passes.
            angle = MathF.Max(angle, 2 * MathF.Acos(Math.Min(1f, MathF.Abs(Quaternion.Dot(first, part.LocalRotation)))) * 180 / MathF.PI);
        }
        Assert.True(angle > 5f, $"{path} turned at most {angle:0.0}°");
    }

    [Fact]
    public void A_climbing_gorilla_reaches_above_its_head()
    {
        var fixture = new RacerFixture();
        var gorilla = RacerFixture.Show(fixture.Racer(), Animal.Gorilla);
        gorilla.GetComponent<AnimalAnim>()!.Climb(Animal.Gorilla);
        var head = gorilla.Transform.Find("Body/Head")!;
        var highest = float.MinValue;
        for (var i = 0; i < 60; i++)
        {
            fixture.Seconds(RacerFixture.Frame);
            // The point one unit down the arm's local Y axis stands for the hand, and
            // TransformPoint carries it into world space with the arm's current rotation. The
            // highest value of either arm over 60 frames, one second, is kept, since the arms need
            // not be up at the same moment.
            foreach (var arm in new[] { "Body/Arm_L", "Body/Arm_R" })
                highest = MathF.Max(highest, gorilla.Transform.Find(arm)!.TransformPoint(new Vector3(0, -1f, 0)).Y);
        }
        Assert.True(highest > head.Position.Y + 0.3f, $"hands reached {highest:0.00}, head at {head.Position.Y:0.00}");
    }
}
