/*
 * Builds the in-play HUD as four screens on one canvas order: the header, the goal card, the strip
 * mirroring the tray, and the booster bar. Each builder lays out nodes under its screen's root,
 * adds a controller component to that root and hands it references to the widgets, so the builders
 * keep no state of their own. GoalChip, SlotTemplate and BoosterButton make the repeated pieces.
 * AddManagers calls the builders after it has the level generator, match maker and purchase popup
 * that they take as arguments.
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
    /// <summary>Canvas order of the HUD; the popups and end screens draw above it.</summary>
    public const int HudSortingOrder = 10;

    /// <summary>The in-game boosters in the order their buttons sit, left to right.</summary>
    public static readonly BoosterType[] BarBoosters = [BoosterType.Magnet, BoosterType.Undo, BoosterType.Fan, BoosterType.Freeze];

    /// <summary>Seconds of game time a booster button rests after a use.</summary>
    public const float BoosterCooldown = 3f;

    /// <summary>
    /// The match maker must exist before this runs, because the controller is given it here.
    /// AddManagers ignores the returned HUD, which stays reachable as a component on the screen's
    /// root.
    /// </summary>
    private static UIGameHUD AddHeader(LevelGenerator generator, MatchMaker matchMaker)
    {
        return Screen("GameHUD", HudSortingOrder, root =>
        {
            var header = Node(root, "Header", Top, new Vector2(0, 22), new Vector2(1030, 140), Top);

            var pause = IconButton(header, "PauseButton", new Vector2(0, 0.5f), Vector2.Zero, 128, P.Yellow, ScreenPictures.Pause);

            var pill = Node(header, "Timer", Centre, Vector2.Zero, new Vector2(350, 124));
            // The radius is half the pill's height of 124, which gives fully round ends. The face
            // is kept in a variable because the HUD also receives it as its timer panel.
            var pillFace = Panel(pill, P.Plum, 62, shadow: true);
            Picture(Node(pill, "Clock", new Vector2(0, 0.5f), new Vector2(22, 0), new Vector2(92, 92)), ScreenPictures.Clock);
            var timer = TextWidget(pill, "Time", new Vector2(1, 0.5f), new Vector2(-28, 2), new Vector2(210, 110), "00:00", 70, Color.White, TextAnchor.MiddleRight);
            // Sits on the pill rather than on the digits, so the clock picture and the time beat
            // together. It starts disabled, and the HUD gets the reference through timerPulse.
            var pulse = pill.AddComponent<UIPulse>();
            pulse.amount = 0.1f;
            pulse.Enabled = false;

            var level = Node(header, "Level", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(270, 100));
            Panel(level, P.Coral, 50, shadow: true, bevel: 8);
            // The caption and the number read as one: "Level 12".
            Label(Node(level, "Caption", new Vector2(0, 0.5f), new Vector2(28, -4), new Vector2(122, 90)), "Level", 44, Color.White, FontStyle.Bold, TextAnchor.MiddleRight);
            // Left-aligned against a right-aligned caption, so extra digits grow to the right and
            // the gap between the two words stays the same.
            var levelText = TextWidget(level, "LevelNumber", new Vector2(0, 0.5f), new Vector2(160, -4), new Vector2(100, 90), "1", 46, Color.White, TextAnchor.MiddleLeft);

            var hud = root.AddComponent<UIGameHUD>();
            hud.levelGenerator = generator;
            hud.matchMaker = matchMaker;
            hud.txtLevelNumber = levelText;
            hud.txtTimer = timer;
            hud.pauseBtn = pause;
            hud.timerPulse = pulse;
            hud.timerPanel = pillFace;
            // The burst gets a small node of its own at the pill's centre, so it spreads from the
            // middle of the timer.
            hud.timeAddedBurst = Burst(Node(pill, "TimeAdded", Centre, Vector2.Zero, new Vector2(10, 10)), 10, 230);
            // Escape during play acts as the pause button.
            hud.backButton = pause;
            return hud;
        });
    }

    /// <summary>
    /// AddManagers stores the result as the match maker's targetDisplay, so the match maker has to
    /// be created first.
    /// </summary>
    private static UILevelGoal AddGoals(LevelGenerator generator)
    {
        return Screen("LevelGoal", HudSortingOrder, root =>
        {
            var card = Node(root, "Goals", Top, new Vector2(0, 178), new Vector2(200, 150), Top);
            Panel(card, Color.White.WithAlpha(0.94f), 44, shadow: true);
            var row = card.AddComponent<HorizontalLayoutGroup>();
            row.Spacing = 16;
            row.Padding = new RectOffset(20, 20, 11, 11);
            // The card's width of 200 is only a start: the row fits it to its chips. The height
            // already agrees, as a chip of 128 plus padding of 11 above and below makes 150.
            row.FitContent = true;
            // Chips keep the height they were made with instead of being stretched across the row.
            row.ChildControlCrossSize = false;
            row.ChildAlignment = TextAnchor.MiddleCenter;
            card.AddComponent<LayoutWhenChanged>();

            var goals = root.AddComponent<UILevelGoal>();
            goals.levelGenerator = generator;
            // The count must stay equal to the number of goaltext fields assigned below, which are
            // filled one by one from this array.
            var chips = new UIWidget[6];
            // Widget names count from 1 while the array counts from 0, so chips[0] goes with goal
            // 1. The name comes from UILevelGoal, which keeps the spelling in one place.
            for (int i = 0; i < chips.Length; i++) chips[i] = GoalChip(card, UILevelGoal.GoalWidgetName(i + 1));
            (goals.goaltext01, goals.goaltext02, goals.goaltext03, goals.goaltext04, goals.goaltext05, goals.goaltext06) =
                (chips[0], chips[1], chips[2], chips[3], chips[4], chips[5]);
            for (int i = 0; i < 4; i++)
            {
                // Flyers hang on the root, not on the card, so the row layout does not place them.
                // They start with no sprite and zero alpha, so nothing shows until both are set.
                // The centre pivot makes a flyer's position that of its middle, measured from the
                // top left corner.
                var flyer = Picture(Node(root, "Flyer" + i, TopLeft, Vector2.Zero, new Vector2(100, 100), Centre), null, Color.White.WithAlpha(0));
                goals.flyers.Add(flyer);
            }
            return goals;
        });
    }

    /// <summary>
    /// Builds one goal: the item's picture, a count badge at the corner, and a tick at nearly the
    /// same corner that starts hidden.
    /// </summary>
    private static UIWidget GoalChip(SceneObject row, string name)
    {
        var chip = Node(row, name, TopLeft, Vector2.Zero, new Vector2(132, 128));
        Panel(chip, P.Slot, 30);
        var icon = Picture(Node(chip, "Icon", Centre, new Vector2(-6, -6), new Vector2(104, 104)), null);
        var badge = Node(chip, "Count", new Vector2(1, 1), new Vector2(8, 8), new Vector2(62, 62), new Vector2(1, 1));
        Panel(badge, P.Plum, 31);
        var count = Label(Cover(badge, "Value", 0, 0, 0, 3), "0", 38, Color.White);
        // Named through UILevelGoal.TickWidgetName, as the returned widget carries no reference to
        // the tick; renaming it by hand here would break a search by that name.
        var tick = Node(chip, UILevelGoal.TickWidgetName, new Vector2(1, 1), new Vector2(12, 12), new Vector2(70, 70), new Vector2(1, 1));
        Picture(tick, ScreenPictures.Tick);
        var tickWidget = tick.AddComponent<UIWidget>();
        tickWidget.visible = false;
        var widget = chip.AddComponent<UIWidget>();
        // The widget's background is the item picture, not the chip's panel, so setting a sprite
        // on it changes the goal shown and leaves the slot behind it alone.
        widget.background = icon;
        widget.text = count;
        return widget;
    }

    /// <summary>
    /// Takes the 3D tray only as the target for the glow frame; the strip itself is ordinary screen
    /// layout. The result becomes the match maker's slotDisplay.
    /// </summary>
    private static UISlots AddTrayMirror(LevelGenerator generator, SceneObject tray)
    {
        return Screen("Slots", HudSortingOrder, root =>
        {

            // A frame that beats around the 3D tray while it is one object short of full.
            var glow = new SceneObject("TrayGlow", root.Transform);
            var frame = glow.AddComponent<WorldFrame>();
            frame.target = tray.Transform;
            // Half the row of slots plus a margin: 7 * 1.38 / 2 + 0.35 = 5.18 along x. It uses the
            // same count and spacing that the tray is built with, so the width follows them, but
            // the other two extents are fixed by hand.
            frame.halfExtents = new Vector3(SlotCount * SlotSpacing / 2 + 0.35f, 0.3f, 0.85f);
            frame.padding = 10;
            var ring = glow.AddComponent<Image>();
            // With a clear fill and an outline of zero alpha the ring is invisible at first. It
            // also takes no raycasts, so presses go through to the tray below.
            ring.Color = Color.Clear;
            ring.OutlineColor = P.Urgent.WithAlpha(0);
            ring.OutlineWidth = 12;
            ring.CornerRadius = 44;
            ring.RaycastTarget = false;
            var glowPulse = glow.AddComponent<UIPulse>();
            glowPulse.glow = ring;
            glowPulse.amount = 0.015f;
            glowPulse.rate = 2.5f;
            glowPulse.Enabled = false;

            var strip = Node(root, "Mirror", Bottom, new Vector2(0, -252), new Vector2(800, 94), Bottom);
            Panel(strip, P.Plum.WithAlpha(0.88f), 47, shadow: true);
            // Room for every slot and the gaps between them: 7 * 80 + 6 * 10 = 620 of the strip's
            // 800, which leaves the right end for the free-slot count. The 80 is the template's
            // width and the 10 is the row's spacing, so change them together.
            var holder = Node(strip, "SlotHolder", new Vector2(0, 0.5f), new Vector2(22, 0), new Vector2(SlotCount * 80 + (SlotCount - 1) * 10, 76));
            var row = holder.AddComponent<HorizontalLayoutGroup>();
            row.Spacing = 10;
            row.ChildControlCrossSize = false;
            row.ChildAlignment = TextAnchor.MiddleLeft;
            holder.AddComponent<LayoutWhenChanged>();
            var free = Node(strip, "Free", new Vector2(1, 0.5f), new Vector2(-18, 0), new Vector2(120, 76));
            Panel(free, P.PlumLight, 38);
            var freeCount = TextWidget(free, "EmptySlotCount", Centre, new Vector2(0, -2), new Vector2(110, 70), "7", 44, Color.White);
            var stripPulse = strip.AddComponent<UIPulse>();
            stripPulse.amount = 0.05f;
            stripPulse.rate = 2.5f;
            stripPulse.Enabled = false;

            var slots = root.AddComponent<UISlots>();
            slots.levelGenerator = generator;
            slots.slotHolder = holder;
            slots.proxyTransform = RectTransform.Of(holder);
            // The holder starts empty; the controller receives a template for slots rather than
            // finished ones.
            slots.slotTemplate = SlotTemplate();
            slots.TxtEmptySlotCount = freeCount;
            // Both pulses, the frame's and the strip's, go into one list so the controller can
            // treat them as a single warning. Both were disabled above.
            slots.warnings.Add(glowPulse);
            slots.warnings.Add(stripPulse);
            return slots;
        });
    }

    /// <summary>
    /// Makes the pattern for one slot of the strip. The picture has its own widget on the child
    /// ImgIcon, while the returned widget has no background assigned, so an item's sprite belongs
    /// on the child.
    /// </summary>
    private static UIWidget SlotTemplate()
    {
        var slot = SceneObject.CreateTemplate("Slot");
        RectTransform.Of(slot).SizeDelta = new Vector2(80, 76);
        Panel(slot, P.Slot.WithAlpha(0.22f), 22);
        var icon = new SceneObject("ImgIcon", slot.Transform);
        RectTransform.Of(icon).Place(Centre, Vector2.Zero, new Vector2(70, 70));
        var iconWidget = icon.AddComponent<UIWidget>();
        iconWidget.background = Picture(icon, null);
        return slot.AddComponent<UIWidget>();
    }

    /// <summary>
    /// The purchase popup must be made first, as the bar keeps a reference to it. Order and number
    /// of buttons come from BarBoosters alone.
    /// </summary>
    private static UIInGameBoosters AddBoosterBar(BoostersConfig config, UIInGameBoosterPurchase purchase)
    {
        return Screen("InGameBoosters", HudSortingOrder, root =>
        {
            var bar = Node(root, "Bar", Bottom, new Vector2(0, -26), new Vector2(1000, 206), Bottom);
            Panel(bar, P.Plum.WithAlpha(0.92f), 64, shadow: true);
            var boosters = root.AddComponent<UIInGameBoosters>();
            boosters.purchaseInGameBooster = purchase;
            for (int i = 0; i < BarBoosters.Length; i++)
            {
                var type = BarBoosters[i];
                // Centres the row whatever its length: with four buttons i - 1.5 gives x = -360,
                // -120, 120 and 360. The outer buttons then reach 445 from the middle, inside the
                // bar's half width of 500; a fifth would reach 565 and stick out.
                float x = (i - (BarBoosters.Length - 1) / 2f) * 240;
                // A booster with no entry in the config still gets its button, only with a null
                // icon.
                boosters.boosterWidgets.Add(BoosterButton(bar, type, new Vector2(x, 0), 170, config.GetBoosterData(type)?.Icon));
            }
            return boosters;
        });
    }

    /// <summary>A round booster button: its picture, the owned count on a badge (a plus when none), and the cool-down shade.</summary>
    private static UIInGameBoosters.BoosterWidget BoosterButton(SceneObject parent, BoosterType type, Vector2 at, float side, Sprite? icon)
    {
        var obj = Node(parent, type + "Button", Centre, at, new Vector2(side, side));
        // Half the side as corner radius turns the square into a circle; the shade below repeats
        // it to match.
        var face = Panel(obj, Color.White, side / 2, shadow: true, bevel: 10);
        obj.AddComponent<Button>().TargetGraphic = face;
        obj.AddComponent<ButtonClickSfx>();
        Picture(Node(obj, "Icon", Centre, new Vector2(0, -6), new Vector2(side * 0.66f, side * 0.66f)), icon);
        // Added after the icon and before the badges, so it darkens the picture but leaves the
        // count readable.
        var shadeObj = Cover(obj, "Cooldown");
        var shade = shadeObj.AddComponent<Image>();
        shade.Color = P.Night.WithAlpha(0.6f);
        shade.CornerRadius = side / 2;
        shade.Type = ImageType.Filled;
        shade.FillMethod = FillMethod.Vertical;
        // An empty fill draws nothing, so the button starts out ready. The shade ignores raycasts,
        // otherwise it would catch the presses meant for the button under it.
        shade.FillAmount = 0;
        shade.RaycastTarget = false;
        var badge = Node(obj, "Count", TopRight, new Vector2(14, -14), new Vector2(66, 66), TopRight);
        Panel(badge, P.Coral, 33, shadow: true);
        var count = Label(Cover(badge, "Value", 0, 0, 0, 3), "0", 40, Color.White);
        // Occupies exactly the same spot and size as the count badge, so only one of them should
        // show at a time. This one starts hidden.
        var buy = Node(obj, "Buy", TopRight, new Vector2(14, -14), new Vector2(66, 66), TopRight);
        Panel(buy, P.Green, 33, shadow: true);
        Label(Cover(buy, "Plus", 0, 0, 0, 4), "+", 54, Color.White);
        var buyWidget = buy.AddComponent<UIWidget>();
        buyWidget.visible = false;
        var widget = obj.AddComponent<UIWidget>();
        widget.background = face;
        widget.text = count;
        // Invariant lower case keeps the event name the same in every system language, for example
        // "magnet" for Magnet.
        AnalyticsNames.AddBoosterEvents(obj, type.ToString().ToLowerInvariant());
        return new UIInGameBoosters.BoosterWidget
        {
            Type = type,
            Widget = widget,
            BoosterUseCooldownTime = BoosterCooldown,
            SFX = GameSounds.Fill,
            CooldownShade = shade,
            BuyBadge = buyWidget,
        };
    }
}
