using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hewstead.Raylib;

/// <summary>
/// Opens the audio device without the sound libraries' chatter: on a machine without sound (a server, a
/// test display) the system's audio layer prints dozens of lines to the terminal while it searches.
/// Missing audio is not an error for the game, so the search runs with the terminal's error stream
/// pointed at /dev/null and the host logs one line instead.
/// </summary>
internal static partial class AudioDevice
{
    private const int ErrorStream = 2;

    /// <summary>True when a playback device is ready.</summary>
    public static bool Open()
    {
        SetTraceLogLevel(TraceLogLevel.None);
        try
        {
            using (Silence())
                InitAudioDevice();
            return IsAudioDeviceReady();
        }
        finally
        {
            SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }

    private static IDisposable? Silence()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            int saved = Dup(ErrorStream);
            if (saved < 0) return null;
            int nothing = OpenFile("/dev/null", 1 /* O_WRONLY */);
            if (nothing < 0 || Dup2(nothing, ErrorStream) < 0)
            {
                if (nothing >= 0) Close(nothing);
                Close(saved);
                return null;
            }
            Close(nothing);
            return new Restore(saved);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private sealed class Restore(int saved) : IDisposable
    {
        public void Dispose()
        {
            Dup2(saved, ErrorStream);
            Close(saved);
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc.so.6", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc.so.6", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenFile(string path, int flags);

    [LibraryImport("libc.so.6", EntryPoint = "close")]
    private static partial int Close(int fd);
}
