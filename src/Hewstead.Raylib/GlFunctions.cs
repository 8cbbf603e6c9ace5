using System.Runtime.InteropServices;

namespace Hewstead.Raylib;

/// <summary>
/// The few OpenGL calls raylib does not wrap: the renderer's name and multisampled framebuffers. Looked up
/// through the system's GL library once a context is current; null when any is missing.
/// </summary>
internal sealed unsafe class GlFunctions
{
    public const uint Renderer = 0x1F01, Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9,
        RenderbufferTarget = 0x8D41, ColorAttachment0 = 0x8CE0, DepthStencilAttachment = 0x821A, Rgba8 = 0x8058,
        Depth24Stencil8 = 0x88F0, FramebufferComplete = 0x8CD5, ColorBufferBit = 0x4000, Nearest = 0x2600, MaxSamples = 0x8D57;

    public delegate* unmanaged[Stdcall]<uint, byte*> GetString;
    public delegate* unmanaged[Stdcall]<uint, int*, void> GetIntegerv;
    public delegate* unmanaged[Stdcall]<int, uint*, void> GenFramebuffers;
    public delegate* unmanaged[Stdcall]<int, uint*, void> DeleteFramebuffers;
    public delegate* unmanaged[Stdcall]<uint, uint, void> BindFramebuffer;
    public delegate* unmanaged[Stdcall]<uint, uint> CheckFramebufferStatus;
    public delegate* unmanaged[Stdcall]<int, uint*, void> GenRenderbuffers;
    public delegate* unmanaged[Stdcall]<int, uint*, void> DeleteRenderbuffers;
    public delegate* unmanaged[Stdcall]<uint, uint, void> BindRenderbuffer;
    public delegate* unmanaged[Stdcall]<uint, int, uint, int, int, void> RenderbufferStorageMultisample;
    public delegate* unmanaged[Stdcall]<uint, uint, uint, uint, void> FramebufferRenderbuffer;
    public delegate* unmanaged[Stdcall]<int, int, int, int, int, int, int, int, uint, uint, void> BlitFramebuffer;

    private GlFunctions() { }

    /// <summary>The functions of the current context, or null on a system whose GL library or functions are not found.</summary>
    public static GlFunctions? Load()
    {
        if (!TryOpen(out var library, out var lookup)) return null;
        nint Find(string name)
        {
            if (NativeLibrary.TryGetExport(library, name, out var direct) && direct != 0) return direct;
            if (lookup is null) return 0;
            var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
            nint address;
            fixed (byte* p = bytes) address = lookup(p);
            // Windows' lookup answers some failures with 1, 2, 3 or −1 instead of null.
            return address is >= -1 and <= 3 ? 0 : address;
        }
        var gl = new GlFunctions();
        nint[] found =
        [
            Find("glGetString"), Find("glGetIntegerv"), Find("glGenFramebuffers"), Find("glDeleteFramebuffers"), Find("glBindFramebuffer"),
            Find("glCheckFramebufferStatus"), Find("glGenRenderbuffers"), Find("glDeleteRenderbuffers"), Find("glBindRenderbuffer"),
            Find("glRenderbufferStorageMultisample"), Find("glFramebufferRenderbuffer"), Find("glBlitFramebuffer"),
        ];
        if (found.Any(f => f == 0)) return null;
        gl.GetString = (delegate* unmanaged[Stdcall]<uint, byte*>)found[0];
        gl.GetIntegerv = (delegate* unmanaged[Stdcall]<uint, int*, void>)found[1];
        gl.GenFramebuffers = (delegate* unmanaged[Stdcall]<int, uint*, void>)found[2];
        gl.DeleteFramebuffers = (delegate* unmanaged[Stdcall]<int, uint*, void>)found[3];
        gl.BindFramebuffer = (delegate* unmanaged[Stdcall]<uint, uint, void>)found[4];
        gl.CheckFramebufferStatus = (delegate* unmanaged[Stdcall]<uint, uint>)found[5];
        gl.GenRenderbuffers = (delegate* unmanaged[Stdcall]<int, uint*, void>)found[6];
        gl.DeleteRenderbuffers = (delegate* unmanaged[Stdcall]<int, uint*, void>)found[7];
        gl.BindRenderbuffer = (delegate* unmanaged[Stdcall]<uint, uint, void>)found[8];
        gl.RenderbufferStorageMultisample = (delegate* unmanaged[Stdcall]<uint, int, uint, int, int, void>)found[9];
        gl.FramebufferRenderbuffer = (delegate* unmanaged[Stdcall]<uint, uint, uint, uint, void>)found[10];
        gl.BlitFramebuffer = (delegate* unmanaged[Stdcall]<int, int, int, int, int, int, int, int, uint, uint, void>)found[11];
        return gl;
    }

    /// <summary>The renderer's name as the driver gives it ("llvmpipe (LLVM …)", a GPU's name), or "" when unknown.</summary>
    public string RendererName()
    {
        var text = GetString(Renderer);
        return text is null ? "" : Marshal.PtrToStringUTF8((nint)text) ?? "";
    }

    /// <summary>Mesa's software rasterisers and Windows' fallback draw on the CPU, where every sample is paid for.</summary>
    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase) || renderer.Contains("Software Rasterizer", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("GDI Generic", StringComparison.OrdinalIgnoreCase) || renderer.Contains("lavapipe", StringComparison.OrdinalIgnoreCase);

    private static bool TryOpen(out nint library, out delegate* unmanaged[Stdcall]<byte*, nint> lookup)
    {
        lookup = null;
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
        {
            if (!NativeLibrary.TryLoad(name, out library)) continue;
            // Functions past GL 1.1 come through the platform's lookup on Windows and, to be sure, on Linux.
            string getter = OperatingSystem.IsWindows() ? "wglGetProcAddress" : "glXGetProcAddressARB";
            if (NativeLibrary.TryGetExport(library, getter, out var address)) lookup = (delegate* unmanaged[Stdcall]<byte*, nint>)address;
            return true;
        }
        library = 0;
        return false;
    }
}
