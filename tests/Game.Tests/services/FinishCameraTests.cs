using System.Numerics;
using Morphathon.Engine;
using Morphathon.Game.Tests.Race;

namespace Morphathon.Game.Tests.Services;

/// <summary>The finish turn on every theme: the camera never passes through a part of the arch (or anything else
/// standing at the finish), and once it is past the arch nothing stands between it and the player.</summary>
public sealed class FinishCameraTests : RaceTest
{
    // Levels 1, 5, 10, 15, 20 and 25 have the six themes.
    // Nearer than this to a part, the part fills the picture.
    private const float Clearance = 2f;

    public static TheoryData<int> ThemeLevels => new() { 1, 5, 10, 15, 20, 25 };

    [Theory]
    [MemberData(nameof(ThemeLevels))]
    public void The_finish_turn_frames_the_player_from_outside_the_arch_with_nothing_between(int level)
    {
        Assert.Equal((level / 5) % 6, LevelService.ThemeIndex(level));
        Boot(level: level, roadID: "0|0|0|0|0");
        Game.StartRace();
        Game.Step();
        var end = LevelService.Instance.m_EndPos;
        Game.Player.Transform.Position = end - new Vector3(0, 0, 40) with { X = Game.Player.Transform.Position.X };
        Assert.True(Game.RunUntil(() => Game.Player.m_IsTouchEndLine, 20));
        var camera = Game.World.Find(CameraRig.CameraName)!.Transform;
        var racers = new[] { Game.Player.Object, Game.LeftNpc.Object, Game.CenterNpc.Object };
        var passedArch = false;
        for (var t = 0.0; t < CameraController.EndTurnSeconds + 0.5; t += 1 / 60.0)
        {
            Game.Step();
            var eye = camera.Position;
            Assert.True(Blocker(eye, eye, racers, Clearance) is null,
                $"theme {LevelService.ThemeIndex(level)}: the camera comes near {Blocker(eye, eye, racers, Clearance)} at {eye}, {t:0.00} s in");
            passedArch |= eye.Z > end.Z + 1f;
            if (t < CameraController.EndTurnSeconds) continue;
            // Once the turn is done: the player, and the rivals still on their way.
            foreach (var racer in racers)
            {
                var target = racer.Transform.Position + new Vector3(0, 0.8f, 0);
                Assert.True(Blocker(eye, target, racers, 0f) is null,
                    $"theme {LevelService.ThemeIndex(level)}: {Blocker(eye, target, racers, 0f)} stands between the camera at {eye} and {racer.Name}, {t:0.00} s in");
            }
        }
        Assert.True(passedArch, "the camera ends beyond the arch, looking back");
        var look = Vector3.Normalize(Game.Player.Transform.Position - camera.Position);
        Assert.True(Vector3.Dot(look, Vector3.Transform(Vector3.UnitZ, camera.Rotation)) > 0.9f, "the camera looks at the player");
    }

    /// <summary>The first drawn thing (not a racer, not a speck of confetti, not the sky) that the segment from
    /// <paramref name="from"/> to <paramref name="to"/> passes through or within <paramref name="clearance"/> of.</summary>
    private string? Blocker(Vector3 from, Vector3 to, SceneObject[] racers, float clearance)
    {
        var min = Vector3.Min(from, to) - new Vector3(clearance);
        var max = Vector3.Max(from, to) + new Vector3(clearance);
        var renderers = new List<Renderer>();
        Game.World.FindComponents(renderers);
        foreach (var r in renderers)
        {
            if (!r.Enabled || !r.Object.ActiveInHierarchy || r.Mesh is not { } mesh) continue;
            if (racers.Any(racer => r.Transform.IsChildOf(racer.Transform)) || r.GetComponentInParent<Camera>() is not null) continue;
            var b = r.Bounds;
            if (b.Size.Length() < 0.5f || b.Size.Length() > 400f) continue;
            if (b.Max.X < min.X || b.Min.X > max.X || b.Max.Y < min.Y || b.Min.Y > max.Y || b.Max.Z < min.Z || b.Min.Z > max.Z) continue;
            var m = r.Transform.LocalToWorld;
            var p = mesh.Positions;
            var idx = mesh.Indices;
            for (var i = 0; i + 2 < idx.Length; i += 3)
            {
                var a = Vector3.Transform(p[idx[i]], m);
                var bb = Vector3.Transform(p[idx[i + 1]], m);
                var c = Vector3.Transform(p[idx[i + 2]], m);
                if (clearance > 0 ? NearTriangle(from, a, bb, c, clearance) : Crosses(from, to, a, bb, c)) return $"{r.Object.Name} (near {(a + bb + c) / 3})";
            }
        }
        return null;
    }

    private static bool Crosses(Vector3 from, Vector3 to, Vector3 a, Vector3 b, Vector3 c)
    {
        var dir = to - from;
        var e1 = b - a;
        var e2 = c - a;
        var h = Vector3.Cross(dir, e2);
        var det = Vector3.Dot(e1, h);
        if (MathF.Abs(det) < 1e-9f) return false;
        var s = from - a;
        var u = Vector3.Dot(s, h) / det;
        if (u < 0 || u > 1) return false;
        var q = Vector3.Cross(s, e1);
        var v = Vector3.Dot(dir, q) / det;
        if (v < 0 || u + v > 1) return false;
        var t = Vector3.Dot(e2, q) / det;
        return t > 0 && t < 1;
    }

    /// <summary>Whether the point is within the distance of the triangle's plane inside it (near enough for a camera).</summary>
    private static bool NearTriangle(Vector3 point, Vector3 a, Vector3 b, Vector3 c, float distance)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-12f) return false;
        n = Vector3.Normalize(n);
        var d = Vector3.Dot(point - a, n);
        if (MathF.Abs(d) > distance) return false;
        var onPlane = point - n * d;
        return Crosses(onPlane + n * 0.001f, onPlane - n * 0.001f, a, b, c) || Vector3.Distance(point, a) < distance
            || Vector3.Distance(point, b) < distance || Vector3.Distance(point, c) < distance;
    }
}
