using Corvane.Core.Dependency;
using Varnook.Engine;
using Varnook.Games.Common.Scheduling;

namespace Varnook.Games.Kobu;

/// <summary>
/// The first scene's component: registers the services, creates those that must exist from the start, and
/// after <see cref="_loadingDelay"/> seconds of game time loads the next scene of the scene list.
/// </summary>
public sealed class GameInitaliser : Component
{
    /// <summary>Seconds of game time the first scene shows (0 to 5).</summary>
    public float _loadingDelay;

    protected override void Awake()
    {
        DIManager.Register();
        DIManager.ForceResolve();
        CoroutineScheduler.Schedule(LoadNextScene, _loadingDelay, false, false);
    }

    private static void LoadNextScene()
    {
        var active = SceneManager.ActiveScene;
        if (active is null) return;
        SceneManager.LoadScene(active.BuildIndex + 1);
    }
}
