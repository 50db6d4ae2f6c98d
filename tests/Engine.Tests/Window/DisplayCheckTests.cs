/*
 * Checks DisplayCheck.CanReach on unreadable names, on local displays behind a Unix socket and on
 * network displays behind a TCP port, with the tests playing the server.
 */
using System.Net;
using System.Net.Sockets;
using Varnook.Engine;

namespace Engine.Tests.Window;

public class DisplayCheckTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("nonsense")]
    [InlineData(":x")]
    [InlineData(":-1")]
    public void Unreadable_Displays_AreNotReachable(string? display) => Assert.False(DisplayCheck.CanReach(display));

    [Fact]
    public void ALocalDisplay_IsReachable_OnlyWhileAServerListensOnIt()
    {
        if (!OperatingSystem.IsLinux()) return;
        // A number from 40000 to 59999 is unlikely to belong to a running display.
        int number = 40000 + Random.Shared.Next(20000);
        Assert.False(DisplayCheck.CanReach($":{number}"));
        using var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        // The leading zero character selects Linux's abstract socket namespace, so no file is left
        // behind.
        server.Bind(new UnixDomainSocketEndPoint($"\0/tmp/.X11-unix/X{number}"));
        server.Listen();
        Assert.True(DisplayCheck.CanReach($":{number}.0"));
        Assert.True(DisplayCheck.CanReach($"unix:{number}"));
    }

    [Fact]
    public void ANetworkDisplay_IsReachable_WhenItsPortAnswers()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        try
        {
            // Display n answers on port 6000 + n, so port 41234 is display 35234; lower ports give
            // no positive number.
            if (port <= 6000) return;
            Assert.True(DisplayCheck.CanReach($"127.0.0.1:{port - 6000}"));
        }
        finally
        {
            listener.Stop();
        }
        Assert.False(DisplayCheck.CanReach($"127.0.0.1:{port - 6000}"));
    }
}
