using System.Numerics;
using Varnook.Engine;
using Varnook.Engine.UI;

namespace Varnook.UI;

/// <summary>The plain pieces screens are built from, placed in canvas units from the parent's top-left corner.</summary>
public static class UINodes
{
    /// <summary>A rectangle placed from its parent's top-left corner.</summary>
    public static SceneObject Node(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var obj = new SceneObject(name, parent.Transform);
        RectTransform.Of(obj).Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h), Vector2.Zero);
        return obj;
    }

    /// <summary>A text label in its own rectangle.</summary>
    public static Text Label(SceneObject parent, string name, string value, float size, Color color, FontStyle style, TextAnchor align, float x, float y, float w, float h) =>
        AddText(Node(parent, name, x, y, w, h), value, size, color, style, align);

    /// <summary>A text label on <paramref name="obj"/>, which must carry no other graphic.</summary>
    public static Text AddText(SceneObject obj, string value, float size, Color color, FontStyle style, TextAnchor align)
    {
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.FontStyle = style;
        text.Alignment = align;
        return text;
    }

    /// <summary>
    /// A switched-off root on the UI layer with a canvas at <paramref name="sortingOrder"/> scaled to keep the whole
    /// <paramref name="reference"/> area on screen, taking presses when <paramref name="takesPresses"/>; the caller
    /// builds under it and switches it on.
    /// </summary>
    public static SceneObject OverlayRoot(string name, int sortingOrder, Vector2 reference, bool takesPresses = true)
    {
        var root = new SceneObject(name) { Layer = UICommon.UILayer };
        root.SetActive(false);
        RectTransform.Of(root);
        root.AddComponent<Canvas>().SortingOrder = sortingOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = reference;
        scaler.ScreenMatchMode = ScreenMatchMode.Expand;
        if (takesPresses) root.AddComponent<GraphicRaycaster>();
        return root;
    }
}
