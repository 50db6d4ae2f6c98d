using Corvane.Core.Dependency;
using Corvane.Core.SignalSystem;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// Before a level: picks one triple of board objects, drawn by board entry, and hands it to the lightning effect,
/// which strikes and collects them; takes one from the stock.
/// </summary>
public sealed class LightningBooster : IBooster
{
    public readonly int groupCount = 1;
    public readonly int matchCount = 3;

    public BoosterType boosterType => BoosterType.Lightning;

    public void Execute()
    {
        var board = new LevelManager();
        int wanted = groupCount * matchCount;
        var gathered = new List<SceneObject>();
        var seen = new HashSet<SceneObject>();
        void Gather(IEnumerable<SceneObject> objects)
        {
            foreach (var obj in objects)
                if (seen.Add(obj)) gathered.Add(obj);
        }

        Gather(board.GetRandomNonTargetActiveObjects());
        if (gathered.Count == 0) return;
        // Drawing entries again can never reach a triple the whole board does not hold; nothing is struck then, so
        // no odd object lands in the tray, and the booster is not spent.
        if (gathered.Count < wanted && board.GetNonTargetActiveObjectCount() < wanted)
        {
            Log.Info("[Lightning Booster] Too few objects left on the board for a strike.");
            return;
        }
        while (gathered.Count < wanted) Gather(board.GetRandomNonTargetActiveObjects());

        var struck = gathered.Take(wanted).Select(o => o.Transform).ToList();
        SignalManager.Me.Fire(new TriggerLightningFx(struck));
        DependencyResolver.Resolve<IInventoryManager>()?.DeductBoosterCount(BoosterType.Lightning, 1);
    }
}
