using System.Numerics;
using Varnook.Engine;
using Varnook.Engine.UI;
using Varnook.UI;
using static Varnook.UI.UINodes;

namespace Varnook.Games.Kobu;

/// <summary>The pieces the developer tools are built from: cards, buttons, fields and switches, in canvas units.</summary>
internal static class DevToolsKit
{
    public static readonly Color Ground = Color.FromHex("#2B2130");
    public static readonly Color Dim = Color.FromHex("#1E1522").WithAlpha(0.72f);
    public static readonly Color Card = Color.FromHex("#FFFFFF");
    public static readonly Color Shadow = Color.FromHex("#120A14").WithAlpha(0.35f);
    public static readonly Color Ink = GalleryPalette.Ink;
    public static readonly Color SoftInk = GalleryPalette.SoftInk;
    public static readonly Color Cream = GalleryPalette.Cream;
    public static readonly Color Track = GalleryPalette.Track;
    public static readonly Color Quiet = Color.FromHex("#8C7A92");

    /// <summary>A rounded face on <paramref name="obj"/>, with a drop shadow in <paramref name="shadowColor"/> (else the tools' own).</summary>
    public static Image Face(SceneObject obj, Color color, float radius, bool shadow = false, float bevel = 0, Color? shadowColor = null) =>
        ScreenKit.Panel(obj, color, radius, shadow, bevel, shadowColor ?? Shadow);

    /// <summary>A layer over its whole parent that takes every press, so nothing beneath reacts.</summary>
    public static SceneObject Cover(SceneObject parent, string name, Color color)
    {
        var obj = new SceneObject(name, parent.Transform);
        RectTransform.Of(obj).Stretch();
        obj.AddComponent<Image>().Color = color;
        return obj;
    }

    /// <summary>The 1080 by 1920 reference area, centred on the screen.</summary>
    public static SceneObject Frame(SceneObject parent)
    {
        var frame = new SceneObject("Frame", parent.Transform);
        RectTransform.Of(frame).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1080, 1920), new Vector2(0.5f, 0.5f));
        return frame;
    }

    /// <summary>A plain engine button with a centred label.</summary>
    public static Button Button(SceneObject parent, string name, string label, float x, float y, float w, float h, Color color)
    {
        var obj = Node(parent, name, x, y, w, h);
        var face = Face(obj, color, MathF.Min(h * 0.3f, 34), shadow: true, bevel: 8);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = face;
        var text = Label(obj, "Label", label, MathF.Min(h * 0.36f, 40), Color.White, FontStyle.Bold, TextAnchor.MiddleCenter, 0, 0, w, h - 8);
        text.Wrap = false;
        return button;
    }

    /// <summary>A button of the UI framework: the same look, reporting its clicks to its container.</summary>
    public static UIWidget WidgetButton(SceneObject parent, string name, string label, float x, float y, float w, float h, Color color)
    {
        var button = Button(parent, name, label, x, y, w, h, color);
        var widget = button.SceneObject.AddComponent<UIWidget>();
        widget.background = (Image)button.TargetGraphic!;
        widget.text = button.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<Text>();
        return widget;
    }

    /// <summary>A single-line text field with a placeholder.</summary>
    public static InputField Field(SceneObject parent, string name, string placeholder, float x, float y, float w, float h, bool rich = false)
    {
        var obj = Node(parent, name, x, y, w, h);
        var box = Face(obj, Cream, 22);
        box.OutlineColor = Track;
        box.OutlineWidth = 4;
        float size = MathF.Min(h * 0.4f, 34);
        var hint = Label(obj, "Placeholder", placeholder, size, SoftInk, FontStyle.Regular, TextAnchor.MiddleLeft, 26, 0, w - 52, h);
        hint.Wrap = false;
        var textObj = Node(obj, "Text", 26, 0, w - 52, h);
        Text text = rich ? textObj.AddComponent<RichText>() : textObj.AddComponent<Text>();
        text.FontSize = size;
        text.Color = Ink;
        text.Alignment = TextAnchor.MiddleLeft;
        text.Wrap = false;
        var field = obj.AddComponent<InputField>();
        field.TextComponent = text;
        field.Placeholder = hint;
        field.TargetGraphic = box;
        return field;
    }

    /// <summary>A switch chip: a box that shows a mark while on, and its label.</summary>
    public static Toggle Chip(SceneObject parent, string name, string label, float x, float y, float w, float h, Color mark)
    {
        var obj = Node(parent, name, x, y, w, h);
        var face = Face(obj, Color.White.WithAlpha(0.1f), h / 2);
        var box = Node(obj, "Box", 18, (h - 48) / 2, 48, 48);
        var boxFace = Face(box, Cream, 14);
        boxFace.RaycastTarget = false;
        var check = Node(box, "Check", 9, 9, 30, 30);
        var checkFace = Face(check, mark, 9);
        checkFace.RaycastTarget = false;
        var text = Label(obj, "Label", label, 32, Color.White, FontStyle.Bold, TextAnchor.MiddleLeft, 82, 0, w - 96, h);
        text.Wrap = false;
        var toggle = obj.AddComponent<Toggle>();
        toggle.TargetGraphic = face;
        toggle.Graphic = checkFace;
        toggle.SetIsOnWithoutNotify(true);
        return toggle;
    }

    /// <summary>A vertical scroll view at the given place: a clipped viewport, its content and a thin bar.</summary>
    public static ScrollRect ScrollView(SceneObject parent, string name, float x, float y, float w, float h, Color bar)
    {
        var view = Node(parent, name, x, y, w, h);
        view.AddComponent<NonDrawableGraphic>();
        view.AddComponent<RectMask2D>();
        var scroll = view.AddComponent<ScrollRect>();
        var content = Node(view, "Content", 0, 0, w - 24, h);
        scroll.Content = RectTransform.Of(content);
        scroll.Viewport = RectTransform.Of(view);
        scroll.ScrollSensitivity = 120;

        var track = Node(view, "Scrollbar", w - 12, 0, 12, h);
        Face(track, Color.White.WithAlpha(0.12f), 6);
        var handle = Node(track, "Handle", 0, 0, 0, 0);
        Face(handle, bar, 6);
        var handleRect = RectTransform.Of(handle);
        handleRect.Pivot = Vector2.Zero;
        handleRect.SizeDelta = Vector2.Zero;
        var scrollbar = track.AddComponent<Scrollbar>();
        scrollbar.HandleRect = handleRect;
        scroll.VerticalScrollbar = scrollbar;
        return scroll;
    }
}
