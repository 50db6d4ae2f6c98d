using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Kobu.Testing;

/// <summary>
/// A server on 127.0.0.1 that accepts every connection, reads what it is sent and never answers: the stalled
/// server that only a time-out gets a caller away from.
/// </summary>
public sealed class SilentTcpServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly ConcurrentBag<TcpClient> held = new();
    private readonly Task loop;

    public SilentTcpServer()
    {
        listener.Start();
        loop = Task.Run(AcceptLoop);
    }

    /// <summary>The server's address as an HTTP URL, ending in a slash.</summary>
    public string Url => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/";

    /// <summary>Connections accepted so far.</summary>
    public int Accepted => held.Count;

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient connection;
            try { connection = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception) { return; }
            held.Add(connection);
            _ = DrainAsync(connection);
        }
    }

    private async Task DrainAsync(TcpClient connection)
    {
        var buffer = new byte[4096];
        try
        {
            while (await connection.GetStream().ReadAsync(buffer, stop.Token) > 0) { }
        }
        catch (Exception) { }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        foreach (var c in held) c.Dispose();
        try { loop.Wait(TimeSpan.FromSeconds(2)); } catch (AggregateException) { }
        stop.Dispose();
    }
}
