/*
 * Builds the cards that open over a level: booster purchase, pause, win, revive offer and fail.
 * Each builder passes a function to the screen helper; it lays out the nodes under the given root,
 * adds the screen's component, hands it the widgets it works with and returns it hidden. Children
 * made later are drawn over earlier ones, so the order of the calls is part of the look. The
 * builders also depend on each other: the fail screen needs the purchase popup, and the revive
 * offer needs the fail screen, so they must be created in that order.
 */
using System.Numerics;
using Varnook.Analytics;
using Varnook.Engine;
using Varnook.Engine.UI;
using Varnook.UI;
using static Varnook.Games.Kobu.ScreenKit;
using P = Varnook.Games.Kobu.ScreenPalette;

namespace Varnook.Games.Kobu;

public static partial class PlayScene
{
    /// <summary>
    /// Dealt out in turn to the 70 flakes by index modulo six, so the first four colours get twelve
    /// flakes and the last two get eleven.
    /// </summary>
    private static readonly Color[] ConfettiColours =
        [P.Coral, P.Yellow, P.Green, P.Blue, P.Purple, Color.FromHex("#FF6F91")];

    /// <summary>
    /// The caller picks the sorting order and whether the popup pauses the game, so the same card
    /// can serve different places. The caption, count, description, coins and price are only
    /// starting texts, and the picture starts without a sprite; the popup receives the widgets
    /// together with the booster config.
    /// </summary>
    internal static UIInGameBoosterPurchase AddPurchasePopup(BoostersConfig config, int sortingOrder, bool pausesGame)
    {
        return Screen("BoosterPurchase", sortingOrder, root =>
        {
            Shade(root);
            var (card, title) = Card(root, "Card", new Vector2(820, 920), 0, P.Purple, "Booster");
            var close = IconButton(card, "Close", TopRight, new Vector2(-8, 8), 104, P.Coral, ScreenPictures.Cross);
            // With the pivot in the middle, the offset places the button's centre near the card's
            // corner. At 104 units wide and 8 units in, it overhangs the edge by 52 - 8 = 44
            // units.
            close.RectTransform.Pivot = new Vector2(0.5f, 0.5f);

            var iconObj = Node(card, "Icon", Top, new Vector2(0, 120), new Vector2(260, 260), Top);
            Panel(iconObj, P.Slot, 130);
            var picture = Picture(Node(iconObj, "Picture", Centre, Vector2.Zero, new Vector2(200, 200)), null);
            var countBadge = Node(iconObj, "Count", new Vector2(1, 1), new Vector2(20, 6), new Vector2(120, 76), new Vector2(1, 1));
            Panel(countBadge, P.Coral, 38, shadow: true);
            var count = Label(Cover(countBadge, "Value", 0, 0, 0, 4), "x1", 46, Color.White);
            // Joins the picture and the count into one widget, so the popup needs a single
            // reference for both. Its background is the booster picture, not the round panel
            // behind it.
            var icon = iconObj.AddComponent<UIWidget>();
            icon.background = picture;
            icon.text = count;

            var description = TextWidget(card, "Description", Top, new Vector2(0, 410), new Vector2(700, 190), "", 40, P.Ink);
            description.text!.FontStyle = FontStyle.Regular;
            var coins = Counter(card, "Coins", Top, new Vector2(0, 610), ScreenPictures.Coin, "0");
            var buy = Button(card, "Buy", Bottom, new Vector2(0, -60), new Vector2(520, 140), P.Green, "0", ScreenPictures.Coin, 56);

            var popup = root.AddComponent<UIInGameBoosterPurchase>();
            popup.visible = false;
            popup.header = title;
            popup.boosterIcon = icon;
            popup.boosterDescription = description;
            popup.boosterPurchase = buy;
            popup.boosterConfig = config;
            popup.coinsTxt = coins;
            popup.pausesGame = pausesGame;
            popup.backButton = close;
            return popup;
        });
    }

    /// <summary>
    /// One card with two pages that cover the same area: the menu, and the question asked before
    /// quitting. The pause component gets both pages and all their buttons, and only the menu is
    /// active at first.
    /// </summary>
    private static UIPauseScreen AddPauseScreen()
    {
        return Screen("PauseScreen", 50, root =>
        {
            Shade(root);
            var (card, _) = Card(root, "Card", new Vector2(800, 790), 0, P.Blue, "Paused");
            var close = IconButton(card, "Close", TopRight, new Vector2(-8, 8), 104, P.Coral, ScreenPictures.Cross);
            close.RectTransform.Pivot = new Vector2(0.5f, 0.5f);

            var menu = Cover(card, "PauseMenu");
            // The three buttons step down by 190 units, 150 of button and 40 of gap. A fourth at
            // 720 would run off the 790-unit card, so adding one means a taller card.
            var resume = Button(menu, "Resume", Top, new Vector2(0, 150), new Vector2(600, 150), P.Green, "Resume", ScreenPictures.Play);
            var settings = Button(menu, "Settings", Top, new Vector2(0, 340), new Vector2(600, 150), P.Blue, "Settings", ScreenPictures.Gear);
            var quit = Button(menu, "Quit", Top, new Vector2(0, 530), new Vector2(600, 150), P.Coral, "Quit level", ScreenPictures.House);

            var confirm = Cover(card, "QuitMenu");
            Picture(Node(confirm, "Heart", Top, new Vector2(0, 120), new Vector2(190, 190), Top), ScreenPictures.Heart);
            Label(Node(confirm, "Question", Top, new Vector2(0, 330), new Vector2(700, 80), Top), "Quit this level?", 58, P.Ink);
            Label(Node(confirm, "Cost", Top, new Vector2(0, 410), new Vector2(700, 70), Top), "You will lose a life.", 42, P.SoftInk, FontStyle.Regular);
            var yes = Button(confirm, "Yes", Top, new Vector2(-160, 560), new Vector2(290, 140), P.Coral, "Quit");
            var no = Button(confirm, "No", Top, new Vector2(160, 560), new Vector2(290, 140), P.Green, "Stay");
            // Both pages fill the card, so leaving this one active would draw the question over
            // the menu.
            confirm.SetActive(false);

            var pause = root.AddComponent<UIPauseScreen>();
            AnalyticsNames.AddLevelEvents(root, AnalyticsNames.LevelQuit);
            pause.visible = false;
            pause.resumeBtn = resume;
            pause.settingsBtn = settings;
            pause.quitBtn = quit;
            pause.pauseMenu = menu;
            pause.quitMenu = confirm;
            pause.quitConfirmYesBtn = yes;
            pause.quitConfirmNoBtn = no;
            pause.backButton = close;
            return pause;
        });
    }

    private static UILevelComplete AddWinScreen()
    {
        return Screen("LevelComplete", 60, root =>
        {
            Shade(root, 0.55f);
            // Behind the card, so the shower never covers its text.
            var shower = Cover(root, "Confetti");
            var confetti = shower.AddComponent<UIConfetti>();
            // The fixed seed gives the same flakes on every build. Next excludes its upper bound,
            // so widths run from 18 to 31 and heights from 30 to 45; another draw added between
            // these would change the later sizes.
            var random = new Random(11);
            for (int i = 0; i < 70; i++)
            {
                var flake = Node(shower, "Flake" + i, TopLeft, Vector2.Zero, new Vector2(18 + random.Next(14), 30 + random.Next(16)), Centre);
                // The flakes all start in the top left corner, and their zero alpha keeps that
                // pile out of sight. They also ignore presses, so they can't block anything
                // beneath them.
                var image = Panel(flake, ConfettiColours[i % ConfettiColours.Length].WithAlpha(0), 5);
                image.RaycastTarget = false;
                confetti.flakes.Add(image);
            }

            var (card, title) = Card(root, "Card", new Vector2(860, 1000), 40, P.Coral, "Level 1!");

            // Added before the stars are laid out because the loop below appends each star's burst
            // to this component's list. The other widgets are assigned at the end, once they
            // exist.
            var screen = root.AddComponent<UILevelComplete>();
            // Made before the star row, so it turns behind the stars. Its centre is 270 units
            // below the card's top and half its side is 380, so it rises 110 units above the card.
            Glow(card, "StarGlow", Top, new Vector2(0, 270), 760, P.Yellow.WithAlpha(0.6f), 18);
            AnalyticsNames.AddLevelEvents(root, AnalyticsNames.LevelWon);
            var starRow = Node(card, "Stars", Top, new Vector2(0, 110), new Vector2(760, 320), Top);
            (float x, float y, float side)[] places = [(-240, 70, 210), (0, 20, 260), (240, 70, 210)];
            var stars = new SceneObject[3];
            for (int i = 0; i < places.Length; i++)
            {
                // The socket hangs from its top edge, while the burst and the star are placed by
                // their centres, so half the side is added to y. The middle star has y 20 and side
                // 260, which puts its centre at 20 + 130 = 150, exactly over its socket.
                var (x, y, side) = places[i];
                var at = new Vector2(x, y);
                Picture(Node(starRow, "Socket" + (i + 1), Top, at, new Vector2(side, side), Top), ScreenPictures.EmptyStar);
                var burst = Node(starRow, "Burst" + (i + 1), Top, at + new Vector2(0, side / 2), new Vector2(10, 10), Centre);
                // Made between the socket and the star, so the sparkles are drawn over the one and
                // under the other. The reach of 0.9 sides, 234 for the middle star, is well past
                // the star's own half side of 130.
                screen.starBursts.Add(Burst(burst, 12, side * 0.9f));
                var star = Node(starRow, "Star" + (i + 1), Top, at + new Vector2(0, side / 2), new Vector2(side, side), Centre);
                Picture(star, ScreenPictures.Star);
                stars[i] = star;
            }

            Label(Node(card, "Cheer", Top, new Vector2(0, 450), new Vector2(760, 90), Top), "Well done!", 66, P.Ink);
            var timeRow = Node(card, "TimeLeft", Top, new Vector2(0, 560), new Vector2(520, 110), Top);
            Panel(timeRow, P.Slot, 55);
            Picture(Node(timeRow, "Clock", new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(84, 84)), ScreenPictures.Clock);
            Label(Node(timeRow, "Caption", new Vector2(0, 0.5f), new Vector2(120, 0), new Vector2(200, 90)), "Time left", 40, P.SoftInk, FontStyle.Bold, TextAnchor.MiddleLeft);
            var time = TextWidget(timeRow, "Value", new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(180, 90), "00:00", 54, P.Ink, TextAnchor.MiddleRight);
            var next = Button(card, "Continue", Bottom, new Vector2(0, -70), new Vector2(560, 150), P.Green, "Continue");

            screen.visible = false;
            screen.titleTxt = title;
            screen.timeRemainingTxt = time;
            screen.continueButton = next;
            // This card has no cross, so Continue fills the back button's place as well.
            screen.backButton = next;
            (screen.star1, screen.star2, screen.star3) = (stars[0], stars[1], stars[2]);
            screen.confetti = confetti;
            screen.starSfx = GameSounds.Match;
            return screen;
        });
    }

    /// <summary>
    /// Stacks the sparkles on one centre point, fully clear, and hands them to the burst component
    /// through its list. Nothing shows until their alpha is raised.
    /// </summary>
    private static UIBurst Burst(SceneObject centre, int count, float reach)
    {
        var burst = centre.AddComponent<UIBurst>();
        burst.reach = reach;
        for (int i = 0; i < count; i++)
        {
            // Size alternates by twos and colour by threes, so the look repeats every six: sparkle
            // 0 is large and white, 1 small and gold, 2 large and gold, 3 small and white. Twelve
            // sparkles give four white and eight gold.
            float side = i % 2 == 0 ? 70 : 46;
            var sparkle = Node(centre, "Sparkle" + i, Centre, Vector2.Zero, new Vector2(side, side), Centre);
            burst.sparkles.Add(Picture(sparkle, ScreenPictures.Sparkle, (i % 3 == 0 ? Color.White : ScreenPictures.Gold).WithAlpha(0)));
        }
        return burst;
    }

    /// <summary>
    /// Holds two bodies on one card, one for running out of time and one for a full tray. Both are
    /// left active here and go to the popup in separate lists, one for each cause. The fail screen
    /// is passed in because the popup keeps a reference to it.
    /// </summary>
    private static UILevelEndedPopup AddReviveOffer(UILevelFail fail)
    {
        return Screen("LevelEnded", 60, root =>
        {
            Shade(root);
            var (card, title) = Card(root, "Card", new Vector2(860, 1060), 0, P.Coral, "Out of space!");
            var coins = Counter(card, "Coins", Top, new Vector2(0, 110), ScreenPictures.Coin, "0");
            // Added before the offers because their price tags read the coin costs from its
            // fields. Each cost becomes text once, here, so a cost changed later does not reach
            // the tag by itself.
            var popup = root.AddComponent<UILevelEndedPopup>();

            var timeOut = Cover(card, "TimeOut");
            Picture(Node(timeOut, "Clock", Top, new Vector2(0, 230), new Vector2(190, 190), Top), ScreenPictures.Clock);
            Label(Node(timeOut, "Ask", Top, new Vector2(0, 430), new Vector2(760, 70), Top), "Need a little more time?", 46, P.Ink);
            popup.add60SecondsBtn = Offer(timeOut, "Add60Seconds", 530, P.Green, "+60 s", ScreenPictures.Coin, popup.coinsCountFor60SecondsAdd.ToString());
            popup.add30SecondsBtn = Offer(timeOut, "Add30Seconds", 700, P.Blue, "+30 s", ScreenPictures.Play, "Video");

            var outOfSpace = Cover(card, "OutOfSpace");
            var trayIcon = Node(outOfSpace, "Tray", Top, new Vector2(0, 260), new Vector2(420, 120), Top);
            Panel(trayIcon, P.Purple, 40, shadow: true);
            // Only a drawing, not tied to the level's real slot count. Circles of 64 units step by
            // 78 from 22, so the last one ends at 22 + 312 + 64 = 398 and leaves the same 22 units
            // on the right of the 420-unit tray.
            for (int i = 0; i < 5; i++)
                Panel(Node(trayIcon, "Slot" + i, new Vector2(0, 0.5f), new Vector2(22 + i * 78, 0), new Vector2(64, 64)), P.Slot.WithAlpha(0.8f), 32);
            Label(Node(outOfSpace, "Ask", Top, new Vector2(0, 430), new Vector2(760, 70), Top), "Clear the tray and go on?", 46, P.Ink);
            popup.clearAllSlotsBtn = Offer(outOfSpace, "ClearAllSlots", 530, P.Green, "Clear tray", ScreenPictures.Coin, popup.coinsCountForClearAllSlots.ToString());
            // Both offers in this body are captioned "Clear tray"; the colour and the price tag, a
            // video instead of coins, tell them apart.
            popup.undoLast3Btn = Offer(outOfSpace, "ClearWithVideo", 700, P.Blue, "Clear tray", ScreenPictures.Play, "Video");

            var giveUp = Button(card, "GiveUp", Bottom, new Vector2(0, -50), new Vector2(420, 110), P.SoftInk, "Give up", null, 44);
            popup.visible = false;
            popup.timeOutObjects = [timeOut];
            popup.outOfSpacesObjects = [outOfSpace];
            popup.levelFailUI = fail;
            popup.titleTxt = title;
            popup.coinsTxt = coins;
            popup.levelEndedSfx = GameSounds.LevelLost;
            popup.backButton = giveUp;
            return popup;
        });
    }

    /// <summary>A wide offer button: what it gives on the left, its price (a picture and a word or number) on a tag at the right.</summary>
    private static UIWidget Offer(SceneObject parent, string name, float y, Color color, string gives, Sprite priceIcon, string price)
    {
        // The button's own caption stays empty because two labels replace it. The left one spans
        // 44 to 364 and the tag starts at 660 - 24 - 250 = 386, so a longer offer text has only 22
        // units to spare before it meets the price.
        var button = Button(parent, name, Top, new Vector2(0, y), new Vector2(660, 140), color, "", null, 54);
        var label = Node(button.SceneObject, "Gives", new Vector2(0, 0.5f), new Vector2(44, -6), new Vector2(320, 110));
        Label(label, gives, 56, Color.White, FontStyle.Bold, TextAnchor.MiddleLeft);
        var tag = Node(button.SceneObject, "Price", new Vector2(1, 0.5f), new Vector2(-24, -6), new Vector2(250, 100));
        Panel(tag, P.Night.WithAlpha(0.25f), 50);
        Picture(Node(tag, "Icon", new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(80, 80)), priceIcon);
        Label(Node(tag, "Value", new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(150, 90)), price, 46, Color.White, FontStyle.Bold, TextAnchor.MiddleRight);
        return button;
    }

    private static UILevelFail AddFailScreen(BoostersConfig config, UIInGameBoosterPurchase purchase)
    {
        // One above the revive offer's 60, so this card is drawn on top if both are showing.
        return Screen("LevelFail", 61, root =>
        {
            Shade(root);
            var (card, _) = Card(root, "Card", new Vector2(860, 1100), 0, P.Plum, "Level failed");
            // Added early so that the two booster switches below can be assigned straight into its
            // fields as they are built.
            var screen = root.AddComponent<UILevelFail>();
            AnalyticsNames.AddLevelEvents(root, AnalyticsNames.LevelFailed);
            AnalyticsNames.AddPreGameBoosterEvents(root);

            var heart = Node(card, "Heart", Top, new Vector2(-110, 120), new Vector2(200, 200), Top);
            Picture(heart, ScreenPictures.Heart);
            var lost = TextWidget(heart, "Lost", Centre, new Vector2(0, -6), new Vector2(160, 100), "-1", 64, Color.White);
            var lives = Counter(card, "Lives", Top, new Vector2(150, 170), ScreenPictures.Heart, "0");
            var coins = Counter(card, "Coins", Top, new Vector2(150, 270), ScreenPictures.Coin, "0");

            Label(Node(card, "Boosters", Top, new Vector2(0, 400), new Vector2(760, 70), Top), "Try again with a head start:", 42, P.Ink);
            (screen.timerBoosterButton, screen.timerToggle) = PreGameToggle(card, BoosterType.ExtraTime, new Vector2(-150, 490), config);
            (screen.lightningBoosterButton, screen.lightingToggle) = PreGameToggle(card, BoosterType.Lightning, new Vector2(150, 490), config);

            var again = Button(card, "PlayAgain", Bottom, new Vector2(0, -210), new Vector2(560, 150), P.Green, "Play again", ScreenPictures.Play);
            var home = Button(card, "Home", Bottom, new Vector2(0, -50), new Vector2(420, 120), P.Blue, "Home", ScreenPictures.House, 46);

            screen.visible = false;
            screen.playAgainBtn = again;
            // Home doubles as the back button, since this card has no cross.
            screen.backButton = home;
            screen.gameBoosterPurchase = purchase;
            screen.boosterSelectionSfx = GameSounds.Fill;
            screen.livesTxt = lives;
            screen.coinsTxt = coins;
            screen.lifeLostTxt = lost;
            return screen;
        });
    }

    /// <summary>A pre-game booster switch: the booster's picture, the owned count, and a tick while it is armed.</summary>
    private static (UIWidget button, Toggle toggle) PreGameToggle(SceneObject parent, BoosterType type, Vector2 at, BoostersConfig config)
    {
        // The enum value's name becomes part of the node's name, such as "ExtraTimeToggle".
        var obj = Node(parent, type + "Toggle", Top, at, new Vector2(210, 210), Top);
        var face = Panel(obj, P.Slot, 105, shadow: true, bevel: 10);
        var toggle = obj.AddComponent<Toggle>();
        toggle.TargetGraphic = face;
        obj.AddComponent<ButtonClickSfx>();
        // A booster missing from the config gives a null icon, and the switch is still built, only
        // without its picture.
        Picture(Node(obj, "Icon", Centre, new Vector2(0, -6), new Vector2(140, 140)), config.GetBoosterData(type)?.Icon);
        var badge = Node(obj, "Count", TopRight, new Vector2(10, -10), new Vector2(70, 70), TopRight);
        Panel(badge, P.Coral, 35, shadow: true);
        var count = Label(Cover(badge, "Value", 0, 0, 0, 3), "0", 42, Color.White);
        var mark = Picture(Node(obj, "On", new Vector2(0.5f, 1), new Vector2(0, 20), new Vector2(80, 80), new Vector2(0.5f, 1)), ScreenPictures.Tick);
        // Off until armed; set before the screen first caches its graphics, which keeps this flag.
        mark.Enabled = false;
        toggle.Graphic = mark;
        // The widget and the toggle share one object: the widget carries the face and the owned
        // count, the toggle the armed state. Both are returned because the fail screen keeps them
        // in separate fields.
        var widget = obj.AddComponent<UIWidget>();
        widget.background = face;
        widget.text = count;
        return (widget, toggle);
    }

    /// <summary>A ray burst of <paramref name="side"/> units centred at <paramref name="position"/>, turning <paramref name="speed"/> degrees a second.</summary>
    private static GlowRotation Glow(SceneObject parent, string name, Vector2 anchor, Vector2 position, float side, Color tint, float speed)
    {
        // Pivoted at its centre, so it spins in place instead of swinging round a corner. At the
        // win card's 18 degrees a second, a full turn takes 20 seconds.
        var glow = Node(parent, name, anchor, position, new Vector2(side, side), Centre);
        Picture(glow, GlowPicture.Sprite, tint);
        return glow.AddComponent<GlowRotation>(g => g.speed = speed);
    }
}
