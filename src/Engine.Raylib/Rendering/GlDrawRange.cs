using System.Runtime.InteropServices;

namespace Morphathon.Engine.Raylib;

/// <summary>
/// glDrawRangeElements, which raylib does not bind: an indexed draw that tells the GL the range of vertices its
/// indices reach. Without the range a GL works it out by reading the indices, and a software GL keeps what it found
/// in a table per index buffer keyed by each draw's start and count, a table that only ever grows. Falls back to
/// raylib's plain indexed draw where the GL library cannot be found.
/// </summary>
public static unsafe class GlDrawRange
{
    private const int Triangles = 0x0004, UnsignedShort = 0x1403;

    private static readonly delegate* unmanaged<int, uint, uint, int, int, void*, void> Draw = Find();

    /// <summary>Draws <paramref name="indexCount"/> indices (16-bit, from the start of the bound vertex array's index
    /// buffer) as triangles over vertices 0 to <paramref name="vertexCount"/> − 1.</summary>
    public static void Triangles16(int indexCount, int vertexCount)
    {
        if (Draw != null && vertexCount > 0) Draw(Triangles, 0, (uint)(vertexCount - 1), indexCount, UnsignedShort, null);
        else Raylib_cs.Rlgl.DrawVertexArrayElements(0, indexCount, null);
    }

    private static delegate* unmanaged<int, uint, uint, int, int, void*, void> Find()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glDrawRangeElements", out var draw))
                return (delegate* unmanaged<int, uint, uint, int, int, void*, void>)draw;
        }
        return null;
    }
}
