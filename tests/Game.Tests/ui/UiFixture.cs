using System.Numerics;
using Varnook.Engine;
using Varnook.Engine.UI;
using Varnook.UI;

namespace Game.Tests.ui;

/// <summary>
/// A headless host with a UI manager and builders for small UI trees. Trees are built under an inactive root
/// and switched on at the end, as a loaded scene would wake: parents first, with all children in place.
/// </summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(bool withManager = true)
    {
        Test = new GameTestHost();
        if (withManager) Manager = new SceneObject("UIManager").AddComponent<UIManager>();
    }

    public GameTestHost Test { get; }

    public HeadlessHost Host => Test.Host;

    public UIManager? Manager { get; }

    public static T Screen<T>(string name, Action<SceneObject>? build = null) where T : UI, new()
    {
        T ui = null!;
        SceneObject.Build(name, root =>
        {
            RectTransform.Of(root).Stretch();
            root.AddComponent<Canvas>();
            ui = root.AddComponent<T>();
            build?.Invoke(root);
        });
        return ui;
    }

    /// <summary>A nested container with its own canvas, filling its parent.</summary>
    public static T Container<T>(SceneObject parent, string name) where T : UI, new()
    {
        var obj = new SceneObject(name, parent.Transform);
        RectTransform.Of(obj).Stretch();
        obj.AddComponent<Canvas>();
        return obj.AddComponent<T>();
    }

    public static SceneObject Rect(SceneObject parent, string name, float x = 0, float y = 0, float w = 100, float h = 50)
    {
        var obj = new SceneObject(name, parent.Transform);
        RectTransform.Of(obj).Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h), Vector2.Zero);
        return obj;
    }

    /// <summary>A widget with a background image, and a button when <paramref name="button"/> is set.</summary>
    public static UIWidget Widget(SceneObject parent, string name, float x = 0, float y = 0, float w = 100, float h = 50, bool button = false)
    {
        var obj = Rect(parent, name, x, y, w, h);
        var image = obj.AddComponent<Image>();
        if (button) obj.AddComponent<Button>();
        var widget = obj.AddComponent<UIWidget>();
        widget.background = image;
        return widget;
    }

    public void Dispose() => Test.Dispose();
}
