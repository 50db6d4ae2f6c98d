using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text.Json;

namespace Game.Tests.analytics;

/// <summary>
/// A collector on the loopback address: takes batches of events, answers with the next status of its script
/// (200 once the script is used up) and counts each event id it accepted.
/// </summary>
public sealed class LoopbackCollector : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly ConcurrentQueue<int> script = new();
    private readonly CancellationTokenSource stop = new();

    public LoopbackCollector(int? port = null)
    {
        Port = port ?? FreePort();
        Address = $"http://127.0.0.1:{Port}/events";
        listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        listener.Start();
        _ = Task.Run(Serve);
    }

    public int Port { get; }

    public string Address { get; }

    /// <summary>Sizes of the batches received, whatever the answer.</summary>
    public ConcurrentQueue<int> Batches { get; } = new();

    /// <summary>How often each event id was accepted (answered with a success).</summary>
    public ConcurrentDictionary<string, int> Accepted { get; } = new();

    public ConcurrentQueue<string> AcceptedNames { get; } = new();

    /// <summary>Answers the next batches with these statuses, in turn.</summary>
    public void Answer(params int[] statuses)
    {
        foreach (var s in statuses) script.Enqueue(s);
    }

    /// <summary>An address on this machine where nothing listens.</summary>
    public static string Refusing() => $"http://127.0.0.1:{FreePort()}/events";

    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            using var reader = new StreamReader(context.Request.InputStream);
            string body = await reader.ReadToEndAsync().ConfigureAwait(false);
            using var doc = JsonDocument.Parse(body);
            var events = doc.RootElement.GetProperty("events");
            Batches.Enqueue(events.GetArrayLength());
            int status = script.TryDequeue(out var next) ? next : 200;
            if (status is >= 200 and < 300)
                foreach (var e in events.EnumerateArray())
                {
                    Accepted.AddOrUpdate(e.GetProperty("id").GetString()!, 1, static (_, n) => n + 1);
                    AcceptedNames.Enqueue(e.GetProperty("event").GetString()!);
                }
            context.Response.StatusCode = status;
            context.Response.Close();
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Close();
    }
}
