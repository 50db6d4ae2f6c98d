using System.Diagnostics;

namespace Varnook.Engine;

/// <summary>
/// Runs the frame. One frame, in order: clocks, main-thread work and input; fixed physics steps; input
/// dispatch (UI first, then 3D presses); Start and Update; routines; animation; LateUpdate; drawing;
/// end-of-frame routines; deferred destroys and scene loads. Each host owns an <see cref="EngineContext"/>
/// made by its constructor, which holds all the engine's and the game's per-run state.
/// </summary>
public abstract class EngineHost : IDisposable
{
    private readonly List<EngineSystem> systems;
    private EngineSystem[]? snapshot;
    private double fixedAccumulator;
    private bool focused = true;
    private bool disposed;

    protected EngineHost(string? dataPath)
    {
        Current?.Dispose();
        Context = EngineContext.Begin();
        systems = Context.Systems;
        Current = this;
        Application.SetDataPath(dataPath);
        Log.StartRun();
    }

    /// <summary>The host running the frame; systems attach to it.</summary>
    public static EngineHost? Current { get; private set; }

    /// <summary>This host's state: everything the static facades and <see cref="HostLocal{T}"/> values read.</summary>
    public EngineContext Context { get; }

    /// <summary>True on the thread that made the newest host.</summary>
    public static bool IsMainThread => Environment.CurrentManagedThreadId == EngineContext.Current.MainThreadId;

    /// <summary>True for hosts that draw to a window.</summary>
    public abstract bool Draws { get; }

    /// <summary>The system of type <typeparamref name="T"/> of the current host, created and attached on first use.</summary>
    public static T GetSystem<T>() where T : EngineSystem, new()
    {
        var host = Current ?? throw new InvalidOperationException("No engine host is running.");
        foreach (var s in host.systems)
            if (s is T found) return found;
        var system = new T();
        host.systems.Add(system);
        host.systems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        host.snapshot = null;
        return system;
    }

    /// <summary>The system of type <typeparamref name="T"/> when one is attached; never creates one.</summary>
    public static T? FindSystem<T>() where T : EngineSystem
    {
        if (Current is null) return null;
        foreach (var s in Current.systems)
            if (s is T found) return found;
        return null;
    }

    /// <summary>
    /// A scripted pointer that, when set, overrides the device's pointer each frame, so a bot can press through the
    /// same dispatch a player's mouse goes through.
    /// </summary>
    public ScriptedPointer? InjectedPointer { get; set; }

    /// <summary>The run's frame figures, when measuring is on (<see cref="MeasureFrames"/>); null otherwise.</summary>
    public FrameStats? Stats { get; private set; }

    /// <summary>Starts measuring every frame from now on; F3 shows the figures where the host draws.</summary>
    public FrameStats MeasureFrames()
    {
        if (Stats is not null) return Stats;
        Stats = new FrameStats();
        if (Draws) Overlays.Register(new FrameStatsOverlay(Stats));
        return Stats;
    }

    /// <summary>
    /// Fixed steps one frame may run at most; null for no limit. Where frames follow a real clock, a frame slowed
    /// by physics (a big pile landing on a software renderer) would otherwise owe more steps to the next, and the
    /// next still more: past the limit the physics runs slower than the clock for a moment instead.
    /// </summary>
    protected int? MaxFixedStepsPerFrame { get; init; }

    /// <summary>
    /// Time one frame's fixed steps may take; null for no limit. A frame always runs one step it owes, and a further
    /// one only when, at the pace of the last, it ends within this; the rest of the backlog is dropped. While a big
    /// pile first falls, a step can cost over 10 ms on a software renderer's machine, and three in one frame are a
    /// visible stall.
    /// </summary>
    protected TimeSpan? FixedStepBudget { get; init; }

    /// <summary>Seconds of this frame that were spent waiting (for the frame cap), not working; hosts add to it.</summary>
    protected double WaitedSeconds { get; set; }

    /// <summary>Real seconds since the host started.</summary>
    protected abstract double RealTimeNow { get; }

    /// <summary>Fills the frame's input from the devices.</summary>
    protected abstract void ReadInput(InputFrame frame);

    /// <summary>Draws the frame; the default lets each system draw.</summary>
    protected virtual void Render()
    {
        foreach (var s in systems) s.Draw();
    }

    /// <summary>Runs one frame that took <paramref name="rawSeconds"/> of real time.</summary>
    public void RunFrame(float rawSeconds)
    {
        var stats = Stats;
        double startedAt = stats?.Now ?? 0;
        long frameStart = Stopwatch.GetTimestamp();
        WaitedSeconds = 0;
        Time.Advance(rawSeconds, RealTimeNow);
        MainThread.Drain();
        var frame = Input.Frame;
        frame.BeginFrame();
        ReadInput(frame);
        InjectedPointer?.Apply(frame);
        if (stats is not null && Draws && frame.KeysPressed.Contains(Key.F3)) stats.OverlayShown = !stats.OverlayShown;
        if (frame.Focused != focused)
        {
            focused = frame.Focused;
            bool f = focused;
            EngineRuntime.Behaviours.Broadcast(c => c.OnApplicationFocus(f), nameof(Component.OnApplicationFocus));
        }

        fixedAccumulator += Time.DeltaTime;
        float step = Time.FixedDeltaTime;
        int steps = (int)(fixedAccumulator / step + 1e-4);
        fixedAccumulator = Math.Max(0, fixedAccumulator - steps * step);
        if (MaxFixedStepsPerFrame is int cap && steps > cap)
        {
            // Behind by more than the cap: the backlog is dropped, or each slow frame would owe more steps than the last.
            steps = cap;
            fixedAccumulator = 0;
        }
        long physicsStart = Stopwatch.GetTimestamp();
        for (int i = 0; i < steps; i++)
        {
            long stepStart = Stopwatch.GetTimestamp();
            foreach (var s in Snapshot()) Guard(s, step, Stage.FixedStep);
            if (FixedStepBudget is TimeSpan budget && i + 1 < steps
                && Stopwatch.GetElapsedTime(physicsStart) + Stopwatch.GetElapsedTime(stepStart) > budget)
            {
                fixedAccumulator = 0;
                break;
            }
        }
        var physicsTime = Stopwatch.GetElapsedTime(physicsStart);

        foreach (var s in Snapshot()) Guard(s, 0, Stage.DispatchInput);

        EngineRuntime.Behaviours.RunStarts();
        EngineRuntime.Behaviours.RunUpdates();
        EngineRuntime.Routines.RunFrame();
        foreach (var s in Snapshot()) Guard(s, 0, Stage.Animate);
        EngineRuntime.Behaviours.RunLateUpdates();

        if (Draws) Guard(Render, "drawing");

        EngineRuntime.Routines.RunEndOfFrame();
        EngineRuntime.FlushDestroys();
        SceneManager.ApplyPendingLoad();
        EngineRuntime.FlushDestroys();

        if (stats is not null)
        {
            double work = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds - WaitedSeconds * 1000;
            var (triangles, drawCalls) = DrawnLastFrame();
            stats.RecordFrame(startedAt, work, physicsTime.TotalMilliseconds, triangles, drawCalls);
        }
    }

    /// <summary>Triangles and draw calls of the frame's 3D pass; nothing where nothing is drawn.</summary>
    protected virtual (int triangles, int drawCalls) DrawnLastFrame() => (0, 0);

    /// <summary>Tells the components that the application went to the background or came back.</summary>
    public void SetPaused(bool paused) =>
        EngineRuntime.Behaviours.Broadcast(c => c.OnApplicationPause(paused), nameof(Component.OnApplicationPause));

    /// <summary>Starts the first scene of the scene list.</summary>
    public void LoadFirstScene()
    {
        if (SceneManager.SceneCount > 0) SceneManager.LoadSceneImmediate(0);
    }

    // The systems of a frame are fixed once it starts; the copy is remade only when one attaches or leaves,
    // so a frame allocates nothing here.
    private EngineSystem[] Snapshot() => snapshot ??= systems.ToArray();

    private enum Stage { FixedStep, DispatchInput, Animate }

    private static void Guard(EngineSystem system, float step, Stage stage)
    {
        try
        {
            switch (stage)
            {
                case Stage.FixedStep: system.FixedStep(step); break;
                case Stage.DispatchInput: system.DispatchInput(); break;
                default: system.Animate(); break;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, stage switch
            {
                Stage.FixedStep => "fixed step",
                Stage.DispatchInput => "input dispatch",
                _ => "animation",
            });
        }
    }

    private static void Guard(Action action, string stage)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Exception(e, stage);
        }
    }

    /// <summary>Quits: components hear OnApplicationQuit, then systems shut down.</summary>
    public virtual void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Application.RaiseQuitting();
        EngineRuntime.Behaviours.Broadcast(static c => c.OnApplicationQuit(), nameof(Component.OnApplicationQuit));
        foreach (var s in systems) Guard(s.Shutdown, "shutdown");
        systems.Clear();
        snapshot = null;
        Context.Log.Close();
        if (Current == this) Current = null;
        GC.SuppressFinalize(this);
    }

    /// <summary>A monotonic clock for hosts that run in real time.</summary>
    protected static readonly Stopwatch Clock = Stopwatch.StartNew();
}
