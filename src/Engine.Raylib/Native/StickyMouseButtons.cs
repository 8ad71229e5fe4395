using System.Runtime.InteropServices;
using Raylib_cs;

namespace Morphathon.Engine.Raylib;

/// <summary>
/// Sees a mouse click whose press and release arrive in one gathering of events (a fast click, a touchpad's
/// tap), which raylib's own button state misses: it only keeps the last state a gathering left. Raylib's native
/// library carries GLFW inside it without exporting it, so the two GLFW calls needed are found in the library's
/// symbol table and checked against an exported function first; GLFW's sticky mouse buttons then keep a press
/// that was released again until it is asked for. Where the library is not one this can read (another system,
/// a stripped build), <see cref="Available"/> is false and only raylib's state is used.
/// </summary>
public sealed unsafe class StickyMouseButtons
{
    private const int StickyMouseButtonsMode = 0x00033003;
    private const int GlfwTrue = 1;
    private const int GlfwPress = 1;

    private readonly nint _window;
    private readonly delegate* unmanaged[Cdecl]<nint, int, int> _getMouseButton;

    private StickyMouseButtons(nint window, delegate* unmanaged[Cdecl]<nint, int, int> getMouseButton)
    {
        _window = window;
        _getMouseButton = getMouseButton;
    }

    /// <summary>For the open window, or null when the library's GLFW cannot be reached.</summary>
    public static StickyMouseButtons? TryOpen()
    {
        try
        {
            if (!OperatingSystem.IsLinux()) return null;
            var window = (nint)Raylib_cs.Raylib.GetWindowHandle();
            if (window == 0) return null;
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var library)) return null;
            if (!NativeLibrary.TryGetExport(library, nameof(Raylib_cs.Raylib.InitWindow), out var exported)) return null;
            if (dladdr(exported, out var info) == 0 || info.FileName == 0) return null;
            var path = Marshal.PtrToStringUTF8(info.FileName);
            if (path is null || !File.Exists(path)) return null;
            var symbols = ElfSymbols.Find(File.ReadAllBytes(path), [nameof(Raylib_cs.Raylib.InitWindow), "glfwSetInputMode", "glfwGetMouseButton"]);
            if (symbols is null || !symbols.TryGetValue(nameof(Raylib_cs.Raylib.InitWindow), out var initAt)
                || !symbols.TryGetValue("glfwSetInputMode", out var setModeAt) || !symbols.TryGetValue("glfwGetMouseButton", out var getButtonAt))
                return null;
            // The table must describe the library as loaded: the exported function sits where it says.
            if ((ulong)info.Base + initAt != (ulong)exported) return null;
            var setInputMode = (delegate* unmanaged[Cdecl]<nint, int, int, void>)((ulong)info.Base + setModeAt);
            var getMouseButton = (delegate* unmanaged[Cdecl]<nint, int, int>)((ulong)info.Base + getButtonAt);
            setInputMode(window, StickyMouseButtonsMode, GlfwTrue);
            return new StickyMouseButtons(window, getMouseButton);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Whether the button is down now or was pressed since the last time it was asked; asking clears a
    /// press that was already released.</summary>
    public bool PressedSinceAsked(Raylib_cs.MouseButton button) => _getMouseButton(_window, (int)button) == GlfwPress;

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName;
        public nint Base;
        public nint SymbolName;
        public nint SymbolAddress;
    }

    [DllImport("libc", EntryPoint = "dladdr")]
    private static extern int dladdr(nint address, out DlInfo info);
}
