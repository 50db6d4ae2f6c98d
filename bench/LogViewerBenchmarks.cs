/*
 * Fills the log with synthetic records, opens the viewer through the developer tools, and times
 * two filters and a scrolling frame. The filters call the log manager directly, while the frame
 * benchmark moves the viewer's content and lets the host run. Setup adds the records before the
 * viewer opens and runs four frames before fetching its component.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Varnook.Engine;
using Varnook.Games.Kobu;

namespace Kobu.Bench;

/// <summary>
/// The diagnostic log at its cap: filtering its records by type and by text, as the viewer does at each keystroke,
/// and one whole frame of the viewer while its list scrolls, for 100 and for 100,000 records.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class LogViewerBenchmarks
{
    private HeadlessHost host = null!;
    private LogManager log = null!;
    private LogUIManager viewer = null!;
    private float offset;

    [Params(100, 100_000)]
    public int Records;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(Path.Combine(Path.GetTempPath(), "kobu-bench-log")) { FrameSeconds = 1f / 60f };
        Log.EchoToStandardError = false;
        LaunchOptions.Debug = true;
        LogManager.KeepAlive = true;
        log = LogManager.Create();
        // Records go straight into the list GetLogs returns, so this setup relies on that being
        // the manager's own list and not a copy.
        var records = log.GetLogs();
        for (int i = 0; i < Records; i++)
        {
            // Of ten records one is an error, one a warning and eight are plain: 0 and 10 are
            // errors, 5 and 15 warnings. The test for 10 comes first because multiples of 10 also
            // divide by 5.
            var type = i % 10 == 0 ? EngineLogType.Error : i % 5 == 0 ? EngineLogType.Warning : EngineLogType.Log;
            records.Add(new LogData
            {
                info = $"[Board] Object {i} of kind Apple settled at ({i % 7}, {i % 5}) after {i % 90} frames",
                stackstrace = type == EngineLogType.Error ? "at Varnook.Games.Kobu.ClickableObject.Update()\nat Varnook.Engine.Component.Run()" : "",
                logType = type,
                time = "01:05:09 PM",
            });
        }
        var tools = DeveloperTools.Create()!;
        tools.Toggle();
        tools.panel!.ShowLogs();
        host.RunFrames(4);
        viewer = tools.panel.logsParent!.GetComponent<LogUIManager>()!;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "Filter by type (plain and errors)")]
    public int FilterByType() => log.GetLogs(EngineLogType.Log | EngineLogType.Error, "").Count;

    /// <summary>
    /// The query is lower case while the records say Apple, so a match needs a search that ignores
    /// case; it then finds the records with i % 7 = 3, such as 3, 10 and 17.
    /// </summary>
    [Benchmark(Description = "Filter by type and text")]
    public int FilterByText() => log.GetLogs(EngineLogType.Log | EngineLogType.Warning | EngineLogType.Error, "kind apple settled at (3").Count;

    [Benchmark(Description = "One frame of the viewer scrolling")]
    public void ScrollFrame()
    {
        var content = viewer._scrollRect!.Content!;
        float range = MathF.Max(0, content.Size.Y - viewer._scrollRect.ViewRect.Size.Y);
        // Moves 37 units a frame and wraps: with a range of 100 the offsets run 37, 74, 11. The
        // floor of 1 avoids a modulo by zero, which would give NaN, when the content fits the
        // view.
        offset = (offset + 37) % MathF.Max(1, range);
        content.AnchoredPosition = new Vector2(0, -offset);
        host.Frame(1f / 60f);
    }
}
