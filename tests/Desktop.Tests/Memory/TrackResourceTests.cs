using Morphathon.Engine;
using Morphathon.Engine.Raylib;
using Morphathon.Game;
using Raylib_cs;

namespace Morphathon.Desktop.Tests.Memory;

/// <summary>The renderer's GPU meshes and textures follow the tracks the game builds and drops: tracks of other
/// levels come and go, and once the first level is back and the others' time is up, what is uploaded is what was
/// uploaded for it before, every upload the caches let go of freed.</summary>
public class TrackResourceTests
{
    [Fact]
    public void Meshes_and_textures_come_back_to_where_they_were_after_other_tracks_come_and_go()
    {
        using var harness = new GameHarness(level: 1, seed: 1).Boot();
        var gpu = new CountingGpuSide();
        using var meshes = new MeshCache(gpu);
        using var textures = new TextureCache(gpu);
        var settle = MeshCache.UnusedFramesBeforeUnload + 2 * MeshCache.SweepFrames;

        Draw(harness, meshes, textures, settle);
        var home = (Meshes: gpu.LiveMeshes, Textures: gpu.LiveTextures, Targets: gpu.LiveTargets);
        Assert.True(home.Meshes > 0 && home.Textures > 0);

        foreach (var level in new[] { 30, 76, 136, 2 })
        {
            GoOn(harness, level);
            Draw(harness, meshes, textures, settle);
        }
        Assert.True(gpu.Uploads > home.Meshes, "the other tracks uploaded meshes of their own");

        GoOn(harness, 1);
        Draw(harness, meshes, textures, settle);
        Assert.Equal(home, (gpu.LiveMeshes, gpu.LiveTextures, gpu.LiveTargets));
        Assert.Empty(gpu.Errors);

        meshes.Dispose();
        textures.Dispose();
        Assert.Equal((0, 0, 0), (gpu.LiveMeshes, gpu.LiveTextures, gpu.LiveTargets));
    }

    /// <summary>Frames as the window draws them, without culling: every live renderer's mesh and textures are fetched
    /// from the caches each frame, after the caches' own start of frame.</summary>
    private static void Draw(GameHarness harness, MeshCache meshes, TextureCache textures, int frames)
    {
        var scene = harness.World.Service<RenderScene>();
        for (var f = 0; f < frames; f++)
        {
            harness.Step();
            var frame = harness.World.Time.FrameCount;
            meshes.BeginFrame(frame);
            textures.BeginFrame(frame);
            for (var i = 0; i < scene.Renderers.Count; i++)
            {
                var r = scene.Renderers[i];
                if (r.Mesh is { } mesh) meshes.Get(mesh);
                foreach (var m in r.Materials)
                    if (m?.MainTexture is { } t) textures.Get(t);
            }
        }
    }

    // The next level's track, as the result panel's continue builds it, with the home panel open.
    private static void GoOn(GameHarness harness, int level)
    {
        var ui = UIManager.Instance;
        while (ui is { panelStack.Count: > 0 }) ui.CloseCurrentPanel();
        GameRandom.Seed(1);
        harness.Profile.CurLevel = level;
        harness.Controller.NextLevel();
        ui?.OpenPanel<UIHomePanel>();
    }

    /// <summary>A GPU side that hands out stand-ins and counts what is live, and notes a free of something not live.</summary>
    private sealed class CountingGpuSide : IGpuSide
    {
        private readonly HashSet<GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
        private readonly HashSet<uint> _textures = new();
        private readonly HashSet<DepthRenderTarget> _targets = new(ReferenceEqualityComparer.Instance);
        private uint _nextTexture = 1;

        public int LiveMeshes => _meshes.Count;
        public int LiveTextures => _textures.Count;
        public int LiveTargets => _targets.Count;
        public int Uploads { get; private set; }
        public List<string> Errors { get; } = new();

        public GpuMesh UploadMesh(Engine.Mesh mesh, bool dynamic)
        {
            var gpu = GpuMesh.StandIn(mesh.VertexCount, mesh.Indices.Length);
            _meshes.Add(gpu);
            Uploads++;
            return gpu;
        }

        public bool RewriteMesh(GpuMesh gpu, Engine.Mesh mesh)
        {
            if (!_meshes.Contains(gpu)) Errors.Add("rewrote a freed mesh");
            return gpu.VertexCount == mesh.VertexCount;
        }

        public void FreeMesh(GpuMesh gpu)
        {
            if (!_meshes.Remove(gpu)) Errors.Add("freed a mesh twice");
        }

        public Texture2D UploadTexture(Engine.Texture texture)
        {
            var id = _nextTexture++;
            _textures.Add(id);
            return new Texture2D { Id = id, Width = texture.Width, Height = texture.Height };
        }

        public void UpdateTexture(ref Texture2D gpu, Engine.Texture texture)
        {
            if (!_textures.Contains(gpu.Id)) Errors.Add("updated a freed texture");
            if (gpu.Width == texture.Width && gpu.Height == texture.Height) return;
            FreeTexture(gpu);
            gpu = UploadTexture(texture);
        }

        public void FreeTexture(Texture2D gpu)
        {
            if (!_textures.Remove(gpu.Id)) Errors.Add("freed a texture twice");
        }

        public DepthRenderTarget CreateTarget(int width, int height)
        {
            var target = DepthRenderTarget.StandIn(width, height);
            _targets.Add(target);
            return target;
        }

        public void FreeTarget(DepthRenderTarget target)
        {
            if (!_targets.Remove(target)) Errors.Add("freed a target twice");
        }
    }
}
