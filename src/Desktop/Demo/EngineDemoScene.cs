/*
 * Registers a small physics, tween and timer scene and reports its results as one line of text.
 * Register only stores Build under the scene's name; the objects exist once the world runs Build.
 * Build puts one DemoStats on the root and hands it to the runners and the game timer, so their
 * results gather in one place. Summary looks up that component, the crate and the marker through
 * the world, so it needs no reference kept from Build.
 */
using System.Numerics;
using Morphathon.Engine;
using R3;

namespace Morphathon.Desktop.Demo;

/// <summary>
/// The engine's headless demo: three runners move forward over 40 box colliders and probe with an overlap box
/// every frame, a crate falls onto the road under a rigid body, a marker bobs on an endless tween, and a
/// game-time timer waits while the time scale goes to 0 and back.
/// </summary>
public static class EngineDemoScene
{
    public const string Name = "EngineDemo";
    public const int GroundPieces = 40;
    public const float PieceLength = 10f;

    /// <summary>
    /// Due later than the freeze begins, so the freeze delays it: 2 s of game time pass, the clock
    /// stands still until 4 s real, and the remaining 3 s end at about 7 s real.
    /// </summary>
    private const float TimerGameSeconds = 5f;
    private const float FreezeAtRealSeconds = 2f;
    private const float FreezeRealSeconds = 2f;

    public static void Register(World world) => world.RegisterScene(Name, Build);

    private static void Build(World world)
    {
        var root = new SceneObject(world, "DemoRoot");
        var stats = root.AddComponent<DemoStats>();

        for (var i = 0; i < GroundPieces; i++)
        {
            // Pieces 4, 9, 14 and so on up to 39 are water, 8 of the 40.
            var piece = new SceneObject(world, $"Ground_{i:00}") { Layer = Layers.Default, Tag = i % 5 == 4 ? "Water" : "Normal" };
            piece.Transform.SetParent(root.Transform, false);
            // Piece i covers z from 10i to 10i + 10, so the pieces join into a road from 0 to 400.
            // The 1-unit-high boxes, lowered by half a unit, have their tops at y = 0.
            piece.Transform.LocalPosition = new Vector3(0, -0.5f, i * PieceLength + PieceLength / 2);
            var box = piece.AddComponent<BoxCollider>();
            box.Size = new Vector3(12, 1, PieceLength);
        }

        float[] lanes = [-3f, 0f, 3f];
        float[] speeds = [6f, 8f, 10f];
        for (var i = 0; i < lanes.Length; i++)
        {
            var runner = new SceneObject(world, $"Runner_{i}");
            runner.Transform.Position = new Vector3(lanes[i], 0.5f, 0);
            var r = runner.AddComponent<DemoRunner>();
            r.Speed = speeds[i];
            r.Stats = stats;
        }

        var crate = new SceneObject(world, "Crate");
        // The road ends at x = 6, so half of the crate hangs over its edge; with rotation frozen
        // it can't tip over there.
        crate.Transform.Position = new Vector3(6f, 5f, 20f);
        crate.AddComponent<BoxCollider>().Size = Vector3.One;
        crate.AddComponent<Rigidbody>().FreezeRotation = true;

        var marker = new SceneObject(world, "Marker");
        marker.Transform.Position = new Vector3(0, 3, 30);
        marker.Transform.TweenMoveY(4f, 1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        world.Timer(TimerGameSeconds).Subscribe(stats, static (_, s) =>
        {
            s.TimerFiredAtReal = s.World.Time.UnscaledTime;
            s.TimerFiredAtGame = s.World.Time.Time;
        }).AddTo(root);
        // Both ends of the freeze run on the real clock: at a time scale of 0 game time stands
        // still, so a game-time timer could not end it.
        world.Timer(FreezeAtRealSeconds, Clock.Real).Subscribe(world, static (_, w) => w.Time.TimeScale = 0).AddTo(root);
        world.Timer(FreezeAtRealSeconds + FreezeRealSeconds, Clock.Real)
            .Subscribe(world, static (_, w) => w.Time.TimeScale = 1).AddTo(root);
    }

    /// <summary>One line saying what happened so far.</summary>
    public static string Summary(World world)
    {
        var stats = world.FindComponent<DemoStats>();
        if (stats is null) return "engine demo: not loaded";
        var crate = world.Find("Crate");
        var marker = world.Find("Marker");
        // The real time doubles as the fired flag: it is null until the timer's callback has run.
        var timer = stats.TimerFiredAtReal is { } real
            ? $"fired at {real:0.00} s real ({stats.TimerFiredAtGame:0.00} s game) across a {FreezeRealSeconds:0.0} s freeze"
            : "has not fired";
        // A crate or marker that can't be found prints NaN as its height.
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"engine demo: {world.Time.FrameCount} frames, {stats.Probes} probes found {stats.Hits} colliders " +
            $"({stats.WaterHits} water), runners lapped {stats.Laps} times; " +
            $"crate at y={crate?.Transform.Position.Y ?? float.NaN:0.00}; " +
            $"marker at y={marker?.Transform.Position.Y ?? float.NaN:0.00}; " +
            $"game timer {timer}");
    }
}
