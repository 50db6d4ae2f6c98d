using System.Numerics;
using Varnook.Engine;
using Varnook.Engine.UI;
using Varnook.UI;
using TextLabel = Varnook.Engine.UI.Text;

namespace Varnook.Games.Kobu;

/// <summary>
/// Building blocks of the game's screens, laid out in a 1080 by 1920 portrait reference: a screen's root canvas,
/// rectangles anchored to a point of their parent, rounded panels, pictures, labels and buttons. Each graphic
/// gets its own object, since a layout rectangle carries one graphic.
/// </summary>
public static class ScreenKit
{
    public static readonly Vector2 Reference = new(1080, 1920);

    public static readonly Vector2 TopLeft = new(0, 0);
    public static readonly Vector2 Top = new(0.5f, 0);
    public static readonly Vector2 TopRight = new(1, 0);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 1);

    /// <summary>
    /// Builds a screen on a root of its own: a canvas at <paramref name="sortingOrder"/>, scaled so the reference
    /// layout fits any window, and a hit tester. <paramref name="build"/> lays out the tree and returns the screen's
    /// component; no hook runs on any of it until the whole tree is built.
    /// </summary>
    public static T Screen<T>(string name, int sortingOrder, Func<SceneObject, T> build)
    {
        T screen = default!;
        SceneObject.Build(name, root =>
        {
            RectTransform.Of(root);
            root.AddComponent<Canvas>().SortingOrder = sortingOrder;
            var scaler = root.AddComponent<CanvasScaler>();
            scaler.ReferenceResolution = Reference;
            scaler.ScreenMatchMode = ScreenMatchMode.Expand;
            root.AddComponent<GraphicRaycaster>();
            screen = build(root);
        });
        return screen;
    }

    /// <summary>A rectangle pinned at <paramref name="anchor"/> of its parent (0..1, y down), with its pivot there too unless given.</summary>
    public static SceneObject Node(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var obj = new SceneObject(name, parent.Transform);
        RectTransform.Of(obj).Place(anchor, position, size, pivot);
        return obj;
    }

    /// <summary>A rectangle covering its parent, less the insets.</summary>
    public static SceneObject Cover(SceneObject parent, string name, float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        var obj = new SceneObject(name, parent.Transform);
        RectTransform.Of(obj).Stretch(left, top, right, bottom);
        return obj;
    }

    /// <summary>A rounded panel; with <paramref name="shadow"/> it casts a soft shadow below, in <paramref name="shadowColor"/> when given.</summary>
    public static Image Panel(SceneObject obj, Color color, float radius, bool shadow = false, float bevel = 0, Color? shadowColor = null,
        float shadowDrop = 8)
    {
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.Bevel = bevel;
        if (shadow)
        {
            image.ShadowColor = shadowColor ?? ScreenPalette.Shadow;
            image.ShadowOffset = new Vector2(0, shadowDrop);
        }
        return image;
    }

    /// <summary>A picture that lets the pointer through.</summary>
    public static Image Picture(SceneObject obj, Sprite? sprite, Color? tint = null)
    {
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = tint ?? Color.White;
        image.RaycastTarget = false;
        return image;
    }

    public static TextLabel Label(SceneObject obj, string value, float size, Color color, FontStyle style = FontStyle.Bold, TextAnchor align = TextAnchor.MiddleCenter) =>
        UINodes.AddText(obj, value, size, color, style, align);

    /// <summary>A label on its own widget, so a screen can set its text.</summary>
    public static UIWidget TextWidget(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string value, float fontSize, Color color, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var obj = Node(parent, name, anchor, position, size);
        var widget = obj.AddComponent<UIWidget>();
        widget.text = Label(obj, value, fontSize, color, FontStyle.Bold, align);
        return widget;
    }

    /// <summary>
    /// A raised, rounded button with a label and, when given, a picture to the label's left; the widget's text is
    /// the label.
    /// </summary>
    public static UIWidget Button(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, string label, Sprite? icon = null, float? fontSize = null)
    {
        var obj = Node(parent, name, anchor, position, size);
        var face = Panel(obj, color, MathF.Min(size.Y * 0.32f, 48), shadow: true, bevel: 12);
        obj.AddComponent<Button>().TargetGraphic = face;
        obj.AddComponent<ButtonClickSfx>();
        float textSize = fontSize ?? size.Y * 0.38f;
        var widget = obj.AddComponent<UIWidget>();
        widget.background = face;
        if (icon is not null)
        {
            float side = size.Y * 0.58f;
            var picture = Node(obj, "Icon", new Vector2(0, 0.5f), new Vector2(size.Y * 0.3f, -6), new Vector2(side, side));
            Picture(picture, icon);
            var text = Cover(obj, "Label", size.Y * 0.3f + side, 0, size.Y * 0.22f, 12);
            widget.text = Label(text, label, textSize, Color.White);
        }
        else
        {
            var text = Cover(obj, "Label", 12, 0, 12, 12);
            widget.text = Label(text, label, textSize, Color.White);
        }
        return widget;
    }

    /// <summary>A round button showing only a picture (pause, close).</summary>
    public static UIWidget IconButton(SceneObject parent, string name, Vector2 anchor, Vector2 position, float side, Color color, Sprite icon)
    {
        var obj = Node(parent, name, anchor, position, new Vector2(side, side));
        var face = Panel(obj, color, side / 2, shadow: true, bevel: 8);
        obj.AddComponent<Button>().TargetGraphic = face;
        // A round picture button closes or steps back: the second click sound.
        obj.AddComponent<ButtonClickSfx>().Type = AudioManager.ClickSFXType.Click2;
        var picture = Node(obj, "Icon", Centre, new Vector2(0, -4), new Vector2(side * 0.5f, side * 0.5f));
        Picture(picture, icon);
        var widget = obj.AddComponent<UIWidget>();
        widget.background = face;
        return widget;
    }

    /// <summary>A full-screen shade under a popup that also takes the taps meant for what lies beneath.</summary>
    public static Image Shade(SceneObject root, float alpha = 0.6f)
    {
        var shade = Cover(root, "Shade");
        var image = shade.AddComponent<Image>();
        image.Color = ScreenPalette.Night.WithAlpha(alpha);
        return image;
    }

    /// <summary>A white card with a coloured ribbon across its top edge carrying the title.</summary>
    public static (SceneObject card, UIWidget title) Card(SceneObject parent, string name, Vector2 size, float y, Color ribbon, string title)
    {
        var card = Node(parent, name, Centre, new Vector2(0, y), size, Centre);
        Panel(card, ScreenPalette.Card, 56, shadow: true);
        var band = Node(card, "Ribbon", Top, new Vector2(0, -60), new Vector2(size.X * 0.78f, 130), Top);
        Panel(band, ribbon, 54, shadow: true, bevel: 12);
        var heading = TextWidget(band, "Title", Centre, new Vector2(0, -6), new Vector2(size.X * 0.74f, 110), title, 62, Color.White);
        return (card, heading);
    }

    /// <summary>A pill showing a picture and a count (coins, lives), read through the returned widget's text.</summary>
    public static UIWidget Counter(SceneObject parent, string name, Vector2 anchor, Vector2 position, Sprite icon, string value)
    {
        var obj = Node(parent, name, anchor, position, new Vector2(230, 86));
        Panel(obj, ScreenPalette.Plum.WithAlpha(0.9f), 43);
        var picture = Node(obj, "Icon", new Vector2(0, 0.5f), new Vector2(-14, 0), new Vector2(96, 96), new Vector2(0, 0.5f));
        Picture(picture, icon);
        return TextWidget(obj, "Value", new Vector2(1, 0.5f), new Vector2(-22, 0), new Vector2(120, 80), value, 46, Color.White, TextAnchor.MiddleRight);
    }
}
