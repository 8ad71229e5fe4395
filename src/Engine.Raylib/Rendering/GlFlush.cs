using System.Runtime.InteropServices;

namespace Morphathon.Engine.Raylib;

/// <summary>
/// glFlush, which raylib does not bind: hands the GL what it has been sent so far without waiting for it. A software
/// GL bins a frame's triangles on the calling thread and starts its drawing threads only when the frame is handed
/// on, so one hand-over part-way lets them draw the first part while the rest is still being sent. A no-op where the
/// GL library cannot be found.
/// </summary>
public static unsafe class GlFlush
{
    private static readonly delegate* unmanaged<void> Flush = Find();

    /// <summary>Flushes the current GL context (call with one current, as between BeginDrawing and EndDrawing).</summary>
    public static void Now()
    {
        if (Flush != null) Flush();
    }

    private static delegate* unmanaged<void> Find()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glFlush", out var flush))
                return (delegate* unmanaged<void>)flush;
        }
        return null;
    }
}
