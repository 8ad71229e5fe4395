using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

// The yardstick for the game's frame cost: the plainest raylib program that draws a small 3D scene (a plane,
// 60 cubes, 3 spheres and a line of text) in a window of the game's size, unpaced. It prints the same figures
// as the game's --bench-frames: frames measured after a warm-up, their mean, median and 99th percentile.

var width = 540;
var height = 960;
var frames = 600;
const int warmUp = 60;
for (var i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--frames": frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--window":
            var parts = args[i + 1].Split('x');
            width = int.Parse(parts[0], CultureInfo.InvariantCulture);
            height = int.Parse(parts[1], CultureInfo.InvariantCulture);
            break;
    }
}

SetTraceLogLevel(TraceLogLevel.Warning);
InitWindow(width, height, "bare scene");
SetTargetFPS(0);
var camera = new Camera3D
{
    Position = new Vector3(0, 6, 14),
    Target = new Vector3(0, 0, -10),
    Up = Vector3.UnitY,
    FovY = 60,
    Projection = CameraProjection.Perspective,
};

var times = new double[frames];
for (var f = 0; f < warmUp + frames && !WindowShouldClose(); f++)
{
    var start = Stopwatch.GetTimestamp();
    var t = (float)GetTime();
    BeginDrawing();
    ClearBackground(Color.SkyBlue);
    BeginMode3D(camera);
    DrawPlane(new Vector3(0, 0, -20), new Vector2(20, 60), Color.Green);
    for (var i = 0; i < 60; i++)
    {
        var x = (i % 6 - 2.5f) * 3f;
        var z = -(i / 6) * 5f;
        DrawCube(new Vector3(x, 0.5f + 0.2f * MathF.Sin(t + i), z), 1, 1, 1, Color.Red);
    }
    for (var i = 0; i < 3; i++) DrawSphere(new Vector3(-3 + i * 3, 1, 4), 0.8f, Color.Orange);
    EndMode3D();
    DrawText("bare raylib scene", 20, 20, 30, Color.DarkGray);
    EndDrawing();
    if (f >= warmUp) times[f - warmUp] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
}
CloseWindow();

Array.Sort(times);
var mean = times.Average();
var median = times[(frames - 1) / 2];
var p99 = times[Math.Clamp((int)Math.Ceiling(0.99 * frames) - 1, 0, frames - 1)];
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"frames: {frames}, mean {mean:F3} ms, median {median:F3} ms, p99 {p99:F3} ms"));
