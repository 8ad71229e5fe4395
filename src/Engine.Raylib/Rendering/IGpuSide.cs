using Raylib_cs;

namespace Morphathon.Engine.Raylib;

/// <summary>
/// The GPU objects the renderer's caches make and free: raylib's in the window (<see cref="RaylibGpuSide"/>), a
/// counting stand-in where a test needs no display.
/// </summary>
public interface IGpuSide
{
    /// <summary>Uploads a mesh with something to draw; <paramref name="dynamic"/> for one rewritten in place later.</summary>
    GpuMesh UploadMesh(Mesh mesh, bool dynamic);

    /// <summary>Rewrites a dynamic upload in place; false when it cannot be (sizes changed), so it is uploaded anew.</summary>
    bool RewriteMesh(GpuMesh gpu, Mesh mesh);

    void FreeMesh(GpuMesh gpu);

    Texture2D UploadTexture(Texture texture);

    /// <summary>Brings an uploaded texture up to the texture's pixels (made anew when its size changed).</summary>
    void UpdateTexture(ref Texture2D gpu, Texture texture);

    void FreeTexture(Texture2D gpu);

    DepthRenderTarget CreateTarget(int width, int height);

    void FreeTarget(DepthRenderTarget target);
}
