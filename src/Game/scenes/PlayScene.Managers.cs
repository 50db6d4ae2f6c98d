using Varnook.Engine;

namespace Varnook.Games.Kobu;

public static partial class PlayScene
{
    private static void AddManagers(LevelGenerator generator, List<SceneObject> slotObjects)
    {
        var hudObject = new SceneObject("BoardHud");
        var hud = hudObject.AddComponent<BoardHud>();
        // Before the level run subscribes, so a win swaps the pool while the completed level is still current.
        hudObject.AddComponent<LevelEndStandIn>().hud = hud;
    }
}
