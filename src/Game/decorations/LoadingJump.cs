using System.Collections;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>A bouncing loading bar: each entry of <see cref="bar"/> jumps in turn, then a pause, for as long as it runs.</summary>
public sealed class LoadingJump : Component
{
    public const string JumpTrigger = "Jump";

    public List<Animator> bar = new();

    /// <summary>Seconds between one entry's jump and the next's.</summary>
    public float midDelay = 0.2f;

    /// <summary>Seconds after the last entry before the first jumps again.</summary>
    public float fullDelay = 0.8f;

    protected override void Start() => StartRoutine(Bounce());

    private IEnumerator Bounce()
    {
        while (true)
        {
            foreach (var entry in bar)
            {
                if (entry) entry.SetTrigger(JumpTrigger);
                yield return new WaitForSeconds(midDelay);
            }
            yield return new WaitForSeconds(fullDelay);
        }
    }
}
