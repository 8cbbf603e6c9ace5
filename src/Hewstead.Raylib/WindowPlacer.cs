using Hewstead.Engine.Services;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hewstead.Raylib;

/// <summary>
/// The window as a desktop window behaves: F11 fills the screen and back (a borderless window the size
/// of the monitor, so everything lays out for the new size exactly as after a resize), the window never
/// gets smaller than <see cref="WindowHost.MinimumWidth"/> × <see cref="WindowHost.MinimumHeight"/> even
/// where the window manager ignores the size hint, and its size, place and fullscreen are remembered in
/// <see cref="WindowPlacement"/>'s file, written soon after each change and at exit.
/// </summary>
internal sealed class WindowPlacer(string? path, ILog log)
{
    /// <summary>Frames a changed placement must hold before it is written: a drag writes once, at its end.</summary>
    private const int SettleFrames = 20;

    private WindowPlacement? written, pending, windowed;
    private int pendingFrames;
    private bool saveFailed;

    /// <summary>Puts the freshly opened window where <paramref name="remembered"/> says, if it still fits a screen.</summary>
    public void Restore(WindowPlacement? remembered)
    {
        written = remembered;
        if (remembered is null) return;
        windowed = remembered with { Fullscreen = false };
        if (OnAMonitor(remembered.X, remembered.Y)) SetWindowPosition(remembered.X, remembered.Y);
        if (remembered.Fullscreen) ToggleBorderlessWindowed();
    }

    public static bool IsFullscreen => IsWindowState(ConfigFlags.BorderlessWindowMode) || IsWindowFullscreen();

    public static void ToggleFullscreen() => ToggleBorderlessWindowed();

    /// <summary>Once a frame: keeps the smallest size, and writes the placement once it has settled after a change.</summary>
    public void Frame()
    {
        bool full = IsFullscreen;
        if (!full && (GetScreenWidth() < WindowHost.MinimumWidth || GetScreenHeight() < WindowHost.MinimumHeight))
            SetWindowSize(Math.Max(GetScreenWidth(), WindowHost.MinimumWidth), Math.Max(GetScreenHeight(), WindowHost.MinimumHeight));
        var now = Current(full);
        if (now == written) { pending = null; return; }
        if (now != pending) (pending, pendingFrames) = (now, 0);
        if (++pendingFrames >= SettleFrames) Save(now);
    }

    /// <summary>At exit: whatever the placement is now, written at once.</summary>
    public void Close()
    {
        var now = Current(IsFullscreen);
        if (now != written) Save(now);
    }

    private WindowPlacement Current(bool full)
    {
        // While the screen is filled, the window's own size and place are the ones it goes back to.
        if (full && windowed is { } before) return before with { Fullscreen = true };
        var at = GetWindowPosition();
        var measured = new WindowPlacement(Math.Max(GetScreenWidth(), WindowHost.MinimumWidth), Math.Max(GetScreenHeight(), WindowHost.MinimumHeight),
            (int)at.X, (int)at.Y, full);
        if (!full) windowed = measured;
        return measured;
    }

    private void Save(WindowPlacement placement)
    {
        written = placement;
        pending = null;
        if (path is null || placement.Save(path) || saveFailed) return;
        saveFailed = true;
        log.Warn($"window: cannot write {path}; the window's size and place will not be remembered");
    }

    private static bool OnAMonitor(int x, int y)
    {
        for (int m = 0; m < GetMonitorCount(); m++)
        {
            var origin = GetMonitorPosition(m);
            if (x >= origin.X && y >= origin.Y && x < origin.X + GetMonitorWidth(m) - 40 && y < origin.Y + GetMonitorHeight(m) - 40)
                return true;
        }
        return false;
    }
}
