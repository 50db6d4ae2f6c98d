using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Corvane.Core.SignalSystem;
using Varnook.Engine;
using Varnook.Games.Kobu;

namespace Kobu.Bench;

/// <summary>
/// How fast a dropped pile comes to rest: real play-scene boards of 50, 150, 250 and 339 objects, headless, over
/// several seeds. Per run it prints when the last object landed (counted from the level start, when the objects
/// are let go; an object the board keeper puts back lands again), how many it put back, when every body sleeps,
/// counted from the start and from that landing, how many are awake 1.5, 3 and 5 seconds after the
/// landing, the median and worst headless frame of the first five seconds, and the farthest an object moved
/// between 1.5 and 5 seconds after the landing (what slides away from under the pointer); then the median, mean and
/// worst over the seeds.
/// <c>dotnet run -c Release --project bench -- settle [--seeds N] [--why] [--no-returns] [objects...]</c>; <c>--why</c>
/// names the late falls (with where the body was before) and the liveliest bodies while a pile stays awake more than
/// a second after its landing; <c>--no-returns</c> keeps the board keeper from putting back objects the walls hide.
/// </summary>
internal static class SettleBench
{
    private const float Frame = 1 / 60f;

    // A body falling faster than this (m/s) has not landed yet.
    private const float FallingSpeed = 1.5f;

    private const float LongestWait = 15f;

    public static int Run(IReadOnlyList<string> args)
    {
        int seeds = 3;
        bool why = false, returns = true;
        var sizes = new List<int>();
        for (int i = 0; i < args.Count; i++)
        {
            if (args[i] == "--why") why = true;
            else if (args[i] == "--no-returns") returns = false;
            else if (args[i] == "--seeds" && i + 1 < args.Count) seeds = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else sizes.Add(int.Parse(args[i], CultureInfo.InvariantCulture));
        }
        if (sizes.Count == 0) sizes.AddRange([50, 150, 250, 339]);

        Console.WriteLine("objects  seed  landed(s) returned  asleep(s)  after landing(s)  awake @1.5/3/5 s  frame median/max (ms)  drift 1.5-5 s (m)");
        foreach (int n in sizes)
        {
            var runs = new List<Result>();
            for (int s = 0; s < seeds; s++)
            {
                var r = Measure(n, 7 + 1000 * s, why, returns);
                runs.Add(r);
                Row(n, $"{7 + 1000 * s}", r.Landed, r.Returned, Text(r.Asleep), Text(r.AfterLanding), r.Awake15, r.Awake3, r.Awake5, r.MedianFrame, r.MaxFrame, r.Drift);
            }
            // Seeds vary a lot (and so does one seed from one process to the next): the middle run, the mean (a run
            // that never slept counting as the longest wait) and the worst of each figure.
            Row(n, "mid", Mid(runs, r => r.Landed), Mid(runs, r => r.Returned), Text(MidAsleep(runs, r => r.Asleep)), Text(MidAsleep(runs, r => r.AfterLanding)),
                Mid(runs, r => r.Awake15), Mid(runs, r => r.Awake3), Mid(runs, r => r.Awake5), Mid(runs, r => r.MedianFrame), Mid(runs, r => r.MaxFrame), Mid(runs, r => r.Drift));
            Row(n, "mean", runs.Average(r => r.Landed), runs.Average(r => r.Returned), $"{runs.Average(r => r.Asleep ?? LongestWait):F2}", $"{runs.Average(r => r.AfterLanding ?? LongestWait):F2}",
                runs.Average(r => r.Awake15), runs.Average(r => r.Awake3), runs.Average(r => r.Awake5), runs.Average(r => r.MedianFrame), runs.Average(r => r.MaxFrame), runs.Average(r => r.Drift));
            bool anyAwake = runs.Any(r => r.AfterLanding is null);
            Row(n, "most", runs.Max(r => r.Landed), runs.Max(r => r.Returned), Text(anyAwake ? null : runs.Max(r => r.Asleep)), Text(anyAwake ? null : runs.Max(r => r.AfterLanding)),
                runs.Max(r => r.Awake15), runs.Max(r => r.Awake3), runs.Max(r => r.Awake5), runs.Max(r => r.MedianFrame), runs.Max(r => r.MaxFrame), runs.Max(r => r.Drift));
        }
        return 0;
    }

    private static void Row(int objects, string label, double landed, double returned, string asleep, string afterLanding,
        double awake15, double awake3, double awake5, double medianFrame, double maxFrame, double drift) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{objects,7}  {label,4}  {landed,9:F2} {returned,8:0.#}  {asleep,9}  {afterLanding,16}  {awake15,5:F0}/{awake3,3:F0}/{awake5,3:F0}  {medianFrame,10:F2} / {maxFrame,6:F1}  {drift,10:F3}"));

    private static string Text(float? seconds) => seconds is float s ? s.ToString("F2", CultureInfo.InvariantCulture) : $">{LongestWait:F0}";

    private sealed record Result(float Landed, int Returned, float? Asleep, float? AfterLanding, int Awake15, int Awake3, int Awake5, double MedianFrame, double MaxFrame, float Drift);

    private static Result Measure(int objects, int seed, bool why, bool returns)
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "kobu-bench", Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost(dataDir);
            bool started = false;
            BoardLevels.Open(objects, () =>
            {
                BoardRandom.Seed(seed);
                SignalManager.Me.SubscribeSignal<StartLevelSignal>(() => started = true);
            });
            for (int i = 0; i < 60 * 10 && !started; i++) host.Frame(Frame);
            if (!started) throw new InvalidOperationException("the level never started");
            if (!returns) SceneObject.FindObjectOfType<BoardKeeper>()!.hidingWalls = [];

            var bodies = ObjectPoolManager.Instance!.SpawnedObjects.Values.SelectMany(l => l)
                .Select(o => o.GetComponent<Rigidbody>()!).ToList();
            var frames = new List<double>();
            var awakeAt = new List<(float time, int awake)>();
            var positions = new List<(float time, Vector3[] at)>();
            float t = 0, landed = 0;
            float? allAsleep = null;
            var clock = new Stopwatch();
            while (t < LongestWait)
            {
                clock.Restart();
                host.Frame(Frame);
                clock.Stop();
                t += Frame;
                if (t <= 5) frames.Add(clock.Elapsed.TotalMilliseconds);
                int awake = 0;
                foreach (var b in bodies)
                {
                    if (!b.IsSleeping) awake++;
                    if (b.Velocity.Y < -FallingSpeed)
                    {
                        if (why && t - landed > 0.3f)
                        {
                            int index = bodies.IndexOf(b);
                            string Before(float s) => positions.Count > s * 60 ? $"{positions[^(int)(s * 60)].at[index]:F2}" : "-";
                            Console.WriteLine($"    {t:F2} s: {b.SceneObject.Name} falls at {b.Transform.Position:F2}, was at {Before(0.5f)} 0.5 s and {Before(1.5f)} 1.5 s before");
                        }
                        landed = t;
                    }
                }
                awakeAt.Add((t, awake));
                if (why && awake > 0 && t > landed + 1 && MathF.Round(t * 60) % 15 == 0) Why(t, awake, bodies);
                positions.Add((t, bodies.Select(b => b.Transform.Position).ToArray()));
                if (awake == 0) allAsleep ??= t;
                else allAsleep = null;
                if (allAsleep is not null && t > landed + 5.1f && t > 5) break;
            }

            int AwakeAt(float s) => awakeAt.LastOrDefault(a => a.time <= landed + s, awakeAt[^1]).awake;
            Vector3[] At(float s) => positions.LastOrDefault(p => p.time <= landed + s, positions[^1]).at;
            var early = At(1.5f);
            var late = At(5f);
            float drift = 0;
            for (int i = 0; i < early.Length; i++) drift = MathF.Max(drift, Vector3.Distance(early[i], late[i]));
            int returned = SceneObject.FindObjectOfType<BoardKeeper>()?.Returned ?? 0;
            return new Result(landed, returned, allAsleep, allAsleep is float asleep ? MathF.Max(0, asleep - landed) : null,
                AwakeAt(1.5f), AwakeAt(3f), AwakeAt(5f), Median(frames), frames.Max(), drift);
        }
        finally
        {
            try { Directory.Delete(dataDir, true); } catch (IOException) { }
        }
    }

    /// <summary>The bodies that keep the pile awake: the fastest, as shares of the sleep thresholds.</summary>
    private static void Why(float t, int awake, List<Rigidbody> bodies)
    {
        var liveliest = bodies.Where(b => !b.IsSleeping).OrderByDescending(b => b.Velocity.Length() / 0.6f + b.AngularVelocity.Length() / 0.2f).Take(4);
        Console.WriteLine($"    {t:F2} s, {awake} awake: " + string.Join("; ", liveliest.Select(b =>
            $"{b.SceneObject.Name} at {b.Transform.Position.X:F1},{b.Transform.Position.Y:F2},{b.Transform.Position.Z:F1} v {b.Velocity.Length():F3} w {b.AngularVelocity.Length():F3}")));
    }

    private static double Mid(List<Result> runs, Func<Result, double> figure) => Median(runs.Select(figure));

    /// <summary>The median of sleep times, a run that never slept counting as the longest.</summary>
    private static float? MidAsleep(List<Result> runs, Func<Result, float?> figure)
    {
        var sorted = runs.Select(r => figure(r) ?? float.MaxValue).OrderBy(v => v).ToArray();
        float mid = sorted[sorted.Length / 2];
        return mid == float.MaxValue ? null : mid;
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted[sorted.Length / 2];
    }
}
