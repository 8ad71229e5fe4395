using Morphathon.Engine;
using Morphathon.Engine.Raylib;
using Morphathon.Game;

// What each level hands the renderer, headless (raylib is never touched): the triangles and draws that pass the
// renderer's own culling from every camera, at home (the game idle before its race) and over the whole autoplayed
// race (median and largest of its frames). For choosing which levels the frame-cost bench draws.
//   dotnet run -c Release --project bench/SceneLoad -- [FROM-TO]      (default 1-199)
var from = 1;
var to = 199;
if (args.Length > 0)
{
    var parts = args[0].Split('-');
    from = int.Parse(parts[0]);
    to = int.Parse(parts[^1]);
}
const float Aspect = 540f / 960f;
Console.WriteLine("level  home tris draws  race median tris draws  race max tris draws");
var cameras = new List<Camera>();
var tris = new List<int>();
var draws = new List<int>();
for (var level = from; level <= to; level++)
{
    using var harness = new GameHarness(level, autoplay: true).Boot();
    harness.FinishTutorials();
    harness.Step(30);
    var scene = harness.World.Service<RenderScene>();
    var (homeTris, homeDraws) = Load(scene, cameras);
    tris.Clear();
    draws.Clear();
    harness.StartRace();
    var player = harness.Player;
    for (var frame = 0; frame < 60 * 120 && !player.m_IsTouchEndLine && !player.m_IsDeath; frame++)
    {
        harness.Step();
        var (t, d) = Load(scene, cameras);
        tris.Add(t);
        draws.Add(d);
    }
    tris.Sort();
    draws.Sort();
    Console.WriteLine($"{level,5}  {homeTris,9} {homeDraws,5}  {tris[tris.Count / 2],16} {draws[draws.Count / 2],5}  {tris[^1],13} {draws[^1],5}");
}

static (int Triangles, int Draws) Load(RenderScene scene, List<Camera> cameras)
{
    scene.GetCamerasInDrawOrder(cameras);
    int triangles = 0, draws = 0;
    foreach (var camera in cameras)
    {
        var frustum = ViewFrustum.Of(camera, camera.TargetTexture is { } t ? (float)t.Width / t.Height : Aspect);
        foreach (var r in scene.Renderers)
        {
            if (!camera.DrawsLayer(r.Object.Layer) || r.Mesh is null || !frustum.MayContain(r.Bounds)) continue;
            foreach (var m in r.Materials)
            {
                if (m is null) continue;
                triangles += r.Mesh.TriangleCount;
                draws++;
            }
        }
    }
    cameras.Clear();
    return (triangles, draws);
}
