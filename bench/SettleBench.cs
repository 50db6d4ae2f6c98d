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
/// between 1.5 and 5 seconds after the landing (what slides away from under the pointer).
/// <c>dotnet run -c Release --project bench -- settle [--seeds N] [--why] [objects...]</c>; <c>--why</c> names the
/// liveliest bodies while a pile stays awake more than a second after its landing.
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
        bool why = false;
        var sizes = new List<int>();
        for (int i = 0; i < args.Count; i++)
        {
            if (args[i] == "--why") why = true;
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
                var r = Measure(n, 7 + 1000 * s, why);
                runs.Add(r);
                Console.WriteLine($"{n,7}  {7 + 1000 * s,4}  {r.Landed,9:F2} {r.Returned,8}  {Text(r.Asleep),9}  {Text(r.AsleepAfter),16}  {r.Awake15,5}/{r.Awake3,3}/{r.Awake5,3}  {r.MedianFrame,10:F2} / {r.MaxFrame,6:F1}  {r.Drift,10:F3}");
            }
            // Seeds vary a lot, so the middle run as well as the worst: median (worst).
            Console.WriteLine($"{n,7}   mid  {Mid(runs.Select(r => r.Landed)),9:F2} {runs.Max(r => r.Returned),8}  {Text(MidAwake(runs.Select(r => r.Asleep))),9}  {Text(MidAwake(runs.Select(r => r.AsleepAfter))),16}  {Mid(runs.Select(r => (float)r.Awake15)),5:F0}/{Mid(runs.Select(r => (float)r.Awake3)),3:F0}/{Mid(runs.Select(r => (float)r.Awake5)),3:F0}  {Median(runs.Select(r => r.MedianFrame)),10:F2} / {Mid(runs.Select(r => (float)r.MaxFrame)),6:F1}  {Mid(runs.Select(r => r.Drift)),10:F3}");
            bool anyAwake = runs.Any(r => r.AsleepAfter is null);
            float? slowest = anyAwake ? null : runs.Max(r => r.AsleepAfter), latest = anyAwake ? null : runs.Max(r => r.Asleep);
            Console.WriteLine($"{n,7}  most  {runs.Max(r => r.Landed),9:F2} {runs.Max(r => r.Returned),8}  {Text(latest),9}  {Text(slowest),16}  {runs.Max(r => r.Awake15),5}/{runs.Max(r => r.Awake3),3}/{runs.Max(r => r.Awake5),3}  {runs.Max(r => r.MedianFrame),10:F2} / {runs.Max(r => r.MaxFrame),6:F1}  {runs.Max(r => r.Drift),10:F3}");
        }
        return 0;
    }

    private static string Text(float? seconds) => seconds is float s ? s.ToString("F2", CultureInfo.InvariantCulture) : $">{LongestWait:F0}";

    private sealed record Result(float Landed, int Returned, float? Asleep, float? AsleepAfter, int Awake15, int Awake3, int Awake5, double MedianFrame, double MaxFrame, float Drift);

    private static Result Measure(int objects, int seed, bool why)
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
                        if (why && t - landed > 0.3f) Console.WriteLine($"    {t:F2} s: {b.SceneObject.Name} falls at {b.Transform.Position.X:F1},{b.Transform.Position.Y:F2},{b.Transform.Position.Z:F1}");
                        landed = t;
                    }
                }
                awakeAt.Add((t, awake));
                if (Environment.GetEnvironmentVariable("SETTLE_TRACE") is not null && MathF.Round(t * 60) % 10 == 0)
                    Console.WriteLine($"  t {t:F2} awake {awake} falling {bodies.Count(b => b.Velocity.Y < -FallingSpeed)} fast {bodies.Count(b => b.Velocity.Length() > 0.5f)} maxy {bodies.Max(b => b.Transform.Position.Y):F2} returned {SceneObject.FindObjectOfType<BoardKeeper>()?.Returned}");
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

    private static float Mid(IEnumerable<float> values) => (float)Median(values.Select(v => (double)v));

    /// <summary>The median of sleep times, a run that never slept counting as the longest.</summary>
    private static float? MidAwake(IEnumerable<float?> values)
    {
        var sorted = values.Select(v => v ?? float.MaxValue).OrderBy(v => v).ToArray();
        float mid = sorted[sorted.Length / 2];
        return mid == float.MaxValue ? null : mid;
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted[sorted.Length / 2];
    }
}
