/*
 * Forwards mesh, texture and render-target work to raylib, keeping no state of its own, so one
 * shared instance serves every caller and whoever receives a handle must hand it back to be freed.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Morphathon.Engine.Raylib;

/// <summary>The GPU side of the window: meshes, textures and off-screen targets made and freed through raylib.</summary>
public sealed class RaylibGpuSide : IGpuSide
{
    public static readonly RaylibGpuSide Instance = new();

    private RaylibGpuSide() { }

    public GpuMesh UploadMesh(Mesh mesh, bool dynamic) =>
        GpuMesh.Upload(mesh.Positions, mesh.Normals, mesh.Uvs, mesh.Colors ?? [], mesh.Indices, dynamic);

    /// <summary>
    /// On false, MeshCache frees the old mesh and uploads a new dynamic one.
    /// </summary>
    public bool RewriteMesh(GpuMesh gpu, Mesh mesh) =>
        gpu.TryRewrite(mesh.Positions, mesh.Normals, mesh.Uvs, mesh.Colors ?? [], mesh.Indices);

    public void FreeMesh(GpuMesh gpu) => gpu.Dispose();

    public unsafe Texture2D UploadTexture(Texture texture)
    {
        uint id;
        fixed (byte* pixels = texture.Pixels)
            id = Rlgl.LoadTexture(pixels, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        // LoadTexture returns only an id, so the struct raylib's other calls expect is filled in
        // by hand.
        var gpu = new Texture2D
        {
            Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        if (texture.FilterMode == FilterMode.Point)
        {
            SetTextureFilter(gpu, TextureFilter.Point);
            return gpu;
        }
        // Must precede the filter call: raylib picks a mipmapped bilinear filter only when Mipmaps
        // exceeds 1, which this call sets through the ref.
        GenTextureMipmaps(ref gpu);
        SetTextureFilter(gpu, TextureFilter.Bilinear);
        return gpu;
    }

    public unsafe void UpdateTexture(ref Texture2D gpu, Texture texture)
    {
        // An in-place update cannot resize storage, so a 64×64 texture grown to 128×64 gets a new
        // id, passed back through the ref.
        if (gpu.Width != texture.Width || gpu.Height != texture.Height)
        {
            FreeTexture(gpu);
            gpu = UploadTexture(texture);
            return;
        }
        fixed (byte* pixels = texture.Pixels) Raylib_cs.Raylib.UpdateTexture(gpu, pixels);
        // The update rewrites only the base level; smaller levels would keep the old picture.
        if (texture.FilterMode != FilterMode.Point) GenTextureMipmaps(ref gpu);
    }

    public void FreeTexture(Texture2D gpu)
    {
        if (gpu.Id != 0) UnloadTexture(gpu);
    }

    public DepthRenderTarget CreateTarget(int width, int height) => new(width, height);

    public void FreeTarget(DepthRenderTarget target) => target.Dispose();
}
