using Hewstead.Engine.Rendering;
using Raylib_cs;

namespace Hewstead.Raylib;

/// <summary>
/// Smooth edges chosen while the game runs: the window itself has one sample per pixel, and a frame that
/// is to be smoothed is drawn into a multisampled framebuffer of the window's size, then resolved into
/// the window before it is read or shown. So the choice can change at any frame (the settings), and Auto
/// can go by the renderer found once the window is open: a software renderer pays for every sample on
/// the CPU (4× samples cost it about 2.5× the frame), so Auto leaves edges alone there.
/// </summary>
internal sealed unsafe class MultisampleTarget : IDisposable
{
    /// <summary>Samples per pixel when edges are smoothed.</summary>
    public const int SmoothSamples = 4;

    private readonly GlFunctions? gl;
    private readonly int maxSamples;
    private uint framebuffer, colour, depth;
    private int width, height, samples;
    private bool bound, broken;

    public MultisampleTarget(GlFunctions? gl)
    {
        this.gl = gl;
        if (gl is null) return;
        int max = 0;
        gl.GetIntegerv(GlFunctions.MaxSamples, &max);
        maxSamples = max;
        RendererName = gl.RendererName();
        Software = GlFunctions.IsSoftware(RendererName);
    }

    public string RendererName { get; } = "";
    public bool Software { get; }

    /// <summary>Samples per pixel for <paramref name="choice"/> here: 1 when off or when this system cannot multisample.</summary>
    public int SamplesFor(Antialiasing choice)
    {
        bool smooth = choice == Antialiasing.Smooth || (choice == Antialiasing.Auto && !Software);
        return smooth && gl is not null && maxSamples >= 2 ? Math.Min(SmoothSamples, maxSamples) : 1;
    }

    /// <summary>Call after BeginDrawing: the frame's drawing goes to the multisampled buffer when <paramref name="wanted"/> is above 1.</summary>
    public int Begin(int wantedSamples, int windowWidth, int windowHeight)
    {
        bound = false;
        if (gl is null || broken || wantedSamples <= 1 || windowWidth <= 0 || windowHeight <= 0) return 1;
        if (!Ensure(wantedSamples, windowWidth, windowHeight)) return 1;
        gl.BindFramebuffer(GlFunctions.Framebuffer, framebuffer);
        bound = true;
        return samples;
    }

    /// <summary>Call before reading the screen or EndDrawing: resolves the samples into the window.</summary>
    public void Resolve()
    {
        if (!bound || gl is null) return;
        Rlgl.DrawRenderBatchActive();
        gl.BindFramebuffer(GlFunctions.ReadFramebuffer, framebuffer);
        gl.BindFramebuffer(GlFunctions.DrawFramebuffer, 0);
        gl.BlitFramebuffer(0, 0, width, height, 0, 0, width, height, GlFunctions.ColorBufferBit, GlFunctions.Nearest);
        gl.BindFramebuffer(GlFunctions.Framebuffer, 0);
        bound = false;
    }

    private bool Ensure(int wanted, int w, int h)
    {
        if (framebuffer != 0 && w == width && h == height && wanted == samples) return true;
        Release();
        var g = gl!;
        uint id;
        g.GenFramebuffers(1, &id);
        framebuffer = id;
        g.GenRenderbuffers(1, &id);
        colour = id;
        g.GenRenderbuffers(1, &id);
        depth = id;
        g.BindRenderbuffer(GlFunctions.RenderbufferTarget, colour);
        g.RenderbufferStorageMultisample(GlFunctions.RenderbufferTarget, wanted, GlFunctions.Rgba8, w, h);
        g.BindRenderbuffer(GlFunctions.RenderbufferTarget, depth);
        g.RenderbufferStorageMultisample(GlFunctions.RenderbufferTarget, wanted, GlFunctions.Depth24Stencil8, w, h);
        g.BindRenderbuffer(GlFunctions.RenderbufferTarget, 0);
        g.BindFramebuffer(GlFunctions.Framebuffer, framebuffer);
        g.FramebufferRenderbuffer(GlFunctions.Framebuffer, GlFunctions.ColorAttachment0, GlFunctions.RenderbufferTarget, colour);
        g.FramebufferRenderbuffer(GlFunctions.Framebuffer, GlFunctions.DepthStencilAttachment, GlFunctions.RenderbufferTarget, depth);
        bool complete = g.CheckFramebufferStatus(GlFunctions.Framebuffer) == GlFunctions.FramebufferComplete;
        g.BindFramebuffer(GlFunctions.Framebuffer, 0);
        if (!complete)
        {
            // A driver that refuses the buffer once will refuse it again: draw unsmoothed from now on.
            Release();
            broken = true;
            return false;
        }
        width = w;
        height = h;
        samples = wanted;
        return true;
    }

    private void Release()
    {
        if (gl is null || framebuffer == 0) return;
        uint id = framebuffer;
        gl.DeleteFramebuffers(1, &id);
        id = colour;
        gl.DeleteRenderbuffers(1, &id);
        id = depth;
        gl.DeleteRenderbuffers(1, &id);
        framebuffer = colour = depth = 0;
        width = height = samples = 0;
    }

    public void Dispose() => Release();
}
