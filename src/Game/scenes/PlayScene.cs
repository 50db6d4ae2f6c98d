using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>Builds the play scene: the board, the tray and the level managers.</summary>
public static class PlayScene
{
    public static void Build()
    {
        GameScenes.AddCamera();
        new SceneObject("Title").AddComponent<TitleCard>().Subtitle = "The board is on its way";
    }
}
