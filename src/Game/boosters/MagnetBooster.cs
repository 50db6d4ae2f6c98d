using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// Completes a goal triple: tops up the goal kind already waiting in the tray, or pulls three of the first goal
/// kind still on the board, selecting them as taps that skip the tap cooldown.
/// </summary>
public sealed class MagnetBooster : IBooster
{
    public readonly int groupCount = 1;
    public readonly int matchCount = 3;

    public BoosterType boosterType => BoosterType.Magnet;

    public void Execute()
    {
        var board = new LevelManager();
        int wanted = groupCount * matchCount;
        var (waiting, inTray) = board.GetSelectedTargetActiveGameObjects();
        IEnumerable<SceneObject> pulled = waiting is not null
            ? OnBoard(waiting).Take(Math.Max(0, wanted - inTray))
            : OnBoard(board.GetTargetActiveObjects()).Take(wanted);
        foreach (var obj in pulled.ToList()) obj.GetComponent<ClickableObject>()?.CollectObject(true);
    }

    // An object still flying to the tray is active but already selected; the rules would drop it, and the
    // magnet would come up one short.
    private static IEnumerable<SceneObject> OnBoard(List<SceneObject> active)
    {
        var tray = SlotManager.Instance;
        var elements = LevelGenerator.Instance?.LoadedElements;
        if (tray is null || elements is null) return active;
        return active.Where(obj => !elements.Exists(e => ReferenceEquals(e.gameObject, obj) && tray.Holds(e)));
    }
}
