/*
 * Assembles the home scene in code, with Build as the entry point that the scene list calls. Build
 * sets up the camera and services, then creates the screens, tab bar and popups under an inactive
 * canvas root, and joins them by setting fields on their components. HomeScrollView receives the
 * tabs, both screens and the popups that matter for leaving. The root is activated only when that
 * wiring is complete, so a new part belongs before that step. Positions are worked out by hand for
 * a 720 wide column with y growing downwards, so sizes and offsets have to be changed together.
 */
using System.Numerics;
using Varnook.Engine;
using Varnook.Engine.UI;
using Varnook.UI;
using P = Varnook.Games.Kobu.GalleryPalette;
using static Varnook.Games.Kobu.UiKit;
using static Varnook.UI.UINodes;

namespace Varnook.Games.Kobu;

/// <summary>
/// Builds the home scene: the drifting backdrop, the play screen (the road of levels and the play button) and
/// the store, the header with coins and lives, the tab bar, and the popups (level start, lives, settings,
/// leaving). The layout fits a 720 by 1120 column; the header and the tab bar stretch across wider windows.
/// </summary>
public static partial class HomeScene
{
    public const float HeaderHeight = 124;
    public const float TabBarHeight = 120;
    /// <summary>
    /// Lower than the store's no-connection layer at 500, which must cover the purchase popup.
    /// </summary>
    private const int PurchaseSortingOrder = 60;
    private const float PillWidth = 264;

    public static void Build()
    {
        GameScenes.AddCamera(GameScenes.TitleBackground);
        PlayScene.EnsureProcessServices();
        ObjectPoolManager.Create(BoardCatalogue.Shared);
        UICommon.AddEventSystem();
        new SceneObject("UIManager").AddComponent<UIManager>();
        new SceneObject("NetworkUtility").AddComponent<NetworkUtility>();

        var root = Canvas("HomeCanvas");
        // Kept inactive while the parts are built, so that no component starts running before the
        // fields it relies on are set.
        root.SetActive(false);
        Fill(root, "Backdrop").AddComponent<HomeBackdrop>();

        var play = BuildPlayScreen(root);
        var store = BuildStore(root);
        // Only the empty object is made here, which fixes its place after the two screens and
        // before the popups among the root's children. Its contents have to wait for BuildHeader,
        // which needs the settings and lives popups.
        var hudObject = Fill(root, "Header");
        var tabs = BuildTabBar(root);

        var levelStart = BuildLevelStart(root);
        // Over the level start; on the home scene it does not pause anything, and short of coins it opens the store.
        levelStart.gameBoosterPurchase = PlayScene.AddPurchasePopup(BoostersConfig.Shipped, PurchaseSortingOrder, pausesGame: false);
        var lives = BuildExtraLives(root);
        // One lives popup is shared: the level start opens the same instance that the header gets
        // below.
        levelStart.extraLivesPopup = lives;
        play.levelStartUI = levelStart;
        var settings = BuildSettings(root);
        var exit = BuildExitPopup(root);
        var hud = BuildHeader(hudObject, tabs, settings, lives);

        var switcherObject = new SceneObject("HomeScrollView", root.Transform);
        var switcher = switcherObject.AddComponent<HomeScrollView>();
        switcher.homeScreenUIs =
        [
            new HomeScreenUIsInfo { ScreenType = HomeScreenType.STORE, UIScreen = store },
            new HomeScreenUIsInfo { ScreenType = HomeScreenType.PLAY, UIScreen = play },
        ];
        switcher.tabSelection = tabs;
        switcher.storeUi = store;
        switcher.exitGamePopup = exit;
        var blocking = new List<Varnook.UI.UI> { levelStart, lives, settings };
        // The loading screen is present only if something created it earlier in the run, so it
        // joins the list only when there is an instance.
        if (UILoadingScreen.Instance is { } curtain) blocking.Add(curtain);
        switcher.uisToCheckForExit = blocking.ToArray();
        _ = hud;

        // Last of the wiring steps; the autoplay check follows it so that it meets a live scene.
        root.SetActive(true);
        AutoplayBot.StartIfAsked();
    }

    private static UIPlayScreen BuildPlayScreen(SceneObject root)
    {
        var screenObject = Fill(root, "PlayScreen");
        screenObject.AddComponent<AdBannerInset>();
        var screen = screenObject.AddComponent<UIPlayScreen>();
        var frame = Frame(screenObject);

        // The same word as the title, 6 lower and created first, so it lies behind the white
        // letters as their shadow.
        var shadow = Label(frame, "TitleShadow", "Kobu", 100, Color.FromHex("#8A2D5A").WithAlpha(0.55f), FontStyle.Bold, TextAnchor.MiddleCenter, 0, 132, 720, 110);
        shadow.Wrap = false;
        var title = Label(frame, "Title", "Kobu", 100, Color.White, FontStyle.Bold, TextAnchor.MiddleCenter, 0, 126, 720, 110);
        title.Wrap = false;

        screen.levelPath = BuildLevelPath(frame);

        // Centred in the 720 column: 150 + 420 + 150. It starts at 842, just below the lowest
        // badge, which ends at 780 + 52 = 832.
        var button = Button(frame, "LevelButton", "Level 1", 150, 842, 420, 124, P.Green, textSize: 52);
        var breathe = button.SceneObject.AddComponent<Breathe>();
        breathe.amount = 0.035f;
        screen.levelButton = button;
        return screen;
    }

    // Two levels won below, the next one large in the middle, two ahead above, zigzagging up the column.
    private static LevelPath BuildLevelPath(SceneObject frame)
    {
        var road = Node(frame, "LevelPath", 0, 0, 720, 1120);
        var path = road.AddComponent<LevelPath>();
        (int offset, float x, float y)[] places = [(2, 470, 296), (1, 250, 410), (0, 360, 556), (-1, 480, 700), (-2, 260, 780)];
        var badges = new List<LevelPath.Badge>();
        // The offset counts levels from the next one: 2 is the highest on screen at y 296, 0 is
        // the next level, and -2 is the lowest at 780.
        foreach (var (offset, x, y) in places)
        {
            bool next = offset == 0;
            float size = next ? 176 : 104;
            // Negative numbers bring their own sign, so the names run from "Badge+2" through
            // "Badge+0" to "Badge-2".
            var obj = Centred(road, "Badge" + (offset >= 0 ? "+" : "") + offset, x, y, size, size);
            if (next)
            {
                // A soft halo that breathes around the next level.
                var halo = Centred(obj, "Halo", size / 2, size / 2, size * 1.3f, size * 1.3f);
                // The radius is half of the halo's width, 0.65 against 1.3 times the size, which
                // makes it a circle: 228.8 across with a radius of 114.4. Change the two factors
                // together.
                var haloImage = Panel(halo, Color.White.WithAlpha(0.28f), size * 0.65f);
                haloImage.RaycastTarget = false;
                var glow = halo.AddComponent<Breathe>();
                glow.amount = 0.08f;
                glow.period = 1.8f;
            }
            // The face is a child of its own, made after the halo so that it is drawn over it.
            var faceObject = Fill(obj, "Face");
            var face = Panel(faceObject, LevelPath.Next, size / 2, shadow: true, bevel: next ? 12 : 8);
            face.OutlineColor = Color.White;
            face.OutlineWidth = next ? 8 : 5;
            face.RaycastTarget = false;
            var number = Caption(faceObject, "1", next ? 68 : 40, Color.White);
            // The last inset repeats the bevel chosen above, 12 or 8, to centre the number on the
            // flat face.
            number.RectTransform.Stretch(0, 0, 0, next ? 12 : 8);
            Image? mark = null;
            if (!next)
            {
                // On a 104 badge this centres the mark at 87.36 both ways, so it sits on the lower
                // right and reaches about 5 past the edge. The next level gets no mark, and its
                // Badge entry keeps null there.
                var markBack = Centred(obj, "MarkBack", size * 0.84f, size * 0.84f, 44, 44);
                var back = Panel(markBack, Color.FromHex("#4A2F3A").WithAlpha(0.75f), 22);
                back.RaycastTarget = false;
                mark = Icon(markBack, "Mark", IconArt.Check, 22, 22, 30);
            }
            else
            {
                // Placed on the outer object, so face and halo move together; the halo's own
                // breathing comes on top of that.
                var breathe = obj.AddComponent<Breathe>();
                breathe.amount = 0.03f;
                breathe.phase = 0.25f;
            }
            badges.Add(new LevelPath.Badge { offset = offset, face = face, number = number, mark = mark });
        }
        path.badges = badges.ToArray();
        return path;
    }

    private static UIHomeHud BuildHeader(SceneObject header, UIHomeScreenTabSelection tabs, Varnook.UI.UI settings, Varnook.UI.UI lives)
    {
        // Anchored to the left and right ends of the top edge. A width delta of 0 then means
        // exactly the parent's width, while the height is fixed.
        var rect = RectTransform.Of(header);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1, 0);
        rect.Pivot = new Vector2(0.5f, 0);
        rect.SizeDelta = new Vector2(0, HeaderHeight);
        rect.AnchoredPosition = Vector2.Zero;
        var hud = header.AddComponent<UIHomeHud>();
        hud.tabSelection = tabs;
        hud.settingsScreen = settings;
        hud.livesPopup = lives;

        var livesPill = Node(header, "Lives", 34, 26, PillWidth, 72);
        Pill(livesPill);
        Icon(livesPill, "Heart", IconArt.Heart, 26, 36, 96);
        hud.livesCountWidget = TextWidget(livesPill, "LivesCount", "5", 36, Color.White, FontStyle.Bold, TextAnchor.MiddleCenter, -4, 4, 60, 60);
        hud.livesCountWidget.text!.Wrap = false;
        // Takes the same spot on the heart as the lives count, so only one of the two should be
        // seen at a time. It starts hidden, with the count showing.
        var infinite = Centred(livesPill, "LivesInfinite", 26, 34, 56, 56);
        var infiniteImage = infinite.AddComponent<Image>();
        infiniteImage.Sprite = IconArt.Infinity;
        infiniteImage.RaycastTarget = false;
        var infiniteWidget = infinite.AddComponent<UIWidget>();
        infiniteWidget.background = infiniteImage;
        infiniteWidget.visible = false;
        hud.livesInfiniteWidget = infiniteWidget;
        // Covers 74 to 198, between the heart and the plus button at 264 - 62 = 202. A narrower
        // pill needs a narrower timer.
        hud.livesTimerText = TextWidget(livesPill, "LivesTimer", UIHomeHud.FullText, 27, P.Ink, FontStyle.Bold, TextAnchor.MiddleCenter, 74, 0, 124, 72);
        hud.livesTimerText.text!.Wrap = false;
        hud.livesPurchaseButton = IconButton(livesPill, "LivesPlus", IconArt.Plus, PillWidth - 62, 8, 56, P.Green);

        // Measured from the right edge, so it stays by the settings button in wider windows. At
        // 720 it covers 328 to 592, which leaves 30 after the lives pill, ending at 298.
        var coinsPill = At(header, "Coins", new Vector2(1, 0), new Vector2(-128, 26), new Vector2(PillWidth, 72), new Vector2(1, 0));
        Pill(coinsPill);
        Icon(coinsPill, "Coin", IconArt.Coin, 24, 36, 84);
        hud.coinsCountTxt = TextWidget(coinsPill, "CoinCount", "0", 32, P.Ink, FontStyle.Bold, TextAnchor.MiddleCenter, 66, 0, 132, 72);
        hud.coinsCountTxt.text!.Wrap = false;
        hud.coinsPurchaseButton = IconButton(coinsPill, "CoinsPlus", IconArt.Plus, PillWidth - 62, 8, 56, P.Green);

        var gearHolder = At(header, "SettingsHolder", new Vector2(1, 0), new Vector2(-24, 20), new Vector2(84, 84), new Vector2(1, 0));
        hud.settingsButton = IconButton(gearHolder, "Settings", IconArt.Gear, 0, 0, 84, P.Blue);
        return hud;
    }

    private static void Pill(SceneObject obj)
    {
        // The radius is half of the 72 height used by both callers, which gives fully round ends.
        var pill = Panel(obj, Color.White.WithAlpha(0.94f), 36, shadow: true);
        pill.RaycastTarget = false;
    }

    private static UIHomeScreenTabSelection BuildTabBar(SceneObject root)
    {
        var bar = new SceneObject("TabBar", root.Transform);
        var rect = RectTransform.Of(bar);
        // Anchored along the bottom edge with the pivot at the bottom, so the bar grows upwards
        // from there and follows the parent's width.
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 1);
        rect.SizeDelta = new Vector2(0, TabBarHeight);
        rect.AnchoredPosition = Vector2.Zero;
        // The banner advert takes the bottom edge while it shows; the bar sits on top of it.
        bar.AddComponent<AdBannerInset>();
        // Rounded on top; the lower corners sit below the window's edge.
        var plate = Fill(bar, "Plate", 0, 0, 0, -60);
        // The standard shadow is turned off and one set by hand with a negative offset, so that it
        // falls upwards onto the screen above the bar.
        var plateImage = Panel(plate, Color.White.WithAlpha(0.92f), 48, shadow: false);
        plateImage.ShadowColor = P.CardShadow;
        plateImage.ShadowOffset = new Vector2(0, -6);
        var tabs = bar.AddComponent<UIHomeScreenTabSelection>();

        // 560 holds two tabs of 260 with 40 between them, hence the x values 0 and 300 below.
        var row = At(bar, "Tabs", new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(560, 96), new Vector2(0.5f, 0));
        tabs.tabs =
        [
            Tab(row, "StoreTab", "Shop", IconArt.Shop, 0, HomeScreenType.STORE),
            Tab(row, "PlayTab", "Play", IconArt.Home, 300, HomeScreenType.PLAY),
        ];
        return tabs;
    }

    /// <summary>
    /// Shared by the face's first colour and the idle end of its animation, so a tab does not jump
    /// in colour when its first clip starts.
    /// </summary>
    private static readonly Color TabIdle = Color.FromHex("#F1DCD2");

    private static UIHomeScreenTabSelection.TabMapping Tab(SceneObject row, string name, string label, Sprite icon, float x, HomeScreenType type)
    {
        var obj = Node(row, name, x, 0, 260, 96);
        // The outer object takes the taps without drawing anything. The visible part is a child,
        // so its growth on selection does not change the area that can be tapped.
        obj.AddComponent<NonDrawableGraphic>();
        var visual = Centred(obj, "Visual", 130, 48, 260, 96);
        var face = Panel(visual, TabIdle, 40, shadow: true, bevel: 8);
        face.RaycastTarget = false;
        var picture = Icon(visual, "Icon", icon, 70, 44, 62, P.SoftInk);
        var text = Label(visual, "Label", label, 36, P.SoftInk, FontStyle.Bold, TextAnchor.MiddleLeft, 112, 0, 140, 88);
        text.Wrap = false;
        obj.AddComponent<Button>().TargetGraphic = face;
        obj.AddComponent<ButtonClickSfx>();
        var widget = obj.AddComponent<UIWidget>();

        var animator = visual.AddComponent<Animator>();
        Graphic[] ink = [picture, text];
        // The two clips are one movement in opposite directions: 0 to 1 when selected, 1 to 0 when
        // another tab is chosen.
        animator.AddClip(UIHomeScreenTabSelection.SelectedTrigger, TabClip(face, ink, 0, 1));
        animator.AddClip(UIHomeScreenTabSelection.NormalTrigger, TabClip(face, ink, 1, 0));
        return new UIHomeScreenTabSelection.TabMapping { ScreenType = type, Widget = widget, tabAnimator = animator };
    }

    // A tab rises and takes the coral face when selected, and settles back when another is chosen.
    private static AnimationClip TabClip(Image face, Graphic[] ink, float from, float to) =>
        new(0.18f, Ease.OutQuad, returnsToStart: false, t => k =>
        {
            // The progress k is mapped onto the clip's direction. For the settling clip, k = 0.25
            // gives 1 + (0 - 1) * 0.25 = 0.75, so the colours are three quarters of the way to
            // selected and the scale is 1.06. The clip does not return to its start, so the final
            // look stays.
            float selected = from + (to - from) * k;
            face.Color = Color.Lerp(TabIdle, P.Coral, selected);
            foreach (var g in ink) g.Color = Color.Lerp(P.SoftInk, Color.White, selected);
            float s = 1 + 0.08f * selected;
            t.LocalScale = new Vector3(s, s, 1);
        });
}
