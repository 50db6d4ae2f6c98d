using System.Numerics;
using Varnook.Engine;
using Varnook.Engine.UI;
using Varnook.UI;
using P = Varnook.Games.Kobu.GalleryPalette;
using TextLabel = Varnook.Engine.UI.Text;
using static Varnook.UI.UINodes;

namespace Varnook.Games.Kobu;

/// <summary>
/// The building blocks the scene builders make screens from, beside the plain ones of <see cref="UINodes"/>:
/// canvases, anchored rectangles, panels, captions, pictures, buttons and popup cards in the game's look.
/// Positions and sizes are canvas units.
/// </summary>
public static class UiKit
{
    /// <summary>
    /// The area every screen's layout fits in: the canvas grows past it along the longer side of the window, so
    /// the same screen lays out for portrait, square and landscape windows.
    /// </summary>
    public static readonly Vector2 Reference = new(720, 1120);

    /// <summary>A root canvas drawn at <paramref name="sortingOrder"/>, scaled so the reference area fits any window.</summary>
    public static SceneObject Canvas(string name, int sortingOrder = 0, Transform? parent = null)
    {
        var root = new SceneObject(name, parent);
        RectTransform.Of(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = Reference;
        scaler.ScreenMatchMode = ScreenMatchMode.Expand;
        root.AddComponent<GraphicRaycaster>();
        return root;
    }

    /// <summary>A rectangle filling its parent, with insets.</summary>
    public static SceneObject Fill(SceneObject parent, string name, float left = 0, float top = 0, float right = 0, float bottom = 0) =>
        ScreenKit.Cover(parent, name, left, top, right, bottom);

    /// <summary>A rectangle whose centre sits at <paramref name="centre"/> from its parent's top-left corner.</summary>
    public static SceneObject Centred(SceneObject parent, string name, float x, float y, float w, float h) =>
        At(parent, name, Vector2.Zero, new Vector2(x, y), new Vector2(w, h), new Vector2(0.5f, 0.5f));

    /// <summary>A rectangle anchored at one point of its parent (0..1), pivoting on <paramref name="pivot"/>.</summary>
    public static SceneObject At(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        ScreenKit.Node(parent, name, anchor, position, size, pivot);

    /// <summary>The reference-sized column at the centre of a canvas, that screens lay their content out in.</summary>
    public static SceneObject Frame(SceneObject parent, string name = "Frame") =>
        At(parent, name, new Vector2(0.5f, 0.5f), Vector2.Zero, Reference, new Vector2(0.5f, 0.5f));

    public static Image Panel(SceneObject obj, Color color, float radius, bool shadow = false, float bevel = 0) =>
        ScreenKit.Panel(obj, color, radius, shadow, bevel, P.CardShadow, shadowDrop: 6);

    /// <summary>A one-line label that fills its parent, for text centred on a badge or button.</summary>
    public static TextLabel Caption(SceneObject parent, string value, float size, Color color, FontStyle style = FontStyle.Bold)
    {
        var text = AddText(Fill(parent, "Label"), value, size, color, style, TextAnchor.MiddleCenter);
        text.Wrap = false;
        return text;
    }


    /// <summary>A label the screen changes (a count, a timer), as a widget.</summary>
    public static UIWidget TextWidget(SceneObject parent, string name, string value, float size, Color color, FontStyle style,
        TextAnchor align, float x, float y, float w, float h)
    {
        var text = Label(parent, name, value, size, color, style, align, x, y, w, h);
        var widget = text.SceneObject.AddComponent<UIWidget>();
        widget.text = text;
        return widget;
    }

    /// <summary>A picture that does not take the pointer.</summary>
    public static Image Icon(SceneObject parent, string name, Sprite sprite, float x, float y, float size, Color? tint = null)
    {
        var image = Centred(parent, name, x, y, size, size).AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = tint ?? Color.White;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// A raised button with a centred label, its click sound and its widget; <paramref name="x"/> and
    /// <paramref name="y"/> place its top-left corner.
    /// </summary>
    public static UIWidget Button(SceneObject parent, string name, string label, float x, float y, float w, float h, Color color,
        float? textSize = null, AudioManager.ClickSFXType click = AudioManager.ClickSFXType.Click1)
    {
        var obj = Node(parent, name, x, y, w, h);
        var face = Panel(obj, color, MathF.Min(h * 0.32f, 36), shadow: true, bevel: MathF.Min(10, h * 0.1f));
        obj.AddComponent<Button>().TargetGraphic = face;
        obj.AddComponent<ButtonClickSfx>().Type = click;
        var widget = obj.AddComponent<UIWidget>();
        widget.background = face;
        if (label.Length > 0)
        {
            var text = Label(obj, "Label", label, textSize ?? h * 0.4f, Color.White, FontStyle.Bold, TextAnchor.MiddleCenter, 0, 0, w, h - face.Bevel);
            text.Wrap = false;
            widget.text = text;
        }
        return widget;
    }

    /// <summary>A round button showing one picture, such as the close cross or the settings gear.</summary>
    public static UIWidget IconButton(SceneObject parent, string name, Sprite sprite, float x, float y, float size, Color color,
        AudioManager.ClickSFXType click = AudioManager.ClickSFXType.Click1)
    {
        var widget = Button(parent, name, "", x, y, size, size, color, click: click);
        widget.background!.CornerRadius = size / 2;
        Icon(widget.SceneObject, "Icon", sprite, size / 2, size * 0.46f, size * 0.62f);
        return widget;
    }

    /// <summary>
    /// A popup's body: a dimmed layer over everything, a card of <paramref name="size"/> at the centre with a
    /// coloured ribbon holding <paramref name="title"/>, and a close button in its corner. The card is returned
    /// for the content; the close button goes to <paramref name="close"/>.
    /// </summary>
    public static SceneObject PopupCard(SceneObject popup, string title, Vector2 size, Color ribbon, out UIWidget close)
    {
        var card = At(popup, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, size, new Vector2(0.5f, 0.5f));
        Panel(card, P.Card, 44, shadow: true);
        var band = Node(card, "Ribbon", 110, -42, size.X - 220, 92);
        Panel(band, ribbon, 46, shadow: true, bevel: 8);
        var heading = Caption(band, title, 44, Color.White);
        heading.RectTransform.Stretch(0, 0, 0, 8);
        close = IconButton(card, "Close", IconArt.Close, size.X - 66, -26, 84, P.Coral, AudioManager.ClickSFXType.Click2);
        return card;
    }
}
