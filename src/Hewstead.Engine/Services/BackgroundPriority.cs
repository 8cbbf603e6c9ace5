using System.Runtime.InteropServices;

namespace Hewstead.Engine.Services;

/// <summary>
/// Lowers the calling thread's scheduling priority where the platform allows it. A background writer that
/// wakes up when the game thread hands it work would otherwise often be run at once in the game thread's
/// place on a busy machine, and the frame would wait for a commit it never asked to wait for.
/// </summary>
internal static partial class BackgroundPriority
{
    private const int ProcessWhich = 0, NiceLevel = 10;

    public static void Lower()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            // On Linux a "process" priority with id 0 is the calling thread's own.
            _ = SetPriority(ProcessWhich, 0, NiceLevel);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without it the writer simply keeps the usual priority.
        }
    }

    [DllImport("libc", EntryPoint = "setpriority")]
    private static extern int SetPriority(int which, int who, int priority);
}
