/*
 * Holds tweens in two lists: new ones wait in added until Animate moves them to running, steps
 * each and drops those no longer active. The split lets callbacks start tweens while running is
 * being enumerated.
 */
namespace Varnook.Engine;

/// <summary>Advances the host's tweens once per frame in the animation stage.</summary>
internal sealed class TweenRunner : EngineSystem
{
    private readonly List<Tween> running = new();
    private readonly List<Tween> added = new();

    public int Count => running.Count + added.Count;

    public void Add(Tween tween) => added.Add(tween);

    public override void Animate()
    {
        // Tweens started by a completion or an update callback take their first step next frame.
        running.AddRange(added);
        added.Clear();
        foreach (var tween in running)
        {
            try
            {
                tween.Step();
            }
            catch (Exception e)
            {
                Log.Exception(e, "tween");
                // Kill without completing skips the completion callbacks and makes the tween
                // inactive, so the sweep below removes it and the other tweens still step.
                tween.Kill();
            }
        }
        running.RemoveAll(static t => !t.IsActive);
    }

    public bool IsTweening(EngineObject target)
    {
        // Killed tweens stay listed until the next sweep, hence the IsActive test.
        foreach (var tween in running)
            if (tween.IsActive && ReferenceEquals(tween.Target, target)) return true;
        foreach (var tween in added)
            if (tween.IsActive && ReferenceEquals(tween.Target, target)) return true;
        return false;
    }

    public int KillTweensOf(EngineObject target, bool complete)
    {
        int stopped = 0;
        // Iterates over a snapshot because completing a tween runs callbacks that may add tweens.
        foreach (var tween in running.Concat(added).ToArray())
        {
            if (!tween.IsActive || !ReferenceEquals(tween.Target, target)) continue;
            tween.Kill(complete);
            stopped++;
        }
        return stopped;
    }

    public override void Shutdown()
    {
        running.Clear();
        added.Clear();
    }
}
