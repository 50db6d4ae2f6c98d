/*
 * Holds started routines in start order; each pass advances the ready ones, then drops the
 * finished.
 */
namespace Varnook.Engine;

/// <summary>Resumes the routines whose waits are over, once per frame and again after drawing.</summary>
internal sealed class RoutineRunner
{
    private readonly List<Routine> active = new();

    public int Count => active.Count;

    public void Start(Routine routine)
    {
        active.Add(routine);
        routine.Advance();
    }

    public void RunFrame() => Run(endOfFrame: false);

    public void RunEndOfFrame() => Run(endOfFrame: true);

    private void Run(bool endOfFrame)
    {
        // Routines started during this pass land past this count; Start has already run them to
        // their first wait.
        int count = active.Count;
        for (int i = 0; i < count && i < active.Count; i++)
        {
            var r = active[i];
            if (r.IsReady(endOfFrame)) r.Advance();
        }
        // Removing only after the loop keeps a routine that ends mid-pass from shifting later ones
        // past the index.
        active.RemoveAll(static r => r.IsDone);
    }
}
