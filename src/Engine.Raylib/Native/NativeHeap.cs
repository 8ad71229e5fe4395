using System.Runtime.InteropServices;

namespace Morphathon.Engine.Raylib;

/// <summary>
/// Hands the C heap's free pages back to the system (glibc's malloc_trim). A software GL keeps textures and vertex
/// buffers in the C heap; once an old track's are freed their pages sit free among live ones, counted as the
/// process's own, until they are trimmed. A no-op where the C library has no malloc_trim.
/// </summary>
public static unsafe class NativeHeap
{
    private static readonly delegate* unmanaged<nuint, int> MallocTrim = Find();

    /// <summary>Returns the free pages; true when any went back.</summary>
    public static bool Trim() => MallocTrim != null && MallocTrim(0) != 0;

    private static delegate* unmanaged<nuint, int> Find()
    {
        if (!OperatingSystem.IsLinux()) return null;
        foreach (var name in new[] { "libc.so.6", "libc" })
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "malloc_trim", out var trim))
                return (delegate* unmanaged<nuint, int>)trim;
        }
        return null;
    }
}
