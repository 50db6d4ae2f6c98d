using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>The widget gallery: every control in its states, for judging their look in one screenshot.</summary>
public static class GalleryScene
{
    public static void Build()
    {
        GameScenes.AddCamera();
        new SceneObject("Title").AddComponent<TitleCard>().Subtitle = "Widget gallery";
    }
}
