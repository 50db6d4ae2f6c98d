using System.Collections;
using System.Numerics;
using Varnook.Engine;
using Varnook.Games.Common.Scheduling;

namespace Varnook.Games.Kobu;

/// <summary>Blows the board about: rounds of random upward force and spin on every board object, on the scheduler.</summary>
public sealed class FanBooster : IBooster
{
    /// <summary>Seconds of game time the rounds last.</summary>
    public readonly float totalTime = 0.8f;

    /// <summary>Newtons up; the sideways push is this times a draw from [−3, 3].</summary>
    public readonly float upForce = 75;

    /// <summary>Newton metres, times a draw from [−5, 5] about the x and z axes.</summary>
    public readonly float torque = 75;

    private readonly WaitForSeconds waitForSeconds = new(0.1f);

    /// <summary>Rounds of force the last run applied so far.</summary>
    public int RoundsApplied { get; private set; }

    /// <summary>True while rounds of force are still to come; the gust on screen follows it.</summary>
    public bool IsBlowing { get; private set; }

    public BoosterType boosterType => BoosterType.Fan;

    public void Execute() => CoroutineScheduler.Schedule(Blow());

    private IEnumerator Blow()
    {
        RoundsApplied = 0;
        IsBlowing = true;
        var bodies = new List<Rigidbody>();
        var spawned = LevelGenerator.Instance?.SpawnedObjects;
        if (spawned is not null)
            foreach (var list in spawned.Values)
            foreach (var obj in list)
                if (obj && obj.GetComponent<Rigidbody>() is { } body) bodies.Add(body);

        float elapsed = 0f;
        while (elapsed < totalTime)
        {
            foreach (var body in bodies)
            {
                if (!body || !body.SceneObject.ActiveInHierarchy) continue;
                body.AddForce(new Vector3(upForce * BoardRandom.Range(-3, 3), upForce, upForce * BoardRandom.Range(-3, 3)), ForceMode.Force);
                body.AddTorque(new Vector3(torque * BoardRandom.Range(-5, 5), 0, torque * BoardRandom.Range(-5, 5)), ForceMode.Force);
            }
            RoundsApplied++;
            yield return waitForSeconds;
            elapsed += 0.1f;
        }
        IsBlowing = false;
    }
}
