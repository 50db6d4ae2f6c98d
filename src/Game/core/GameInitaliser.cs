using System.Collections;
using System.Diagnostics;
using Corvane.Core.Dependency;
using Varnook.Engine;
using Varnook.Games.Common.Scheduling;

namespace Varnook.Games.Kobu;

/// <summary>
/// The first scene's component: registers the services, creates those that must exist from the start, runs the
/// start-up work of <see cref="preparation"/> while the first scene shows, and loads <see cref="nextScene"/>, else
/// the next scene of the scene list, once that work is done and at least <see cref="_loadingDelay"/> seconds of
/// game time have passed.
/// </summary>
public sealed class GameInitaliser : Component
{
    /// <summary>Seconds of game time the first scene shows at least (0 to 5); it shows longer while work remains.</summary>
    public float _loadingDelay;

    /// <summary>The scene to open after the loading delay; null opens the one after this scene in the list.</summary>
    public string? nextScene;

    /// <summary>
    /// The start-up work, a routine run on the main thread while the first scene shows. It yields null to go on
    /// next frame, a task to wait for (work on worker threads), or a nested routine to run first. Null: nothing to
    /// prepare. A step that throws, or a task that fails, is logged and ends the preparation: what it had not made
    /// yet is made where it is first needed.
    /// </summary>
    public Func<IEnumerator>? preparation;

    /// <summary>
    /// True: a step a frame, so that the first scene keeps drawing; false: all of it at once, before the first frame.
    /// Null: a step a frame where the host draws frames, at once where it does not (nothing is seen between steps
    /// there, and the next scene then loads on the frame the delay alone decides).
    /// </summary>
    public bool? stepwise;

    /// <summary>Real seconds the work may wait for one task; past that the preparation is given up, with a warning.</summary>
    public float maxTaskWaitSeconds = 10;

    [NotCopied] private readonly Stack<IEnumerator> steps = new();
    [NotCopied] private readonly Stopwatch waited = new();
    [NotCopied] private Task? waitingFor;
    private bool prepared;
    private bool delayPassed;
    private bool loading;

    protected override void Awake()
    {
        // While the card shows: the first level's first physics steps would otherwise compile the engine's code.
        Task.Run(WarmUpPhysics);
        DIManager.Register();
        DIManager.ForceResolve();
        // A broken install is shown now, and the game stays on this scene, rather than failing at some level later.
        var faults = ContentCheck.Run();
        if (faults.Count > 0)
        {
            foreach (var fault in faults) ContentErrors.Report(fault);
            // Nothing to prepare, and no delay runs out: the next scene never loads.
            prepared = true;
            return;
        }
        if (preparation?.Invoke() is { } work) steps.Push(work);
        prepared = steps.Count == 0;
        if (!prepared && !(stepwise ?? EngineHost.Current?.Draws == true)) Advance(block: true);
        CoroutineScheduler.Schedule(OnLoadingDelayPassed, _loadingDelay, false, false);
    }

    protected override void Update()
    {
        if (!prepared) Advance(block: false);
        LoadWhenReady();
    }

    private void OnLoadingDelayPassed()
    {
        delayPassed = true;
        LoadWhenReady();
    }

    // Runs steps until one asks for the next frame or waits for a task still running, or the work is done; with
    // block set, to the end, waiting for tasks and treating the next frame as now.
    private void Advance(bool block)
    {
        while (!prepared)
        {
            if (waitingFor is { } task)
            {
                if (!Waited(task, block)) return;
                waitingFor = null;
                if (!Completed(task)) return;
            }
            var routine = steps.Peek();
            try
            {
                if (!routine.MoveNext())
                {
                    steps.Pop();
                    if (steps.Count == 0) Finish();
                    continue;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, "[GameInitaliser] A start-up step failed; what it did not make is made when first needed");
                Finish();
                return;
            }
            switch (routine.Current)
            {
                case Task next:
                    waitingFor = next;
                    waited.Restart();
                    break;
                case IEnumerator nested:
                    steps.Push(nested);
                    break;
                default:
                    if (!block) return;
                    break;
            }
        }
    }

    // Whether the task has ended, so that the work can go on; false while it runs, or when it ran too long and the
    // work was given up. Real time, not the host's: a headless host's clock runs far ahead of any worker.
    private bool Waited(Task task, bool block)
    {
        var limit = TimeSpan.FromSeconds(maxTaskWaitSeconds);
        // Waiting on the handle, unlike Wait, does not throw for a failed task; Completed reports that.
        if (block ? ((IAsyncResult)task).AsyncWaitHandle.WaitOne(limit) : task.IsCompleted) return true;
        if (!block && waited.Elapsed < limit) return false;
        Log.Warning($"[GameInitaliser] Start-up work on a worker took over {maxTaskWaitSeconds} s; going on without it, what it did not make is made when first needed.");
        Finish();
        return false;
    }

    private bool Completed(Task task)
    {
        try
        {
            task.GetAwaiter().GetResult();
            return true;
        }
        catch (Exception e)
        {
            Log.Exception(e, "[GameInitaliser] Start-up work on a worker failed; what it did not make is made when first needed");
            Finish();
            return false;
        }
    }

    private void Finish()
    {
        prepared = true;
        steps.Clear();
    }

    private static void WarmUpPhysics()
    {
        try
        {
            PhysicsWorld.WarmUp();
        }
        catch (Exception e)
        {
            // Only the first level's first frames are slower without it.
            Log.Warning($"[GameInitaliser] Warming up the physics failed: {e.Message}");
        }
    }

    private void LoadWhenReady()
    {
        if (loading || !prepared || !delayPassed) return;
        loading = true;
        LoadNextScene();
    }

    private void LoadNextScene()
    {
        if (nextScene is not null)
        {
            SceneManager.LoadScene(nextScene);
            return;
        }
        var active = SceneManager.ActiveScene;
        if (active is null) return;
        SceneManager.LoadScene(active.BuildIndex + 1);
    }
}
