/*
 * Drives the follow camera through a small private rig: a world, the controller and a bare player
 * object, stepped by hand at 60 frames a second. The tests put the player or the camera somewhere,
 * step the world, and compare the camera's pose with one worked out from the offset that Init
 * stored. They cover the eased follow, the elephant's jitter, the jump of SetPos, the change
 * shake, and the finish turn with its reset. The rig's two public fields answer the controller's
 * questions about the player's form and arrival, so a test can change either in mid-run.
 */
using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game.Tests.Services;

public sealed class CameraControllerTests
{
    private const double Frame = 1 / 60.0;
    private static readonly Vector3 PlayerStart = new(3f, 0f, -11f);

    /// <summary>
    /// Each test builds its own rig. The constructor's order matters: the player is placed before
    /// Init, because Init measures the offset from where the two objects stand at that moment.
    /// </summary>
    private sealed class Rig
    {
        public readonly World World = new();
        public readonly CameraController Controller;
        public readonly SceneObject Player;
        public Animal? Form = Animal.Leopard;
        public bool Arrived;

        public Rig()
        {
            World.Service<TweenRunner>();
            Controller = CameraRig.Create(World);
            Player = new SceneObject(World, "Player");
            Player.Transform.Position = PlayerStart;
            // The lambdas read the fields at each call and not once here. That is why new Rig {
            // Form = ... } works, although the initializer assigns Form after this constructor has
            // finished.
            Controller.PlayerAnimal = () => Form;
            Controller.PlayerArrived = () => Arrived;
            World.Step(Frame); // before-first-frame set-up
            Controller.Init(Player.Transform);
        }

        public Transform Camera => Controller.Transform;
        /// <summary>
        /// Where the camera would settle without jitter. The offset is target minus camera, so
        /// taking it from the target gives the camera's place. The follow uses only Y and Z of
        /// this.
        /// </summary>
        public Vector3 PlainGoal => Player.Transform.Position - Controller.m_Offset;

        public void Run(double seconds)
        {
            // Adding 1/60 again and again drifts, so t can stand a hair below the limit after the
            // last wanted frame. The 1e-9 margin keeps that from buying an extra step: Run(1)
            // makes 60 steps.
            for (var t = 0.0; t < seconds - 1e-9; t += Frame) World.Step(Frame);
        }
    }

    [Fact]
    public void InitTakesTheOffsetFromTheCameraToTheTarget()
    {
        var rig = new Rig();
        Assert.Same(rig.Controller, CameraController.Instance);
        Assert.Equal(CameraRig.StartPosition, rig.Controller.originalPos);
        Assert.Equal(PlayerStart - CameraRig.StartPosition, rig.Controller.m_Offset);
    }

    [Theory]
    [InlineData(Animal.Leopard, 2f)]
    [InlineData(Animal.Bird, 2f)]
    [InlineData(null, 2f)] // no player racer: plain follow
    [InlineData(Animal.Leopard, 100f)] // the step factor is clamped at 1: it lands on the goal
    public void FollowEasesHeightAndDepthAndNeverMovesSideways(Animal? form, float smooth)
    {
        var rig = new Rig { Form = form };
        rig.Controller.m_Smooth = smooth;
        // X is kept from the start because the follow must leave it alone, even though the player
        // is about to go 6 to the side.
        var x = rig.Camera.Position.X;
        rig.Player.Transform.Position = PlayerStart + new Vector3(-6f, 2f, 20f);

        var before = rig.Camera.Position;
        rig.World.Step(Frame);
        // The share of the remaining way covered in one frame. With smooth 2 it is 2/60, about
        // 0.033; with smooth 100 it would be 1.67, and the clamp makes it 1, so a single step
        // reaches the goal.
        var k = Math.Min(1f, (float)Frame * smooth);
        var expected = Vector3.Lerp(before, new Vector3(x, rig.PlainGoal.Y, rig.PlainGoal.Z), k);
        AssertClose(expected, rig.Camera.Position, 1e-4f);

        // Eight seconds are 480 steps. At smooth 2 each leaves 29/30 of the distance, so what
        // remains of some 20 units is far below the 1e-3 tolerance. X is compared exactly, since
        // it must not change at all.
        rig.Run(8);
        Assert.Equal(x, rig.Camera.Position.X);
        AssertClose(new Vector3(x, rig.PlainGoal.Y, rig.PlainGoal.Z), rig.Camera.Position, 1e-3f);
    }

    [Fact]
    public void AnElephantJittersTheGoalWithinItsAmplitudes()
    {
        // A fixed seed makes the jitter the same in each run, so the final check on its sideways
        // reach cannot pass or fail by luck.
        GameRandom.Seed(7);
        var rig = new Rig { Form = Animal.Elephant };
        var k = (float)Frame * rig.Controller.m_Smooth;
        var sideways = 0f;
        for (var i = 0; i < 120; i++)
        {
            var before = rig.Camera.Position;
            rig.Player.Transform.Position += new Vector3(0f, 0f, 0.1f);
            rig.World.Step(Frame);
            // The jittered goal is not exposed, so it is recovered by turning the easing round:
            // after = before + (goal - before) * k, hence goal = before + (after - before) / k.
            // Dividing by a small k also enlarges rounding errors, which the extra 1e-3 in the
            // ranges below absorbs.
            var goal = before + (rig.Camera.Position - before) / k;
            var plain = new Vector3(before.X, rig.PlainGoal.Y, rig.PlainGoal.Z);
            Assert.InRange(goal.X - plain.X, -0.2f - 1e-3f, 0.2f + 1e-3f);
            Assert.InRange(goal.Y - plain.Y, -0.4f - 1e-3f, 0.4f + 1e-3f);
            Assert.Equal(plain.Z, goal.Z, 1e-3f);
            // Remembers the widest sideways swing. The range checks alone would also pass with no
            // jitter whatever.
            sideways = MathF.Max(sideways, MathF.Abs(goal.X - plain.X));
        }
        Assert.True(sideways > 0.1f, "the elephant jitter never moved the goal sideways");
    }

    [Fact]
    public void NoTargetOrAnArrivedPlayerStopsTheFollow()
    {
        var rig = new Rig();
        // Moving the player away gives the camera a reason to move, so standing still afterwards
        // shows that arrival stopped it.
        rig.Player.Transform.Position += new Vector3(0f, 3f, 10f);
        rig.Arrived = true;
        var p = rig.Camera.Position;
        rig.Run(1);
        Assert.Equal(p, rig.Camera.Position);

        var idle = new Rig();
        idle.Controller.m_Target = null;
        var q = idle.Camera.Position;
        idle.Run(1);
        Assert.Equal(q, idle.Camera.Position);
    }

    [Fact]
    public void SetPosJumpsToTheFollowPoseKeepingX()
    {
        var rig = new Rig();
        // An X of 1.5 differs from both the start and the revive point, so the result shows which
        // one SetPos kept.
        rig.Camera.Position = new Vector3(1.5f, 9f, 9f);
        var revive = new Vector3(-3f, 2f, 40f);
        rig.Controller.SetPos(revive);
        var b = revive - rig.Controller.m_Offset;
        Assert.Equal(new Vector3(1.5f, b.Y, b.Z), rig.Camera.Position);
    }

    [Fact]
    public void ASecondChangeShakeReplacesTheFirstAndTheCameraComesToRest()
    {
        var rig = new Rig();
        // The shake acts on the local position of the camera object m_Camera, not on the
        // controller's own transform that the follow moves. Rest is therefore CameraLocalPosition.
        var lens = rig.Controller.m_Camera!.Transform;
        rig.Controller.ShakeWhenChange();
        var moved = false;
        // One sample could catch the swing just as it passes through rest, so any displaced frame
        // among the six counts.
        for (var i = 0; i < 6; i++) { rig.World.Step(Frame); moved |= lens.LocalPosition != CameraRig.CameraLocalPosition; }
        Assert.True(moved, "the shake never moved the camera");

        rig.Controller.ShakeWhenChange();
        var second = rig.Controller.shakeTweener!;
        Assert.Equal(CameraRig.CameraLocalPosition, lens.LocalPosition); // the first one is put back at rest, not left mid-swing
        Assert.True(second.IsActive);
        moved = false;
        for (var i = 0; i < 6; i++) { rig.World.Step(Frame); moved |= lens.LocalPosition != CameraRig.CameraLocalPosition; }
        Assert.True(moved, "the second shake never moved the camera");

        // Runs 0.05 s, three frames, past the shake's length, so the tween has ended before rest
        // is checked.
        rig.Run(CameraController.ShakeSeconds + 0.05);
        Assert.False(second.IsActive);
        Assert.Equal(CameraRig.CameraLocalPosition, lens.LocalPosition);
    }

    [Fact]
    public void TheFinishTurnEndsAheadLookingBack()
    {
        var rig = new Rig();
        var start = rig.Camera.Position;
        rig.Arrived = true; // the race controller sets it as the turn begins
        rig.Controller.EndTurnAnim();
        rig.Run(CameraController.EndTurnSeconds + 0.1);

        // The turn is relative to where it began: 3.5 to the left and 30 ahead, at the same
        // height. The half turn about Y then makes the camera face -Z, back down the track.
        AssertClose(start + new Vector3(-3.5f, 0f, 30f), rig.Camera.Position, 1e-4f);
        AssertSameRotation(Euler.ToQuaternion(0f, -180f, 0f), rig.Camera.Rotation);
        AssertClose(new Vector3(0f, 0f, -1f), rig.Camera.Forward, 1e-4f);
    }

    [Fact]
    public void ResetDuringTheFinishTurnStopsBothTweensAndRestoresTheStartPose()
    {
        var rig = new Rig();
        rig.Arrived = true;
        rig.Controller.EndTurnAnim();
        // Both handles are taken before the reset, so these same tweens can be asked afterwards
        // whether they are still active.
        var move = rig.Controller.tweenerMove!;
        var turn = rig.Controller.tweenerTurn!;
        rig.Run(0.5);
        Assert.NotEqual(rig.Controller.originalPos, rig.Camera.Position);

        rig.Controller.ReSetRoate();
        Assert.False(move.IsActive);
        Assert.False(turn.IsActive);
        // Another second of frames gives a surviving tween, or the follow, the time to drag the
        // camera off the start pose.
        rig.Run(1);

        Assert.Equal(rig.Controller.originalPos, rig.Camera.Position);
        AssertSameRotation(Euler.ToQuaternion(13.5f, -19.69f, 0f), rig.Camera.Rotation);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negative are the same rotation, so the sign of the dot product is
    /// dropped. The limit 0.99999 allows about half a degree between the two.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, got {actual}");
}
