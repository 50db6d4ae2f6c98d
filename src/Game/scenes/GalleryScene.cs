/*
 * Builds a demonstration screen of the UI controls as a tree of scene objects. Build sets up the
 * camera, event system and UI manager, then makes two separate roots, the tooltip and the gallery.
 * BuildScreen adds the GalleryScreen component first and passes it to the section builders that
 * have widgets to store on it, so the screen can reach them afterwards. Positions are units of a
 * 1080 by 1920 frame, with x and y counted from the parent's top-left corner.
 */
using System.Numerics;
using Varnook.Engine;
using Varnook.Engine.UI;
using Varnook.UI;
using static Varnook.UI.UINodes;
using P = Varnook.Games.Kobu.GalleryPalette;
using static Varnook.Games.Kobu.UiKit;
using TextLabel = Varnook.Engine.UI.Text;

namespace Varnook.Games.Kobu;

/// <summary>
/// The widget gallery: buttons in their three states, labels, a toggle, a switch, a slider, a text field, a
/// pooled scrolling list, a grid, a tooltip and a modal popup, laid out for a 1080 by 1920 portrait screen so
/// that the look of every control can be judged in one screenshot.
/// </summary>
public static class GalleryScene
{
    public static void Build()
    {
        GameScenes.AddCamera(GameScenes.TitleBackground);
        UICommon.AddEventSystem();
        new SceneObject("UIManager").AddComponent<UIManager>();
        // The tooltip gets a root and canvas of its own, so its place above the gallery rests on
        // sorting order and not on where it sits in the tree.
        SceneObject.Build("Tooltip", BuildTooltip);
        SceneObject.Build("Gallery", BuildScreen);
    }

    /// <summary>
    /// Siblings are drawn in the order they are made: the ground goes first, the framed sections
    /// follow, and the popup comes last to lie over them. The ground and popup hang from the root
    /// and not the frame, so they can cover a window wider or taller than the layout.
    /// </summary>
    private static void BuildScreen(SceneObject root)
    {
        // The result is dropped; the call is there to give the root its RectTransform before the
        // canvas is added.
        RectTransform.Of(root);
        root.AddComponent<Canvas>();
        Scaler(root);
        root.AddComponent<GraphicRaycaster>();
        var screen = root.AddComponent<GalleryScreen>();

        var ground = Node(root, "Ground", 0, 0, 0, 0);
        // Replaces the zero position and size given to Node above.
        RectTransform.Of(ground).Stretch();
        ground.AddComponent<Image>().Color = P.Ground;

        var frame = Frame(root);
        BuildHeader(frame);
        BuildButtons(frame, screen);
        BuildLabels(frame);
        BuildControls(frame, screen);
        BuildList(frame, screen);
        BuildGrid(frame);
        BuildFooter(frame, screen);
        screen.popup = BuildPopup(root);
    }

    private static void BuildHeader(SceneObject root)
    {
        var header = Node(root, "Header", 40, 40, 1000, 170);
        Panel(header, P.Coral, 44, shadow: true, bevel: 10);
        Label(header, "Title", "Widget gallery", 64, Color.White, FontStyle.Bold, TextAnchor.UpperLeft, 48, 28, 900, 80);
        Label(header, "Subtitle", "Every control, in every state", 34, Color.White.WithAlpha(0.85f), FontStyle.Regular, TextAnchor.UpperLeft, 48, 104, 900, 44);
    }

    /// <summary>
    /// Three columns of 290 with gaps of 25 start at 40, 355 and 670 and end at 960, leaving 40 on
    /// the right. The captions repeat those positions and widths, so move a button and its caption
    /// together.
    /// </summary>
    private static void BuildButtons(SceneObject root, GalleryScreen screen)
    {
        var card = Card(root, "Buttons", 40, 240, 1000, 300, "Buttons");
        screen.tapsLabel = TextWidget(card, "Taps", "Taps: 0", 36, P.Coral, FontStyle.Bold, TextAnchor.MiddleRight, 640, 24, 320, 56);
        screen.playButton = Button(card, "Play", "Play", 40, 100, 290, 124, P.Green);
        screen.lockedButton = Button(card, "Locked", "Locked", 355, 100, 290, 124, P.Blue);
        // Set after Button has built the widget, to show the disabled look; the caption beneath
        // names the state and has to be kept in step by hand.
        screen.lockedButton.state = WidgetState.DISABLED;
        var fixedButton = Button(card, "Static", "Static", 670, 100, 290, 124, P.Pink);
        fixedButton.state = WidgetState.NOT_INTERACTIVE;
        Label(card, "PlayCaption", "Interactive", 28, P.SoftInk, FontStyle.Regular, TextAnchor.MiddleCenter, 40, 236, 290, 40);
        Label(card, "LockedCaption", "Disabled", 28, P.SoftInk, FontStyle.Regular, TextAnchor.MiddleCenter, 355, 236, 290, 40);
        Label(card, "StaticCaption", "Not interactive", 28, P.SoftInk, FontStyle.Regular, TextAnchor.MiddleCenter, 670, 236, 290, 40);
    }

    private static void BuildLabels(SceneObject root)
    {
        var card = Card(root, "Labels", 40, 570, 1000, 210, "Labels");
        Label(card, "Plain", "A plain label in the game's own font", 36, P.Ink, FontStyle.Regular, TextAnchor.MiddleLeft, 40, 84, 920, 50);
        var rich = Node(card, "Rich", 40, 140, 920, 50).AddComponent<RichText>();
        // The colour is P.Pink written out, since markup cannot refer to the palette. The larger
        // words come to 125% of 36, which is 45.
        rich.Value = "<b>Bold</b>, <color=#FF6F91>coloured</color> and <size=125%>larger</size> words";
        rich.FontSize = 36;
        rich.Color = P.Ink;
        rich.Alignment = TextAnchor.MiddleLeft;
    }

    private static void BuildControls(SceneObject root, GalleryScreen screen)
    {
        var card = Card(root, "Controls", 40, 810, 1000, 390, "Controls");

        var toggleWidget = Node(card, "Sound", 40, 90, 76, 76);
        var box = Panel(toggleWidget, P.Cream, 22);
        box.OutlineColor = P.Track;
        box.OutlineWidth = 4;
        // An inset of 14 on both sides of 48 fills the box's 76, which centres the mark.
        var check = Node(toggleWidget, "Check", 14, 14, 48, 48);
        var mark = Panel(check, P.Green, 14);
        var toggle = toggleWidget.AddComponent<Toggle>();
        toggle.Graphic = mark;
        // Sets the starting state without raising the change event while the screen is still being
        // built.
        toggle.SetIsOnWithoutNotify(true);
        toggleWidget.AddComponent<UIWidget>().background = box;
        Label(card, "SoundLabel", "Sound", 34, P.Ink, FontStyle.Regular, TextAnchor.MiddleLeft, 136, 90, 200, 76);

        // The switch is layered: the outer object carries the button and takes the tap, while the
        // slider inside just positions the knob. The slider is not interactable, so dragging the
        // knob does not change it.
        var switchWidget = Node(card, "Music", 540, 96, 140, 64);
        var switchTrack = Panel(switchWidget, P.Green, 32);
        switchWidget.AddComponent<Button>().TargetGraphic = switchTrack;
        // The knob's centre travels from 32 to 108. With a width of 56 it covers 4 to 60 when off
        // and 80 to 136 when on, a margin of 4 at either end of the 140 track.
        var knobArea = Node(switchWidget, "KnobArea", 32, 0, 76, 64);
        var switchSlider = knobArea.AddComponent<Slider>();
        switchSlider.Interactable = false;
        var knob = Node(knobArea, "Knob", 0, 0, 56, 56);
        var knobImage = Panel(knob, Color.White, 28, shadow: true);
        // Lets a tap on the knob reach the track behind it.
        knobImage.RaycastTarget = false;
        var knobRect = RectTransform.Of(knob);
        knobRect.Pivot = new Vector2(0.5f, 0.5f);
        knobRect.AnchoredPosition = Vector2.Zero;
        switchSlider.HandleRect = knobRect;
        switchSlider.SetValueWithoutNotify(1);
        // The height is relative, because the slider stretches the handle over the area's height:
        // 64 - 8 = 56, equal to the width, so the corner radius of 28 gives a circle.
        knobRect.SizeDelta = new Vector2(56, -8);
        var switcher = knobArea.AddComponent<ToggleSlider>();
        // Has to agree with the slider value of 1 set above, or the switch would start with its
        // state and its knob at odds.
        switcher.isOn = true;
        var switchWidgetNode = switchWidget.AddComponent<UIWidget>();
        switchWidgetNode.background = switchTrack;
        screen.musicSwitch = switchWidgetNode;
        screen.musicToggle = switcher;
        Label(card, "MusicLabel", "Music", 34, P.Ink, FontStyle.Regular, TextAnchor.MiddleLeft, 700, 90, 200, 76);

        var sliderWidget = Node(card, "Volume", 40, 200, 760, 60);
        var sliderTrack = Node(sliderWidget, "Track", 0, 18, 760, 24);
        Panel(sliderTrack, P.Track, 12);
        var fill = Node(sliderTrack, "Fill", 0, 0, 0, 0);
        Panel(fill, P.Coral, 12);
        var fillRect = RectTransform.Of(fill);
        // The slider sizes the fill through its anchors, so the fill's own size and offset must be
        // zero to end at the value: 0.65 of 760 is 494 units.
        fillRect.SizeDelta = Vector2.Zero;
        fillRect.Pivot = Vector2.Zero;
        fillRect.AnchoredPosition = Vector2.Zero;
        var handleArea = Node(sliderWidget, "HandleArea", 0, 0, 760, 60);
        var handle = Node(handleArea, "Handle", 0, 0, 60, 0);
        var handleImage = Panel(handle, Color.White, 30, shadow: true);
        handleImage.OutlineColor = P.Coral;
        handleImage.OutlineWidth = 6;
        var handleRect = RectTransform.Of(handle);
        handleRect.Pivot = new Vector2(0.5f, 0.5f);
        handleRect.AnchoredPosition = Vector2.Zero;
        // The height of 0 adds nothing to the 60 the handle is stretched to, so it is 60 by 60 and
        // its radius of 30 makes it round.
        handleRect.SizeDelta = new Vector2(60, 0);
        // Gives the whole 760 by 60 area a surface for the pointer without drawing anything; the
        // visible track is just 24 tall.
        var hitArea = sliderWidget.AddComponent<NonDrawableGraphic>();
        var slider = sliderWidget.AddComponent<Slider>();
        slider.TargetGraphic = handleImage;
        slider.FillRect = fillRect;
        slider.HandleRect = handleRect;
        // Raises no change event, so the label below has to be given the matching text, 65%, by
        // hand.
        slider.SetValueWithoutNotify(0.65f);
        sliderWidget.AddComponent<UIWidget>();
        _ = hitArea;
        screen.slider = slider;
        screen.sliderLabel = TextWidget(card, "VolumeValue", "65%", 36, P.Ink, FontStyle.Bold, TextAnchor.MiddleRight, 820, 200, 140, 60);

        var field = Node(card, "Name", 40, 290, 920, 84);
        var fieldBox = Panel(field, P.Cream, 26);
        fieldBox.OutlineColor = P.Track;
        fieldBox.OutlineWidth = 4;
        // Shares its rectangle with the text below, so the hint and the typed words start at the
        // same point.
        var placeholder = Label(field, "Placeholder", "Type your name...", 34, P.SoftInk, FontStyle.Regular, TextAnchor.MiddleLeft, 30, 0, 860, 84);
        var text = Label(field, "Text", "", 34, P.Ink, FontStyle.Regular, TextAnchor.MiddleLeft, 30, 0, 860, 84);
        var input = field.AddComponent<InputField>();
        input.TextComponent = text;
        input.Placeholder = placeholder;
        input.CharacterLimit = 24;
    }

    /// <summary>
    /// Builds a masked view holding a content column, a scrollbar and a selection ring, then hands
    /// them to the menu along with the row template. The content is 395 wide in a view of 425,
    /// which leaves room for the 12 wide bar at 409.
    /// </summary>
    private static void BuildList(SceneObject root, GalleryScreen screen)
    {
        var card = Card(root, "ListCard", 40, 1230, 485, 520, "Pooled list");
        screen.selectedLabel = TextWidget(card, "Selected", "Nothing selected", 28, P.SoftInk, FontStyle.Regular, TextAnchor.MiddleLeft, 36, 460, 420, 40);

        var view = Node(card, "List", 30, 84, 425, 370);
        view.AddComponent<Canvas>();
        view.AddComponent<RectMask2D>();
        var scroll = view.AddComponent<ScrollRect>();
        var content = Node(view, "Content", 0, 0, 395, 0);
        var column = content.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 12;
        // The content starts with no height and grows with its rows. Four rows of 86 with three
        // gaps of 12 need 380, more than the view's 370, so scrolling starts at the fourth row.
        column.FitContent = true;
        scroll.Content = RectTransform.Of(content);
        // The view is its own viewport, and the mask on it cuts off rows that have scrolled past
        // its edges.
        scroll.Viewport = RectTransform.Of(view);

        var bar = Node(view, "Scrollbar", 409, 0, 12, 370);
        Panel(bar, P.Track, 6);
        var barHandle = Node(bar, "Handle", 0, 0, 0, 0);
        Panel(barHandle, P.Coral.WithAlpha(0.8f), 6);
        var barHandleRect = RectTransform.Of(barHandle);
        barHandleRect.Pivot = Vector2.Zero;
        // The scrollbar sets the handle's extent through its anchors, so any size left here would
        // be added to it.
        barHandleRect.SizeDelta = Vector2.Zero;
        var scrollbar = bar.AddComponent<Scrollbar>();
        scrollbar.HandleRect = barHandleRect;
        scroll.VerticalScrollbar = scrollbar;

        var highlight = Node(view, "Selection", 0, 0, 0, 0);
        var highlightRect = RectTransform.Of(highlight);
        highlightRect.Stretch();
        // The menu is given this undrawn graphic as its highlight, and the ring beneath it
        // supplies the visible outline. Both ignore the pointer, so they do not take taps meant
        // for the rows.
        var marker = highlight.AddComponent<NonDrawableGraphic>();
        marker.RaycastTarget = false;
        var ring = Node(highlight, "Ring", 0, 0, 0, 0);
        RectTransform.Of(ring).Stretch();
        var ringImage = ring.AddComponent<Image>();
        ringImage.Color = Color.Clear;
        ringImage.OutlineColor = P.Coral;
        ringImage.OutlineWidth = 6;
        ringImage.CornerRadius = 24;
        ringImage.RaycastTarget = false;
        // Hidden at first, in keeping with the label's "Nothing selected".
        highlight.SetActive(false);

        var menu = view.AddComponent<UIMenu>();
        menu.proxyTransform = RectTransform.Of(content);
        menu._Template = RowTemplate();
        menu._WidgetPoolCount = screen.listItems;
        menu._SelectionHighlight = marker;
        screen.list = menu;
    }

    /// <summary>
    /// Makes the pattern row for the menu. Its width of 395 matches the content column, and the
    /// background and text are set on the widget so that they can be reached without searching the
    /// tree.
    /// </summary>
    private static UIWidget RowTemplate()
    {
        var row = SceneObject.CreateTemplate("Row");
        RectTransform.Of(row).SizeDelta = new Vector2(395, 86);
        var background = row.AddComponent<Image>();
        background.Color = P.Cream;
        background.CornerRadius = 24;
        row.AddComponent<Button>();
        var badge = new SceneObject("Badge", row.Transform);
        // Anchored half way up the left edge, covering 20 to 74 across; a radius of 27 on a side
        // of 54 makes it a circle. The label starts clear of it at 96.
        RectTransform.Of(badge).Place(new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(54, 54), new Vector2(0, 0.5f));
        var dot = badge.AddComponent<Image>();
        dot.Color = P.Yellow;
        dot.CornerRadius = 27;
        var label = new SceneObject("Label", row.Transform);
        RectTransform.Of(label).Place(new Vector2(0, 0.5f), new Vector2(96, 0), new Vector2(280, 60), new Vector2(0, 0.5f));
        var text = label.AddComponent<TextLabel>();
        text.FontSize = 34;
        text.Color = P.Ink;
        text.Alignment = TextAnchor.MiddleLeft;
        var widget = row.AddComponent<UIWidget>();
        widget.background = background;
        widget.text = text;
        return widget;
    }

    private static void BuildGrid(SceneObject root)
    {
        var card = Card(root, "GridCard", 555, 1230, 485, 520, "Grid");
        var area = Node(card, "Grid", 30, 84, 425, 410);
        var grid = area.AddComponent<CustomGridLayout>();
        // The tiles are given no position or size here, since the layout arranges them. Nine is a
        // perfect square, so a square fit can come out even; another count may leave gaps.
        grid._fitType = CustomGridLayout.FitType.SQUARE;
        grid._spacing = new Vector2(18, 18);
        Color[] colours = [P.Coral, P.Yellow, P.Green, P.Blue, P.Pink, P.Purple, P.Green, P.Coral, P.Blue];
        for (int i = 0; i < colours.Length; i++)
        {
            var tile = new SceneObject("Tile" + i, area.Transform);
            var image = Panel(tile, colours[i], 26, shadow: true, bevel: 8);
            image.RaycastTarget = false;
        }
    }

    /// <summary>
    /// The two buttons fill the footer's width: 820, a gap of 30, then 150 make 1000.
    /// </summary>
    private static void BuildFooter(SceneObject root, GalleryScreen screen)
    {
        var footer = Node(root, "Footer", 40, 1776, 1000, 120);
        screen.popupButton = Button(footer, "OpenPopup", "Open popup", 0, 0, 820, 112, P.Blue);
        screen.helpButton = Button(footer, "Help", "?", 850, 0, 150, 112, P.Yellow);
        screen.helpButton.tooltipSetup = new TooltipSetup { Text = "Tooltips explain a control", Duration = 20f, BackGroundColor = P.Ink.WithAlpha(0.94f) };
    }

    private static GalleryPopup BuildPopup(SceneObject root)
    {
        var popupObject = new SceneObject("Popup", root.Transform);
        RectTransform.Of(popupObject).Stretch();
        popupObject.AddComponent<Canvas>();
        var popup = popupObject.AddComponent<GalleryPopup>();
        // Starts hidden through its own flag and not by switching the object off;
        // GalleryPopup.Open shows it and makes it exclusive.
        popup.visible = false;

        var panel = new SceneObject("Panel", popupObject.Transform);
        RectTransform.Of(panel).Place(new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(800, 640), new Vector2(0.5f, 0.5f));
        Panel(panel, P.Card, 56, shadow: true);
        // The negative y lets the ribbon stand 50 units above the panel's top edge; 120 on either
        // side of 560 centres it in the panel's 800.
        var ribbon = Node(panel, "Ribbon", 120, -50, 560, 110);
        Panel(ribbon, P.Coral, 55, shadow: true, bevel: 10);
        Label(ribbon, "Title", "Level complete!", 50, Color.White, FontStyle.Bold, TextAnchor.MiddleCenter, 0, 0, 560, 100);
        for (int i = 0; i < 3; i++)
        {
            // The stars start at 190, 340 and 490, and the middle one is raised from 110 to 80.
            // Together they end at 610, leaving 190 on the right as on the left. A radius of half
            // their size draws them as discs.
            var star = Node(panel, "Star" + i, 190 + i * 150, 110 - (i == 1 ? 30 : 0), 120, 120);
            Panel(star, P.Yellow, 60, shadow: true, bevel: 8);
        }
        Label(panel, "Body", "A modal popup over a dimming layer: nothing beneath it takes a tap.", 36, P.Ink, FontStyle.Regular, TextAnchor.MiddleCenter, 70, 270, 660, 140);
        popup.closeButton = Button(panel, "Close", "Continue", 190, 450, 420, 120, P.Green);
        // The back key shares the close button, so both ways out run through the same Close in
        // GalleryPopup.
        popup.backButton = popup.closeButton;
        return popup;
    }

    private static void BuildTooltip(SceneObject obj)
    {
        RectTransform.Of(obj);
        var canvas = obj.AddComponent<Canvas>();
        // Above the gallery's canvas, yet below the developer tools, which sort at 31000.
        canvas.SortingOrder = 30000;
        Scaler(obj);
        // Ends at 1750, just above the footer at 1776, and its right edge at 1040 lines up with
        // that of the help button it explains.
        var bubble = Node(Frame(obj), "Bubble", 500, 1650, 540, 100);
        var background = Panel(bubble, P.Ink, 30, shadow: true);
        // Keeps the bubble from taking taps meant for the controls under it.
        background.RaycastTarget = false;
        var label = new SceneObject("Label", bubble.Transform);
        RectTransform.Of(label).Stretch(24, 0, 24, 0);
        var text = label.AddComponent<RichText>();
        text.FontSize = 34;
        text.Color = Color.White;
        var handler = obj.AddComponent<TooltipHandler>();
        handler.mImgBackground = background;
        handler.mTextMesh = text;
    }

    // The whole 1080 by 1920 layout stays on screen in any window; a wider or taller one shows more ground.
    private static void Scaler(SceneObject obj)
    {
        var scaler = obj.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        // Uses the smaller of the two scale factors. A 1920 by 1080 window gives 1.78 across and
        // 0.5625 down, so 0.5625 applies and the frame is about 608 pixels wide and 1080 tall.
        scaler.ScreenMatchMode = ScreenMatchMode.Expand;
    }

    /// <summary>The reference-sized area, centred on the screen, that the gallery is laid out in.</summary>
    private static SceneObject Frame(SceneObject root)
    {
        var frame = new SceneObject("Frame", root.Transform);
        RectTransform.Of(frame).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1080, 1920), new Vector2(0.5f, 0.5f));
        return frame;
    }

    /// <summary>
    /// Makes a titled panel for a section. The heading ends at 22 + 56 = 78, so the body of a card
    /// should start lower; the sections here begin at 84 or below. It is 600 wide and ends at 640,
    /// where the tap counter on the Buttons card begins.
    /// </summary>
    private static SceneObject Card(SceneObject root, string name, float x, float y, float w, float h, string title)
    {
        var card = Node(root, name, x, y, w, h);
        Panel(card, P.Card, 40, shadow: true);
        Label(card, "Heading", title, 40, P.Ink, FontStyle.Bold, TextAnchor.MiddleLeft, 40, 22, 600, 56);
        return card;
    }
}
