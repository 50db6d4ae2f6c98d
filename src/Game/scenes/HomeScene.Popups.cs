/*
 * Builds the popups of the home scene: level start, extra lives, leaving and settings. The first
 * three start from the generic Popup method, which makes the hidden shell and its card, and then
 * add their own controls and store them in the popup component's fields. Settings makes its shell
 * itself and is hidden by deactivating its object instead. Build in the other half of the class
 * calls these methods while the canvas root is inactive, and passes the returned components to the
 * play screen, the header and the tab switcher.
 */
using System.Numerics;
using Varnook.Engine;
using Varnook.Engine.UI;
using Varnook.UI;
using P = Varnook.Games.Kobu.GalleryPalette;
using static Varnook.Games.Kobu.UiKit;
using static Varnook.UI.UINodes;

namespace Varnook.Games.Kobu;

public static partial class HomeScene
{
    /// <summary>Where the settings screen's links lead.</summary>
    public const string PrivacyPolicyAddress = "https://kobu.example/privacy";
    public const string TermsOfServiceAddress = "https://kobu.example/terms";

    private static readonly Color Hard = Color.FromHex("#E8475F");

    /// <summary>
    /// A popup filling the window on a canvas of its own (so it can be raised above the rest), hidden, with its
    /// card; the card's close button is its back button.
    /// </summary>
    private static (T popup, SceneObject card) Popup<T>(SceneObject root, string name, string title, Vector2 size, Color ribbon)
        where T : PopupUI, new()
    {
        // The component is added before the card exists, so its card and backButton are filled in
        // afterwards. Callers get both the component, to set its fields, and the card, to put
        // controls on.
        var obj = Fill(root, name);
        obj.AddComponent<Canvas>();
        var popup = obj.AddComponent<T>();
        popup.visible = false;
        var card = PopupCard(obj, title, size, ribbon, out var close);
        popup.card = RectTransform.Of(card);
        popup.backButton = close;
        return (popup, card);
    }

    private static UILevelStart BuildLevelStart(SceneObject root)
    {
        var (popup, card) = Popup<UILevelStart>(root, "LevelStart", "Level 1", new Vector2(600, 690), P.Coral);
        Varnook.Analytics.AnalyticsNames.AddPreGameBoosterEvents(popup.SceneObject);
        // PopupCard has already made the title label, so it is found by name and wrapped in a
        // widget through which the popup can change the level text. The names "Ribbon" and "Label"
        // must match what PopupCard builds; the null-forgiving marks only silence the compiler.
        var ribbonLabel = card.Transform.Find("Ribbon")!.Find("Label")!.SceneObject;
        var title = ribbonLabel.AddComponent<UIWidget>();
        title.text = ribbonLabel.GetComponent<Varnook.Engine.UI.Text>();
        popup.levelTxtWidget = title;

        // Centred on the 600 wide card: 190 + 220 / 2 = 300. The label starts at 50 to leave room
        // for the bolt on the left.
        var hard = Node(card, "HardBadge", 190, 76, 220, 52);
        var hardFace = Panel(hard, Hard, 26, shadow: true);
        hardFace.RaycastTarget = false;
        Icon(hard, "Bolt", IconArt.Bolt, 36, 26, 40);
        var hardText = Label(hard, "Label", "Hard level", 26, Color.White, FontStyle.Bold, TextAnchor.MiddleCenter, 50, 0, 160, 52);
        hardText.Wrap = false;
        // The widget sits on the badge's outer object, so the popup can handle face, bolt and text
        // as one indicator.
        var hardWidget = hard.AddComponent<UIWidget>();
        hardWidget.background = hardFace;
        popup.hardLvlIndicator = hardWidget;

        Label(card, "Goal", "Collect the goals before the time runs out.", 28, P.Ink, FontStyle.Regular, TextAnchor.MiddleCenter, 50, 140, 500, 80);
        Label(card, "BoostersHeading", "Boosters for this level", 30, P.SoftInk, FontStyle.Bold, TextAnchor.MiddleCenter, 40, 232, 520, 44);

        (popup.timerBoosterButton, popup.timerToggle) = BoosterTile(card, "ExtraTime", "Extra time", IconArt.Booster(BoosterType.ExtraTime), 66);
        (popup.lightningBoosterButton, popup.lightingToggle) = BoosterTile(card, "Lightning", "Lightning", IconArt.Booster(BoosterType.Lightning), 314);
        popup.boosterSelectionSfx = GameSounds.Match;

        // Centred as well, with 120 on either side of its 360 width. It ends at 552 + 110 = 662,
        // inside the card's height of 690.
        popup.playButton = Button(card, "Play", "Play", 120, 552, 360, 110, P.Green, textSize: 50);
        return popup;
    }

    // A tile that arms a booster: the toggle on the tile flips itself when tapped, and the tile's widget shows
    // how many the player owns on a small badge.
    private static (UIWidget button, Toggle toggle) BoosterTile(SceneObject card, string name, string label, Sprite icon, float x)
    {
        // The callers pass x = 66 and x = 314. With a width of 220 the tiles cover 66 to 286 and
        // 314 to 534, which leaves 28 between them and 66 at both edges of the 600 wide card. A
        // change of width here needs new x values there.
        var tile = Node(card, name, x, 288, 220, 236);
        var face = Panel(tile, P.Cream, 34, shadow: true, bevel: 8);
        face.OutlineColor = P.Track;
        face.OutlineWidth = 4;
        Icon(tile, "Icon", icon, 110, 82, 104);
        var caption = Label(tile, "Name", label, 28, P.Ink, FontStyle.Bold, TextAnchor.MiddleCenter, 0, 142, 220, 40);
        caption.Wrap = false;

        var check = Centred(tile, "Check", 190, 30, 56, 56);
        var checkFace = Panel(check, P.Green, 28, shadow: true);
        // The check covers a corner of the tile, so its raycast is off and a tap there goes
        // through to the tile's face. The count badge below does the same.
        checkFace.RaycastTarget = false;
        var checkMark = Icon(check, "Mark", IconArt.Check, 28, 28, 40);

        var countBadge = Centred(tile, "Count", 110, 204, 84, 44);
        var countFace = Panel(countBadge, P.Blue, 22);
        countFace.RaycastTarget = false;
        var count = Caption(countBadge, "0", 28, Color.White);

        var toggle = tile.AddComponent<Toggle>();
        toggle.TargetGraphic = face;
        tile.AddComponent<ButtonClickSfx>();
        var widget = tile.AddComponent<UIWidget>();
        widget.background = face;
        // The widget's text is the number on the badge, not the tile's caption, so setting the
        // widget's text changes the count and leaves the name alone.
        widget.text = count;
        // ArmedLook gets the toggle to follow and the parts to restyle. Only the check's face and
        // mark are listed as marks; the count badge is left out, since it does not depend on
        // whether the booster is armed.
        var look = tile.AddComponent<ArmedLook>();
        look.toggle = toggle;
        look.face = face;
        look.marks = [checkFace, checkMark];
        return (widget, toggle);
    }

    private static UIExtraLives BuildExtraLives(SceneObject root)
    {
        var (popup, card) = Popup<UIExtraLives>(root, "ExtraLives", "More lives", new Vector2(580, 600), P.Pink);
        Icon(card, "Heart", IconArt.Heart, 290, 150, 150);
        Label(card, "Body", "A life comes back every ten minutes. Or refill them all now.", 28, P.Ink, FontStyle.Regular, TextAnchor.MiddleCenter, 50, 232, 480, 80);

        // Made with empty text because the button needs a label of its own, 330 wide instead of
        // the full 400, so that the price is centred clear of the coin at the right end.
        popup.refillButton = Button(card, "Refill", "", 90, 330, 400, 104, P.Green);
        var refillText = Label(popup.refillButton.SceneObject, "Label", "Refill for 50", 36, Color.White, FontStyle.Bold, TextAnchor.MiddleCenter, 0, 0, 330, 94);
        refillText.Wrap = false;
        Icon(popup.refillButton.SceneObject, "Coin", IconArt.Coin, 344, 47, 56);

        popup.watchAdButton = Button(card, "WatchAd", "Watch a video: +1 life", 90, 456, 400, 96, P.Blue, textSize: 30);
        popup.coinsDeducted = GameSounds.Match;
        return popup;
    }

    private static UIExitGamePopup BuildExitPopup(SceneObject root)
    {
        var (popup, card) = Popup<UIExitGamePopup>(root, "ExitGame", "Leave Kobu?", new Vector2(560, 400), P.Purple);
        // Kept before backButton is replaced below. Read any later, it would be the Stay button,
        // and the last step would hide that instead of the cross.
        var close = popup.backButton!;
        Label(card, "Body", "Your progress is saved. See you soon!", 28, P.Ink, FontStyle.Regular, TextAnchor.MiddleCenter, 30, 80, 500, 120);
        // Staying is the back button, so the back key stays too; the two choices leave no need for a cross.
        popup.backButton = Button(card, "Stay", "Stay", 50, 240, 220, 100, P.Green, textSize: 40, click: AudioManager.ClickSFXType.Click2);
        // The two buttons cover 50 to 270 and 290 to 510, which leaves equal margins of 50 on the
        // 560 wide card.
        popup.yesBtn = Button(card, "Quit", "Quit", 290, 240, 220, 100, P.Coral, textSize: 40);
        close.SceneObject.SetActive(false);
        return popup;
    }

    private static UiSettings BuildSettings(SceneObject root)
    {
        // Does not go through Popup, whose type must be a PopupUI and which hides by the visible
        // flag; this screen is switched by its object's active state.
        var obj = Fill(root, "Settings");
        obj.AddComponent<Canvas>();
        var settings = obj.AddComponent<UiSettings>();
        var card = PopupCard(obj, "Settings", new Vector2(600, 720), P.Blue, out var close);
        settings.backButton = close;

        settings.musicToggle = SwitchRow(card, "Music", "Music", 90, out _);
        settings.sfxToggle = SwitchRow(card, "Sound", "Sound effects", 190, out _);
        // With slider: true the row returns null, and the parts are reached through the switch
        // object handed out instead.
        var adsRow = SwitchRow(card, "TargetAds", "Personalised ads", 290, out var adsSwitch, slider: true);
        _ = adsRow;
        // "Value" is the name SwitchRow gives the slider's object, so the two must be changed
        // together. The slider holds the setting, while the widget on the next line receives the
        // tap.
        settings.targetAds = adsSwitch.Transform.Find("Value")!.SceneObject.GetComponent<Slider>();
        settings.targetAdsWidget = adsSwitch.GetComponent<UIWidget>();

        settings.privacyPolicyBtn = Button(card, "Privacy", "Privacy policy", 70, 410, 460, 90, P.Purple, textSize: 34);
        settings.TermsofServiceBtn = Button(card, "Terms", "Terms of service", 70, 520, 460, 90, P.Purple, textSize: 34);
        settings.privacyPolicyLink = PrivacyPolicyAddress;
        settings.TermsOfServiceLink = TermsOfServiceAddress;
        settings.appVersion = TextWidget(card, "Version", "v", 26, P.SoftInk, FontStyle.Regular, TextAnchor.MiddleCenter, 0, 636, 600, 50);

        // Opened by activating it, as the header's settings button does.
        obj.SetActive(false);
        return settings;
    }

    // A row with a name on the left and a switch on the right. The music and sound switches are toggles; the
    // ads switch is a slider kept at 0 or 1, flipped by its widget.
    private static Toggle? SwitchRow(SceneObject card, string name, string label, float y, out SceneObject switchObject, bool slider = false)
    {
        var text = Label(card, name + "Label", label, 34, P.Ink, FontStyle.Bold, TextAnchor.MiddleLeft, 60, y, 330, 76);
        text.Wrap = false;
        // The 8 centres the 60 high switch on the 76 high label: (76 - 60) / 2.
        switchObject = Node(card, name, 410, y + 8, 130, 60);
        var track = Panel(switchObject, SwitchLook.OnColor, 30);
        var knob = At(switchObject, "Knob", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(50, 50), new Vector2(0.5f, 0.5f));
        var knobImage = Panel(knob, Color.White, 25, shadow: true);
        knobImage.RaycastTarget = false;
        var look = switchObject.AddComponent<SwitchLook>();
        look.track = track;
        look.knob = RectTransform.Of(knob);
        // The knob is 50 wide on a track of 130, which leaves 80 to move in; keep the travel
        // within that if either size changes.
        look.travel = 66;
        // The look follows one source, either the slider or the toggle, depending on the branch
        // taken. The slider branch returns early so that no Toggle is added to flip alongside it.
        if (slider)
        {
            // On an object of its own: the switch's widget takes the tap, the slider only holds the value.
            var value = new SceneObject("Value", switchObject.Transform).AddComponent<Slider>();
            value.WholeNumbers = true;
            value.Interactable = false;
            switchObject.AddComponent<Button>().TargetGraphic = track;
            switchObject.AddComponent<ButtonClickSfx>();
            switchObject.AddComponent<UIWidget>().background = track;
            look.slider = value;
            return null;
        }
        var toggle = switchObject.AddComponent<Toggle>();
        toggle.TargetGraphic = track;
        // Starts switched on without raising the change event, since this is setup and not a
        // choice by the player.
        toggle.SetIsOnWithoutNotify(true);
        switchObject.AddComponent<ButtonClickSfx>();
        look.toggle = toggle;
        return toggle;
    }
}
