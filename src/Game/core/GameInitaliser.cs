using System.Collections;
using Corvane.Core.Dependency;
using Varnook.Engine;
using Varnook.Games.Common.Scheduling;

namespace Varnook.Games.Kobu;

/// <summary>
/// The first scene's component: registers the services, creates those that must exist from the start, and
/// loads <see cref="nextScene"/>, else the next scene of the scene list, once <see cref="_loadingDelay"/> seconds of
/// game time have passed and the start-up work of <see cref="_preparation"/>, run on a worker meanwhile, is done.
/// </summary>
public sealed class GameInitaliser : Component
{
    /// <summary>Real seconds the hand-over waits for the preparation at most; what is not ready is then made when first used.</summary>
    public const float MaxPreparationSeconds = 10f;

    /// <summary>Seconds of game time the first scene shows at least (0 to 5).</summary>
    public float _loadingDelay;

    /// <summary>The scene to open after the loading delay; null opens the one after this scene in the list.</summary>
    public string? nextScene;

    /// <summary>
    /// Work the next scene would otherwise do in its first frame, run on a worker thread while this scene shows;
    /// it returns what is left to do on the main thread, which runs just before the hand-over. Null for none.
    /// </summary>
    public Func<Action>? _preparation;

    protected override void Awake()
    {
        // While the card shows: the first level's first physics steps would otherwise compile the engine's code.
        Task.Run(WarmUpPhysics);
        DIManager.Register();
        DIManager.ForceResolve();
        if (_preparation is null) CoroutineScheduler.Schedule(LoadNextScene, _loadingDelay, false, false);
        else CoroutineScheduler.Schedule(HandOverWhenReady(Task.Run(_preparation), _loadingDelay));
    }

    private IEnumerator HandOverWhenReady(Task<Action> work, float delay)
    {
        yield return new WaitForSeconds(delay);
        // A wall clock: a headless host's real time is as simulated as its game time, and runs far ahead of the worker.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!work.IsCompleted && waited.Elapsed.TotalSeconds < MaxPreparationSeconds) yield return null;
        if (work.IsCompletedSuccessfully) work.Result();
        else Log.Warning($"[GameInitaliser] The start-up work {(work.IsCompleted ? $"failed ({work.Exception?.GetBaseException().Message})" : "took too long")}; what it would have made is made when first used.");
        LoadNextScene();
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
