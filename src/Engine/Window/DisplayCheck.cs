using System.Globalization;
using System.Net.Sockets;

namespace Varnook.Engine;

/// <summary>
/// Whether a window can be opened here. raylib kills the process when it finds no display, and also when
/// DISPLAY names an X server that does not answer, so the window host asks first.
/// </summary>
public static class DisplayCheck
{
    /// <summary>The text shown when there is no display to open the window on.</summary>
    public const string NoDisplayMessage =
        "Kobu cannot open its window: no display was found (DISPLAY is not set, or no X server answers there).\n" +
        "Run it on a desktop, or with --headless, or under a virtual screen:\n" +
        "  xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet run --project src/App";

    /// <summary>True when a window can be opened; on Linux and BSD this needs an X server that answers.</summary>
    public static bool HasDisplay()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        return CanReach(Environment.GetEnvironmentVariable("DISPLAY"));
    }

    /// <summary>True when an X server accepts a connection at <paramref name="display"/> ("[host]:N[.screen]").</summary>
    internal static bool CanReach(string? display)
    {
        if (string.IsNullOrWhiteSpace(display)) return false;
        int colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        string host = display[..colon];
        string rest = display[(colon + 1)..];
        int dot = rest.IndexOf('.');
        if (!int.TryParse(dot < 0 ? rest : rest[..dot], NumberStyles.None, CultureInfo.InvariantCulture, out int number)) return false;
        // A display that is a socket path (as macOS launchd hands out) is taken on trust.
        if (host.StartsWith('/')) return true;
        return host is "" or "unix" ? TryLocal(number) : TryTcp(host, 6000 + number);
    }

    private static bool TryLocal(int number)
    {
        string path = $"/tmp/.X11-unix/X{number}";
        // Linux X servers also listen on an abstract socket of the same name.
        return TryUnix(path) || (OperatingSystem.IsLinux() && TryUnix("\0" + path));
    }

    private static bool TryUnix(string path)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (Exception e) when (e is SocketException or ArgumentException or IOException)
        {
            return false;
        }
    }

    private static bool TryTcp(string host, int port)
    {
        try
        {
            using var client = new TcpClient();
            return client.ConnectAsync(host, port).Wait(TimeSpan.FromSeconds(2)) && client.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException)
        {
            return false;
        }
    }
}
