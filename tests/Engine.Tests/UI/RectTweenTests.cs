/*
 * Runs tweens of rectangle properties on a world stepped 60 times a second and reads the property
 * midway, at the end or after a kill. Creating a tween moves nothing by itself; only stepping the
 * world advances it.
 */
using System.Numerics;

namespace Morphathon.Engine.Tests.UI;

public class RectTweenTests
{
    private readonly World _world = new();

    private RectTransform Rect()
    {
        var canvas = new SceneObject(_world, "Canvas");
        canvas.AddComponent<Canvas>();
        return RectTransform.Create("panel", canvas.Transform);
    }

    [Fact]
    public void Rectangle_values_reach_their_targets_and_pass_through_the_middle()
    {
        var r = Rect();
        r.AnchoredPosition = new Vector2(5000, 5000);
        r.TweenAnchorPos(Vector2.Zero, 1f).SetEase(Ease.Linear);
        r.TweenSizeDelta(new Vector2(300, 200), 1f).SetEase(Ease.Linear);
        for (var i = 0; i < 30; i++) _world.Step(1 / 60.0);
        Assert.Equal(2500, r.AnchoredPosition.X, 1);
        // With the first 30 this makes 61 steps, one more than a second needs, so rounding in the
        // summed step times can't leave the tween just short of its exact target.
        for (var i = 0; i < 31; i++) _world.Step(1 / 60.0);
        Assert.Equal(Vector2.Zero, r.AnchoredPosition);
        Assert.Equal(new Vector2(300, 200), r.SizeDelta);
    }

    [Fact]
    public void Edge_offset_tweens_move_one_corner_and_keep_the_other()
    {
        var r = Rect();
        r.Stretch();
        var max = r.OffsetMax;
        r.TweenOffsetMin(new Vector2(40, 60), 0.5f);
        for (var i = 0; i < 40; i++) _world.Step(1 / 60.0);
        Assert.Equal(new Vector2(40, 60), r.OffsetMin);
        Assert.Equal(max, r.OffsetMax);
    }

    [Fact]
    public void Killing_by_target_stops_a_rectangle_tween_where_it_stands()
    {
        var r = Rect();
        r.TweenAnchorPosY(100, 1f).SetEase(Ease.Linear);
        for (var i = 0; i < 30; i++) _world.Step(1 / 60.0);
        _world.Service<TweenRunner>().KillTarget(r);
        var y = r.AnchoredPosition.Y;
        for (var i = 0; i < 60; i++) _world.Step(1 / 60.0);
        Assert.Equal(y, r.AnchoredPosition.Y);
        // Half of a one-second linear tween to 100 is about 50; the range leaves room for a step
        // more or less.
        Assert.InRange(y, 45, 55);
    }
}
