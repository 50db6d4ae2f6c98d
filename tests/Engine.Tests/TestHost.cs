using Varnook.Engine;

namespace Engine.Tests;

/// <summary>A headless host over a fresh temporary data folder, removed again on dispose.</summary>
public sealed class TestHost : IDisposable
{
    public TestHost()
    {
        DataPath = Path.Combine(Path.GetTempPath(), "kobu-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataPath);
        Host = new HeadlessHost(DataPath);
    }

    public HeadlessHost Host { get; }

    public string DataPath { get; }

    /// <summary>Engine log lines of this host, with their type.</summary>
    public List<(string message, LogType type)> Logged { get; } = new();

    public TestHost CaptureLog()
    {
        Log.MessageReceived += (m, _, t) => Logged.Add((m, t));
        return this;
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(DataPath, recursive: true); } catch (IOException) { }
    }
}
