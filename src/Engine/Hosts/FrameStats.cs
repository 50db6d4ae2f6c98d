using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Varnook.Engine;

/// <summary>
/// Frame figures of one run, for measuring on the player's kind of machine: frame and physics times, the worst
/// frame just after each level start, what the 3D pass drew, and how long start-up took. The host feeds it one
/// record a frame; the game marks the moments only it knows (the home screen ready, a level put on the board).
/// Main thread only.
/// </summary>
public sealed class FrameStats
{
    /// <summary>How long after a level start its frames count as the level's start.</summary>
    public const double LevelStartWindowSeconds = 2.0;

    private readonly List<float> frameMs = new();
    private readonly List<float> physicsMs = new();
    private readonly List<int> triangles = new();
    private readonly List<int> drawCalls = new();
    private readonly List<double> levelStarts = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly double processSecondsAtCreation;
    private double? interactiveSeconds;
    private double levelStartMaxMs;
    private int objectsOnBoard;
    private int firstCountedFrame;
    private bool levelStartedThisFrame;
    private bool interactivePending;
    private long managedCommittedPeak;

    /// <summary>Frames between two looks at the managed heap's committed size (a look allocates a little).</summary>
    private const int ManagedHeapSampleFrames = 30;

    public FrameStats()
    {
        processSecondsAtCreation = SecondsSinceProcessStart();
    }

    /// <summary>Shown as an overlay in the window (F3 there).</summary>
    public bool OverlayShown { get; set; }

    /// <summary>Frames recorded so far.</summary>
    public int FrameCount => frameMs.Count;

    /// <summary>Real seconds since the process started, as this run counts them.</summary>
    public double Now => processSecondsAtCreation + clock.Elapsed.TotalSeconds;

    /// <summary>Seconds from process start to the first home frame that took input; null before it.</summary>
    public double? StartToInteractiveSeconds => interactiveSeconds;

    /// <summary>This frame shows the first home screen that takes input: start-up ends when it is drawn. Later calls change nothing.</summary>
    public void MarkInteractive() => interactivePending |= interactiveSeconds is null;

    /// <summary>A level's objects went onto the board: the frames of the next two seconds are its start.</summary>
    public void MarkLevelStart(int objects)
    {
        levelStarts.Add(Now);
        objectsOnBoard = objects;
        levelStartedThisFrame = true;
    }

    /// <summary>Records one frame: <paramref name="startedAt"/> is <see cref="Now"/> when it began.</summary>
    public void RecordFrame(double startedAt, double frameMilliseconds, double physicsMilliseconds, int frameTriangles, int frameDrawCalls)
    {
        frameMs.Add((float)frameMilliseconds);
        physicsMs.Add((float)physicsMilliseconds);
        triangles.Add(frameTriangles);
        drawCalls.Add(frameDrawCalls);
        // The frame that put the level on the board began before the mark, and counts too.
        bool inWindow = levelStartedThisFrame || (levelStarts.Count > 0 && startedAt - levelStarts[^1] is >= 0 and <= LevelStartWindowSeconds);
        if (inWindow) levelStartMaxMs = Math.Max(levelStartMaxMs, frameMilliseconds);
        levelStartedThisFrame = false;
        if (frameMs.Count % ManagedHeapSampleFrames == 1)
            managedCommittedPeak = Math.Max(managedCommittedPeak, GC.GetGCMemoryInfo().TotalCommittedBytes);
        if (interactivePending)
        {
            interactivePending = false;
            interactiveSeconds = Now;
            // Start-up frames (model building, the loading card) are measured as the start-up time, not as play.
            firstCountedFrame = frameMs.Count;
        }
    }

    /// <summary>The figures by name, in the order they are printed; <paramref name="lastFrames"/> limits the frame figures to the latest ones.</summary>
    public IReadOnlyList<(string name, double value)> Figures(int? lastFrames = null)
    {
        int from = firstCountedFrame < frameMs.Count ? firstCountedFrame : 0;
        if (lastFrames is int last) from = Math.Max(from, frameMs.Count - last);
        var frames = Slice(frameMs, from);
        var physics = Slice(physicsMs, from);
        return
        [
            ("frames", frames.Length),
            ("frameMedianMs", Percentile(frames, 0.5)),
            ("frameP95Ms", Percentile(frames, 0.95)),
            ("frameMaxMs", frames.Length == 0 ? 0 : frames.Max()),
            ("levelStartMaxFrameMs", levelStartMaxMs),
            ("levelStarts", levelStarts.Count),
            ("trianglesPerFrame", Percentile(Slice(triangles, from), 0.5)),
            ("drawCallsPerFrame", Percentile(Slice(drawCalls, from), 0.5)),
            ("objectsOnBoard", objectsOnBoard),
            ("physicsMedianMsPerFrame", Percentile(physics, 0.5)),
            ("physicsMaxMsPerFrame", physics.Length == 0 ? 0 : physics.Max()),
            ("startToInteractiveMs", interactiveSeconds is double s ? s * 1000 : -1),
            ("peakMemoryMb", PeakMemoryMegabytes()),
            ("managedHeapMb", managedCommittedPeak / (1024.0 * 1024.0)),
        ];
    }

    /// <summary>One line of JSON: <c>{"stats": {...}}</c>, numbers with up to two decimals.</summary>
    public string ToJson()
    {
        var text = new StringBuilder("{\"stats\": {");
        bool first = true;
        foreach (var (name, value) in Figures())
        {
            if (!first) text.Append(", ");
            first = false;
            text.Append('"').Append(name).Append("\": ").Append(Math.Round(value, 2).ToString(CultureInfo.InvariantCulture));
        }
        return text.Append("}}").ToString();
    }

    private static float[] Slice(List<float> values, int from) => values.GetRange(from, values.Count - from).ToArray();

    private static float[] Slice(List<int> values, int from) => values.GetRange(from, values.Count - from).Select(v => (float)v).ToArray();

    /// <summary>The nearest-rank percentile; 0 for no values.</summary>
    internal static double Percentile(float[] values, double fraction)
    {
        if (values.Length == 0) return 0;
        var sorted = (float[])values.Clone();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(fraction * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    private static double PeakMemoryMegabytes()
    {
        using var self = Process.GetCurrentProcess();
        return self.PeakWorkingSet64 / (1024.0 * 1024.0);
    }

    private static double SecondsSinceProcessStart()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            return Math.Max(0, (DateTime.Now - self.StartTime).TotalSeconds);
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            // Without the start time the run's own clock is the best there is.
            return 0;
        }
    }
}
