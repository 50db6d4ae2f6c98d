using Varnook.Engine;
using Varnook.Engine.UI;
using Varnook.Games.Kobu;

namespace Varnook.UI;

/// <summary>Makes sure a scene has a UI canvas and an input event system.</summary>
public static class UICommon
{
    /// <summary>The engine's UI layer.</summary>
    public const int UILayer = 5;

    /// <summary>
    /// Any canvas of the scene, or a new screen-overlay canvas with a scaler and a hit tester. The save notice's
    /// canvas is never taken: it outlives the scene, and so would whatever was built on it.
    /// </summary>
    public static Canvas AddCanvas()
    {
        AddEventSystem();
        var existing = SceneObject.FindObjectsOfType<Canvas>(true).Find(c => c.GetComponent<SaveNotice>() is null && c.GetComponent<DeveloperToolsSwitch>() is null);
        if (existing is not null) return existing;
        var obj = new SceneObject("Canvas") { Layer = UILayer };
        var canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        obj.AddComponent<CanvasScaler>();
        obj.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    public static void AddEventSystem()
    {
        if (SceneObject.FindObjectOfType<EventSystem>(true) is not null) return;
        var obj = new SceneObject("EventSystem");
        obj.AddComponent<EventSystem>();
    }
}
