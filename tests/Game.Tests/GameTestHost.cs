using Varnook.Engine;
using Varnook.Games.Kobu;

namespace Game.Tests;

/// <summary>
/// A headless host over a fresh temporary data folder, reading the shipped content beside the test assembly;
/// the folder is removed again on dispose.
/// </summary>
public sealed class GameTestHost : IDisposable
{
    public GameTestHost()
    {
        DataPath = Path.Combine(Path.GetTempPath(), "kobu-game-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataPath);
        // A game clock made by a scene under test asks the loopback address, where nothing answers.
        Environment.SetEnvironmentVariable(ClockSettings.TimeProviderVariable, "http://127.0.0.1:9/");
        Environment.SetEnvironmentVariable(ClockSettings.NetworkProbeVariable, "http://127.0.0.1:9/");
        Host = new HeadlessHost(DataPath);
        Log.MessageReceived += OnLog;
    }

    public HeadlessHost Host { get; }

    public string DataPath { get; }

    /// <summary>Engine log lines since the host started, with their type.</summary>
    public List<(string message, LogType type)> Logged { get; } = new();

    public bool LoggedContaining(string text) => Logged.Exists(l => l.message.Contains(text, StringComparison.Ordinal));

    private void OnLog(string message, string stackTrace, LogType type) => Logged.Add((message, type));

    public void Dispose()
    {
        Log.MessageReceived -= OnLog;
        Host.Dispose();
        try { Directory.Delete(DataPath, recursive: true); } catch (IOException) { }
    }
}
