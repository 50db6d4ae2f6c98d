using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Kobu.Testing;

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 that answers every request with one fixed response and records what it
/// was sent. Tests never reach beyond this loopback address.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly Task loop;

    /// <param name="status">The status line's code and reason, such as "200 OK".</param>
    /// <param name="headers">Extra response headers, written exactly as given (no date header unless listed).</param>
    public LoopbackHttpServer(string status = "200 OK", string body = "ok", params (string name, string value)[] headers)
    {
        Status = status;
        Body = body;
        Headers = headers;
        listener.Start();
        loop = Task.Run(AcceptLoop);
    }

    public string Status { get; }

    public string Body { get; }

    public (string name, string value)[] Headers { get; }

    /// <summary>The server's address, ending in a slash.</summary>
    public string Url => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/";

    /// <summary>Requests received so far: method, path and body.</summary>
    public ConcurrentQueue<(string method, string path, string body)> Received { get; } = new();

    /// <summary>The headers of each request received, in the order of <see cref="Received"/>; names in any case.</summary>
    public ConcurrentQueue<Dictionary<string, string>> ReceivedHeaders { get; } = new();

    /// <summary>An address on the loopback interface where nothing listens.</summary>
    public static string ClosedPortUrl()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}/";
    }

    /// <summary>
    /// Runs frames, with short real pauses so the response can arrive, until <paramref name="condition"/> holds;
    /// false after <paramref name="realSeconds"/> of real time.
    /// </summary>
    public static bool RunFramesUntil(Varnook.Engine.HeadlessHost host, Func<bool> condition, double realSeconds = 10)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > realSeconds) return false;
            Thread.Sleep(2);
            host.Frame(host.FrameSeconds);
        }
        return true;
    }

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient connection;
            try { connection = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception) { return; }
            _ = Task.Run(() => Serve(connection));
        }
    }

    private async Task Serve(TcpClient connection)
    {
        using (connection)
        {
            var stream = connection.GetStream();
            var raw = new List<byte>();
            var buffer = new byte[4096];
            int headerEnd = -1;
            while (headerEnd < 0)
            {
                int read = await stream.ReadAsync(buffer);
                if (read == 0) return;
                raw.AddRange(buffer.AsSpan(0, read).ToArray());
                headerEnd = IndexOfBlankLine(raw);
            }
            string head = Encoding.ASCII.GetString(raw.GetRange(0, headerEnd).ToArray());
            string[] lines = head.Split("\r\n");
            string[] requestLine = lines[0].Split(' ');
            int length = 0;
            foreach (var line in lines)
                if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase))
                    length = int.Parse(line["Content-Length:".Length..].Trim());
            while (raw.Count < headerEnd + 4 + length)
            {
                int read = await stream.ReadAsync(buffer);
                if (read == 0) break;
                raw.AddRange(buffer.AsSpan(0, read).ToArray());
            }
            string body = Encoding.UTF8.GetString(raw.GetRange(headerEnd + 4, Math.Min(length, raw.Count - headerEnd - 4)).ToArray());
            var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            foreach (var line in lines.Skip(1))
                if (line.IndexOf(':') is int colon and > 0) headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
            ReceivedHeaders.Enqueue(headers);
            Received.Enqueue((requestLine[0], requestLine.Length > 1 ? requestLine[1] : "", body));

            byte[] payload = Encoding.UTF8.GetBytes(Body);
            var response = new StringBuilder();
            response.Append("HTTP/1.1 ").Append(Status).Append("\r\n");
            foreach (var (name, value) in Headers) response.Append(name).Append(": ").Append(value).Append("\r\n");
            response.Append("Content-Type: text/plain; charset=utf-8\r\n");
            response.Append("Content-Length: ").Append(payload.Length).Append("\r\n");
            response.Append("Connection: close\r\n\r\n");
            await stream.WriteAsync(Encoding.ASCII.GetBytes(response.ToString()));
            await stream.WriteAsync(payload);
        }
    }

    private static int IndexOfBlankLine(List<byte> data)
    {
        for (int i = 0; i + 3 < data.Count; i++)
            if (data[i] == '\r' && data[i + 1] == '\n' && data[i + 2] == '\r' && data[i + 3] == '\n') return i;
        return -1;
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        try { loop.Wait(TimeSpan.FromSeconds(2)); } catch (AggregateException) { }
        stop.Dispose();
    }
}
