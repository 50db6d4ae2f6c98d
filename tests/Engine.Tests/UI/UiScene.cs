using System.Numerics;
using Varnook.Engine;
using Varnook.Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Small builders for UI tests: a root canvas at one pixel per unit and rectangles placed from the top left.</summary>
internal static class UiScene
{
    public static Canvas RootCanvas(string name = "Canvas", int order = 0)
    {
        var canvas = new SceneObject(name).AddComponent<Canvas>();
        canvas.SortingOrder = order;
        return canvas;
    }

    public static SceneObject Rect(string name, Component parent, float x, float y, float w, float h)
    {
        var obj = new SceneObject(name, parent.Transform);
        RectTransform.Of(obj).Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h), Vector2.Zero);
        return obj;
    }

    public static SceneObject Rect(string name, SceneObject parent, float x, float y, float w, float h)
    {
        var obj = new SceneObject(name, parent.Transform);
        RectTransform.Of(obj).Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h), Vector2.Zero);
        return obj;
    }

    public static Button Button(Component parent, float x, float y, float w = 100, float h = 50, string name = "Button")
    {
        var obj = Rect(name, parent, x, y, w, h);
        obj.AddComponent<Image>();
        return obj.AddComponent<Button>();
    }

    /// <summary>A 300 by 60 text field at the top left with a label for its text.</summary>
    public static InputField TextField(Component parent)
    {
        var box = Rect("Field", parent, 0, 0, 300, 60);
        box.AddComponent<Image>();
        var label = new SceneObject("Text", box.Transform).AddComponent<Text>();
        var field = box.AddComponent<InputField>();
        field.TextComponent = label;
        return field;
    }

    /// <summary>Presses at a point, then releases at another point a frame later (the same point by default).</summary>
    public static void Click(this HeadlessHost host, float x, float y)
    {
        host.Pointer.Click(x, y);
        host.RunFrames(2);
    }
}
