/*
 * Assembles the node trees of the house ads in code and returns the component that drives each
 * one: a HouseAdCard for a full-screen card, a HouseBannerView for the strip. BuildCard leaves the
 * card inactive with its references filled in; the ad classes then set its callbacks and record it
 * as the shown card before Open activates it. BuildBanner makes a root that outlives scene changes
 * and starts with only its inner strip hidden. No tree is cached here, so each call builds a new
 * one and the caller must keep the reference it gets.
 */
using System.Numerics;
using Varnook.Engine;
using Varnook.Engine.UI;
using Varnook.UI;
using static Varnook.UI.UINodes;
using TextLabel = Varnook.Engine.UI.Text;

namespace Varnook.Games.Kobu.HouseAds;

/// <summary>
/// Builds what the house ads look like, on the UI framework, for a 1080 by 1920 portrait reference screen:
/// the full-screen cards and the banner strip.
/// </summary>
public static class HouseAdViews
{
    public static readonly Color Ink = Color.FromHex("#4A2F3A");
    public static readonly Color Cream = Color.FromHex("#FFF4EA");
    public static readonly Color Slot = Color.FromHex("#F1DCD2");
    private static readonly Color Shadow = Color.FromHex("#000000").WithAlpha(0.22f);
    /// <summary>
    /// The length decides how many of the tray's seven slots hold a piece: five colours fill slots
    /// 0 to 4 and leave 5 and 6 empty. The first three are equal so that they read as a match.
    /// </summary>
    private static readonly Color[] PieceColours = [Color.FromHex("#FFC940"), Color.FromHex("#FFC940"), Color.FromHex("#FFC940"), Color.FromHex("#FF6F91"), Color.FromHex("#9B7BEA")];

    /// <summary>Reference height of the banner strip, in canvas units.</summary>
    public const float BannerHeight = 150;

    /// <summary>The banner's canvas sorting order: above the screens, below every modal card.</summary>
    public const int BannerSortOrder = 19000;

    /// <summary>
    /// A card of <paramref name="kind"/> in the active scene, not yet shown; the scene gets a UI manager and an
    /// input event system when it has none, as the card is modal.
    /// </summary>
    public static HouseAdCard BuildCard(HouseAdCardKind kind, HouseAdCreative creative, float seconds)
    {
        UICommon.AddEventSystem();
        if (UIManager.Instance == null) new SceneObject("UIManager").AddComponent<UIManager>();

        var root = new SceneObject("HouseAd " + kind) { Layer = UICommon.UILayer };
        // Kept inactive during the build, so the card cannot appear before the caller has set its
        // callbacks; Open switches it on.
        root.SetActive(false);
        RectTransform.Of(root);
        root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = ScreenKit.Reference;
        scaler.ScreenMatchMode = ScreenMatchMode.Expand;
        root.AddComponent<GraphicRaycaster>();
        var card = root.AddComponent<HouseAdCard>();
        card.kind = kind;
        card.creative = creative;
        // The caller picks the wait: the close delay for an interstitial, the video length for a
        // rewarded video, and 0 for the screen opened from the banner.
        card.Seconds = seconds;

        var backdrop = new SceneObject("Backdrop", root.Transform);
        // The backdrop stretches over the whole root while the frame below keeps the fixed
        // reference size, so a window of another shape shows the creative's deep colour around the
        // frame.
        RectTransform.Of(backdrop).Stretch();
        backdrop.AddComponent<Image>().Color = creative.deep;

        var frame = ScreenKit.Node(root, "Frame", ScreenKit.Centre, Vector2.Zero, ScreenKit.Reference);
        Bubbles(frame, creative);
        var tag = Node(frame, "AdTag", 40, 44, 120, 64);
        Panel(tag, Color.Black.WithAlpha(0.3f), 32);
        Label(tag, "Label", "Ad", 34, Color.White, FontStyle.Bold, TextAnchor.MiddleCenter, 0, 0, 120, 64);

        // Closing a rewarded video early costs the reward, as HouseRewardedVideo raises Rewarded
        // only when onClosed receives true; hence the different label.
        card.closeButton = Button(frame, "Close", kind == HouseAdCardKind.RewardedVideo ? "Skip" : "Close", 800, 36, 240, 88, Color.White, Ink);
        // Only an interstitial gets a hint. It ends at the same right edge as the close button
        // (600 + 440 = 800 + 240 = 1040) and covers the same rows, so the two overlap when both
        // are visible.
        if (kind == HouseAdCardKind.Interstitial)
            card.closeHint = Label(frame, "CloseHint", "", 40, Color.White, FontStyle.Bold, TextAnchor.MiddleRight, 600, 36, 440, 88);

        var panel = Node(frame, "Picture", 90, 250, 900, 700);
        var panelRect = RectTransform.Of(panel);
        // The node is placed by its top-left corner at (90, 250) and measures 900 by 700, so its
        // centre is (90 + 450, 250 + 350) = (540, 600). Moving the pivot to the centre needs the
        // position restated as that point, or the panel would shift by half its size.
        panelRect.Pivot = new Vector2(0.5f, 0.5f);
        panelRect.AnchoredPosition = new Vector2(540, 600);
        Panel(panel, Cream, 64, shadow: true);
        Label(panel, "Title", creative.Title, 80, Ink, FontStyle.Bold, TextAnchor.MiddleCenter, 40, 70, 820, 120);
        Label(panel, "Kicker", kind == HouseAdCardKind.RewardedVideo ? "Watch to the end for your reward" : "From the makers of Kobu", 38, Ink.WithAlpha(0.6f), FontStyle.Regular, TextAnchor.MiddleCenter, 40, 190, 820, 60);
        Tray(panel, creative, card);
        card.picture = panelRect;

        Label(frame, "Body", creative.Body, 48, Color.White, FontStyle.Regular, TextAnchor.MiddleCenter, 110, 1000, 860, 200);
        card.actionButton = Button(frame, "Action", creative.action, 240, 1250, 600, 140, creative.accent, Color.White);

        // Only this kind fills in progressFill and countdownLabel, so code that uses them must
        // allow for cards without them.
        if (kind == HouseAdCardKind.RewardedVideo)
        {
            var track = Node(frame, "Progress", 110, 1560, 860, 36);
            Panel(track, Color.White.WithAlpha(0.25f), 18);
            var fill = Node(track, "Fill", 0, 0, 860, 36);
            var fillImage = Panel(fill, Color.White, 18);
            // The bar keeps its full 860 width and grows by fill amount, starting empty; half-way
            // through, an amount of 0.5 would show 430 units.
            fillImage.Type = ImageType.Filled;
            fillImage.FillMethod = FillMethod.Horizontal;
            fillImage.FillAmount = 0;
            card.progressFill = fillImage;
            card.countdownLabel = Label(frame, "Countdown", "", 48, Color.White, FontStyle.Bold, TextAnchor.MiddleCenter, 60, 1620, 960, 90);
        }
        return card;
    }

    /// <summary>Shows a card built by <see cref="BuildCard"/>: switched on, modal, on top.</summary>
    public static void Open(HouseAdCard card)
    {
        // Callers set ShownCard and refresh the banner before this, so the strip is already down
        // when the card appears.
        card.SceneObject.SetActive(true);
        card.Visible = true;
        card.SetExclusive(Color.Black.WithAlpha(0.6f));
    }

    /// <summary>The banner strip on its own canvas, which survives scene loads; hidden until shown.</summary>
    public static HouseBannerView BuildBanner()
    {
        // The callback hands the view out through this local, so it must have run by the time
        // Build returns; the lines after it dereference the result.
        HouseBannerView? built = null;
        var root = SceneObject.Build("HouseAdBanner", obj => built = BuildBannerTree(obj));
        root.DontDestroyOnLoad();
        // Only the strip is switched off, not the root. HouseBannerView.Shown reads this state,
        // and HouseBanner.Refresh fills in the texts only when Shown is false, so a strip left
        // active here would stay blank.
        built!.strip!.SceneObject.SetActive(false);
        return built;
    }

    private static HouseBannerView BuildBannerTree(SceneObject root)
    {
        root.Layer = UICommon.UILayer;
        RectTransform.Of(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = BannerSortOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = ScreenKit.Reference;
        scaler.ScreenMatchMode = ScreenMatchMode.Expand;
        root.AddComponent<GraphicRaycaster>();
        var view = root.AddComponent<HouseBannerView>();

        var strip = new SceneObject("Strip", root.Transform);
        var stripRect = RectTransform.Of(strip);
        // Rectangles count down from the top: the strip hangs from the bottom edge.
        stripRect.AnchorMin = new Vector2(0, 1);
        stripRect.AnchorMax = Vector2.One;
        stripRect.Pivot = new Vector2(0.5f, 1);
        // The anchors already span the full width, so 0 adds nothing to it, while the height is
        // taken from BannerHeight alone.
        stripRect.SizeDelta = new Vector2(0, BannerHeight);
        stripRect.AnchoredPosition = Vector2.Zero;
        view.strip = stripRect;
        view.background = strip.AddComponent<Image>();
        var button = strip.AddComponent<Button>();
        button.TargetGraphic = view.background;
        // One button covers the whole strip, including the part beside the centred content on a
        // wide window.
        button.OnClick.AddListener(view.OnPressed);

        // The content keeps the reference width, centred, however wide the window is.
        var content = new SceneObject("Content", strip.Transform);
        RectTransform.Of(content).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1080, BannerHeight), new Vector2(0.5f, 0.5f));
        var badge = Node(content, "Badge", 30, 25, 100, 100);
        view.badge = Panel(badge, Color.White, 50, shadow: true);
        // Decorations laid over the strip give up raycasts so that a press on them reaches the
        // strip's button.
        view.badge.RaycastTarget = false;
        // Centred in the badge: 26 + 48 + 26 = 100. Each radius is half the side, 50 and 24, which
        // makes both shapes circles.
        var dot = Node(badge, "Dot", 26, 26, 48, 48);
        view.dot = Panel(dot, Color.White, 24);
        view.dot.RaycastTarget = false;
        view.title = Label(content, "Title", "", 46, Color.White, FontStyle.Bold, TextAnchor.MiddleLeft, 160, 18, 620, 60);
        view.body = Label(content, "Body", "", 32, Color.White.WithAlpha(0.9f), FontStyle.Regular, TextAnchor.MiddleLeft, 160, 78, 620, 52);
        var action = Node(content, "Action", 800, 35, 250, 80);
        var actionFace = Panel(action, Color.White, 40);
        actionFace.RaycastTarget = false;
        view.action = Label(action, "Label", "", 34, Ink, FontStyle.Bold, TextAnchor.MiddleCenter, 0, 0, 250, 80);
        view.actionFace = actionFace;
        var tag = Node(content, "AdTag", 1000, 8, 64, 34);
        Panel(tag, Color.Black.WithAlpha(0.3f), 12).RaycastTarget = false;
        Label(tag, "Label", "Ad", 24, Color.White, FontStyle.Bold, TextAnchor.MiddleCenter, 0, 0, 64, 34);
        return view;
    }

    // Seven slots with a first match in them, the pieces hopping as the card plays.
    private static void Tray(SceneObject panel, HouseAdCreative creative, HouseAdCard card)
    {
        var tray = Node(panel, "Tray", 60, 330, 780, 170);
        Panel(tray, creative.accent.WithAlpha(0.25f), 50);
        // Seven slots leave 780 - 644 = 136 units, shared by eight gaps of 17. Slot i starts at 17
        // + i * 109, so the last starts at 671 and ends at 763, with 17 left over on the right.
        const float slot = 92, gap = (780 - slot * 7) / 8;
        for (int i = 0; i < 7; i++)
        {
            var cell = Node(tray, "Slot" + i, gap + i * (slot + gap), (170 - slot) / 2, slot, slot);
            Panel(cell, Color.White, 24).RaycastTarget = false;
            if (i >= PieceColours.Length) continue;
            var piece = Node(cell, "Piece", 12, 12, 68, 68);
            Panel(piece, PieceColours[i], 34, shadow: true).RaycastTarget = false;
            var shine = Node(piece, "Shine", 14, 12, 20, 20);
            Panel(shine, Color.White.WithAlpha(0.6f), 10).RaycastTarget = false;
            var rect = RectTransform.Of(piece);
            // Both lists grow together, so pieceRest[i] is the resting position of pieces[i];
            // adding to one alone would break the pairing.
            card.pieces.Add(rect);
            card.pieceRest.Add(rect.AnchoredPosition);
        }
        Label(panel, "Caption", creative.Tagline, 44, creative.deep, FontStyle.Bold, TextAnchor.MiddleCenter, 40, 560, 820, 80);
    }

    private static void Bubbles(SceneObject frame, HouseAdCreative creative)
    {
        // A fixed seed keeps the bubbles in place from card to card.
        var rng = new Random(7);
        for (int i = 0; i < 9; i++)
        {
            // The radius runs from 60 to just under 220. Subtracting it from the random point puts
            // the bubble's centre inside the 1080 by 1920 frame, though its edge may hang outside.
            // The draws must stay in the order radius, x, y, or the whole layout changes.
            float r = 60 + (float)rng.NextDouble() * 160;
            var bubble = Node(frame, "Bubble" + i, (float)rng.NextDouble() * 1080 - r, (float)rng.NextDouble() * 1920 - r, r * 2, r * 2);
            Panel(bubble, creative.accent.WithAlpha(0.28f), r).RaycastTarget = false;
        }
    }

    private static UIWidget Button(SceneObject parent, string name, string label, float x, float y, float w, float h, Color face, Color ink)
    {
        // The last argument follows the button's height: 140 gives 56 and 88 gives 35.2.
        var widget = ScreenKit.Button(parent, name, ScreenKit.TopLeft, new Vector2(x, y), new Vector2(w, h), face, label, null, h * 0.4f);
        widget.text!.Color = ink;
        return widget;
    }

    /// <summary>
    /// Supplies the common shadow colour and returns the image, so callers can go on to set its
    /// fill or turn off its raycasts.
    /// </summary>
    private static Image Panel(SceneObject obj, Color color, float radius, bool shadow = false, float bevel = 0) =>
        ScreenKit.Panel(obj, color, radius, shadow, bevel, Shadow);
}
