using System.Net.Sockets;

namespace Hewstead.Raylib;

/// <summary>
/// Whether a window can be opened at all. The window library does not fail cleanly without a display (it
/// crashes inside window creation), so the host asks first: on X11 systems, DISPLAY must name a server
/// that answers.
/// </summary>
internal static class DisplayCheck
{
    /// <summary>Why no window can be opened, or null when a display seems to be there.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) ? "DISPLAY is not set" : null;
        int colon = display.LastIndexOf(':');
        if (colon < 0) return $"DISPLAY \"{display}\" names no display";
        string host = display[..colon];
        string number = display[(colon + 1)..].Split('.')[0];
        if (!int.TryParse(number, out int n) || n < 0 || n > 65535 - 6000) return $"DISPLAY \"{display}\" names no display";
        try
        {
            if (host.Length == 0 || host == "unix") return AnswersOnSocket(n) ? null : $"no X server answers on DISPLAY \"{display}\"";
            using var tcp = new TcpClient();
            return tcp.ConnectAsync(host, 6000 + n).Wait(TimeSpan.FromSeconds(2)) ? null : $"no X server answers on DISPLAY \"{display}\"";
        }
        catch (Exception e) when (e is SocketException or AggregateException or IOException)
        {
            return $"no X server answers on DISPLAY \"{display}\" ({e.GetBaseException().Message})";
        }
    }

    /// <summary>A local X server listens on /tmp/.X11-unix/XN, and on Linux also in the abstract namespace.</summary>
    private static bool AnswersOnSocket(int n)
    {
        foreach (var path in new[] { $"/tmp/.X11-unix/X{n}", $"\0/tmp/.X11-unix/X{n}" })
        {
            try
            {
                using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                socket.Connect(new UnixDomainSocketEndPoint(path));
                return true;
            }
            catch (SocketException)
            {
                // try the other
            }
        }
        return false;
    }
}
