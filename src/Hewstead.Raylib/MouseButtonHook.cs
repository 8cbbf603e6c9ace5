using System.Runtime.InteropServices;
using static Raylib_cs.Raylib;

namespace Hewstead.Raylib;

/// <summary>
/// Sees every press and release of the left mouse button as the windowing layer reports it, ahead of
/// raylib's own handler (which it then calls). raylib keeps only each frame's final button state, so a
/// click whose press and release fall between two frames is otherwise lost. The windowing layer is linked
/// into raylib's library without exports; on Linux its setter is found through the library's symbol table.
/// On Windows the window's procedure is subclassed instead (<see cref="WindowProcedureHook"/>). Where
/// neither works (macOS, a stripped library) there is no hook and the frame's poll is used.
/// </summary>
internal sealed unsafe class MouseButtonHook : IDisposable
{
    private const string Setter = "glfwSetMouseButtonCallback", Anchor = "InitWindow";

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void ButtonHandler(nint window, int button, int action, int mods);

    private readonly ButtonHandler handler; // held so the collector keeps the native thunk alive
    private readonly delegate* unmanaged[Cdecl]<nint, nint, nint> setter;
    private readonly nint window;
    private readonly nint raylibHandler;
    private readonly Action<bool> onLeftEdge;

    private MouseButtonHook(delegate* unmanaged[Cdecl]<nint, nint, nint> setter, Action<bool> onLeftEdge)
    {
        this.setter = setter;
        this.onLeftEdge = onLeftEdge;
        handler = OnButton;
        window = (nint)GetWindowHandle();
        raylibHandler = setter(window, Marshal.GetFunctionPointerForDelegate(handler));
    }

    /// <summary>Installs the hook on the open window; <paramref name="onLeftEdge"/> gets true on a press, false on a release.</summary>
    public static IDisposable? TryInstall(Action<bool> onLeftEdge)
    {
        // raylib's window handle is the system's own window on Windows, the windowing layer's on Linux.
        if (OperatingSystem.IsWindows()) return WindowProcedureHook.TryInstall((nint)GetWindowHandle(), onLeftEdge);
        if (!OperatingSystem.IsLinux() || GetWindowHandle() == null) return null;
        var path = LoadedRaylibPath();
        if (path is null || !NativeLibrary.TryLoad(path, out var library)) return null;
        try
        {
            if (!NativeLibrary.TryGetExport(library, Anchor, out var anchor)) return null;
            var symbols = ElfSymbols.Read(path, [Setter, Anchor]);
            if (symbols is null) return null;
            var setter = (delegate* unmanaged[Cdecl]<nint, nint, nint>)(anchor - (nint)symbols[Anchor] + (nint)symbols[Setter]);
            return new MouseButtonHook(setter, onLeftEdge);
        }
        finally
        {
            NativeLibrary.Free(library); // only drops the extra reference taken above
        }
    }

    private static string? LoadedRaylibPath()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                int slash = line.IndexOf('/');
                if (slash >= 0 && Path.GetFileName(line.AsSpan(slash)).StartsWith("libraylib.so", StringComparison.Ordinal))
                    return line[slash..];
            }
        }
        catch (IOException) { }
        return null;
    }

    private void OnButton(nint window, int button, int action, int mods)
    {
        if (raylibHandler != 0) ((delegate* unmanaged[Cdecl]<nint, int, int, int, void>)raylibHandler)(window, button, action, mods);
        if (button == 0 && action is 0 or 1) onLeftEdge(action == 1);
    }

    public void Dispose() => setter(window, raylibHandler);
}
