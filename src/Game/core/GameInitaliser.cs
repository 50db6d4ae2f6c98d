using Corvane.Core.Dependency;
using Varnook.Engine;
using Varnook.Games.Common.Scheduling;

namespace Varnook.Games.Kobu;

/// <summary>
/// The first scene's component: registers the services, creates those that must exist from the start, and
/// after <see cref="_loadingDelay"/> seconds of game time loads <see cref="nextScene"/>, else the next scene of the
/// scene list.
/// </summary>
public sealed class GameInitaliser : Component
{
    /// <summary>Seconds of game time the first scene shows (0 to 5).</summary>
    public float _loadingDelay;

    /// <summary>The scene to open after the loading delay; null opens the one after this scene in the list.</summary>
    public string? nextScene;

    protected override void Awake()
    {
        // While the card shows: the first level's first physics steps would otherwise compile the engine's code.
        Task.Run(WarmUpPhysics);
        DIManager.Register();
        DIManager.ForceResolve();
        CoroutineScheduler.Schedule(LoadNextScene, _loadingDelay, false, false);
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
