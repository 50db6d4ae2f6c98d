/*
 * Builds the store screen of the home scene. BuildStore loads the catalogue, lays out a scrolling
 * column with one BundleCard for each product, and adds the delivery notice and the no-connection
 * layer, both hidden at first. The parts are stored in the UIStore component, which is returned
 * for the tab switcher to use. A card is tied to its product only by the storeId on its button, so
 * the product's name serves as the key.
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
    private const float CardWidth = 640;
    private const float CardHeight = 156;
    /// <summary>
    /// Must stay above the 60 given to the purchase popup, so that the warning covers that as well.
    /// </summary>
    private const int NoConnectionSortingOrder = 500;

    private static UIStore BuildStore(SceneObject root)
    {
        var screenObject = Fill(root, "StoreScreen");
        screenObject.AddComponent<AdBannerInset>();
        var store = screenObject.AddComponent<UIStore>();
        store.visible = false;
        // Loaded before the layout, since the loop further down makes the cards from it.
        store.catalog = StoreCatalog.Load();
        store.purchasedSfx = GameSounds.LevelWon;
        var frame = Frame(screenObject);

        var ribbon = Node(frame, "Ribbon", 170, 136, 380, 86);
        Panel(ribbon, P.Coral, 43, shadow: true, bevel: 8);
        var heading = Caption(ribbon, "Shop", 46, Color.White);
        // The inset of 8 equals the ribbon's bevel, so the heading is centred on the flat face and
        // not on the face plus its edge.
        heading.RectTransform.Stretch(0, 0, 0, 8);
        store.backButton = IconButton(frame, "Back", IconArt.Home, 40, 138, 80, P.Blue, AudioManager.ClickSFXType.Click2);
        var note = Label(frame, "Note", "Free in this edition: tap Get to take a bundle.", 24, Color.White, FontStyle.Bold,
            TextAnchor.MiddleCenter, 30, 226, 660, 44);
        note.Wrap = false;

        // Ends at 276 + 700 = 976, above the tab bar, which takes the last 120 of the 1120 high
        // column and so begins at 1000.
        var view = Node(frame, "List", 30, 276, 660, 700);
        view.AddComponent<Canvas>();
        view.AddComponent<RectMask2D>();
        // A clear face that takes drags between the cards; a plain image, so it goes off with the hidden store.
        view.AddComponent<Image>().Color = Color.Clear;
        var scroll = view.AddComponent<ScrollRect>();
        // Height 0 is only a start: the layout group fits it to the cards. Four cards need 14 + 4
        // * 156 + 3 * 16 + 14 = 700, exactly the view's height, so scrolling begins with the
        // fifth.
        var content = Node(view, "Content", 0, 0, CardWidth, 0);
        var column = content.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 16;
        column.FitContent = true;
        // The top padding matches the 14 by which a card's tag sticks out above it; with less, the
        // mask would cut the tag of the first card.
        column.Padding = new RectOffset { Top = 14, Bottom = 14 };
        scroll.Content = RectTransform.Of(content);
        scroll.Viewport = RectTransform.Of(view);
        store.scrollRect = scroll;
        foreach (var product in store.catalog.Products) BundleCard(content, product);

        // Lies at 900 to 970, over the lower end of the list. Its raycast is off so that taps and
        // drags still reach the cards beneath.
        var notice = At(frame, "Delivered", new Vector2(0.5f, 0), new Vector2(0, 900), new Vector2(600, 70), new Vector2(0.5f, 0));
        var noticeFace = Panel(notice, P.Ink.WithAlpha(0.92f), 35, shadow: true);
        noticeFace.RaycastTarget = false;
        var noticeText = Caption(notice, "", 28, Color.White);
        noticeText.RectTransform.Stretch(20, 0, 20, 0);
        var noticeWidget = notice.AddComponent<UIWidget>();
        noticeWidget.background = noticeFace;
        noticeWidget.text = noticeText;
        noticeWidget.visible = false;
        store.deliveredNotice = noticeWidget;

        store.noInternetUI = BuildNoConnection(screenObject, out var ok);
        store.closeNoInternetButton = ok;
        return store;
    }

    private static void BundleCard(SceneObject content, StoreCatalog.Product product)
    {
        var card = new SceneObject("Bundle " + product.Name, content.Transform);
        // The size is set here because the column only stacks the cards and fits its own height to
        // them.
        RectTransform.Of(card).SizeDelta = new Vector2(CardWidth, CardHeight);
        var face = Panel(card, P.Card, 32, shadow: true);
        face.RaycastTarget = false;

        var badge = Centred(card, "IconBack", 74, CardHeight / 2, 112, 112);
        var back = Panel(badge, P.Cream, 56);
        back.RaycastTarget = false;
        Icon(badge, "Icon", PictureOf(product), 56, 56, 92);

        // A product without a title shows its name instead.
        var title = Label(card, "Title", product.Title.Length > 0 ? product.Title : product.Name, 34, P.Ink, FontStyle.Bold,
            TextAnchor.MiddleLeft, 148, 18, 310, 48);
        title.Wrap = false;
        // Two items read as one line joined by " + "; a product with no items gives an empty line.
        // The 310 width ends at 458, just short of the button at 472.
        Label(card, "Contents", string.Join(" + ", product.Items.Select(StoreCatalog.Describe)), 25, P.SoftInk, FontStyle.Regular,
            TextAnchor.UpperLeft, 148, 70, 310, 76);

        if (product.Tag.Length > 0)
        {
            // The tag spans 450 to 620, so its right edge lines up with the button's, and it
            // starts 14 above the card.
            var tag = Node(card, "Tag", CardWidth - 190, -14, 170, 40);
            var tagFace = Panel(tag, P.Pink, 20, shadow: true);
            tagFace.RaycastTarget = false;
            Caption(tag, product.Tag, 22, Color.White);
        }

        var button = Node(card, "Get", CardWidth - 168, (CardHeight - 80) / 2, 148, 80);
        var buttonFace = Panel(button, P.Green, 28, shadow: true, bevel: 8);
        button.AddComponent<Button>().TargetGraphic = buttonFace;
        button.AddComponent<ButtonClickSfx>();
        var get = button.AddComponent<UIStoreWidget>();
        // The name and not the title, because the title may be empty and is only for show.
        get.storeId = product.Name;
        get.background = buttonFace;
        var label = Label(button, "Label", "Get", 36, Color.White, FontStyle.Bold, TextAnchor.MiddleCenter, 0, 0, 148, 72);
        label.Wrap = false;
        get.text = label;
    }

    private static Sprite PictureOf(StoreCatalog.Product product)
    {
        // The first item alone decides the picture, so a bundle of coins and lives shows a coin if
        // the coins come first. An empty bundle is treated as coins.
        var first = product.Items.Count > 0 ? product.Items[0].Type : StoreCatalog.ItemType.Coins;
        // The booster arm turns one enum into the other by distance from ExtraTime, which itself
        // gives 0. Both enums must therefore list the boosters in the same order without gaps;
        // reordering either would show wrong pictures with no error.
        return first switch
        {
            StoreCatalog.ItemType.Coins => IconArt.Coin,
            StoreCatalog.ItemType.InfiniteLives => IconArt.Heart,
            StoreCatalog.ItemType.RemoveAds => IconArt.Star,
            StoreCatalog.ItemType.ExtraTime or StoreCatalog.ItemType.Lightning or StoreCatalog.ItemType.Magnet or StoreCatalog.ItemType.Undo
                or StoreCatalog.ItemType.Fan or StoreCatalog.ItemType.Freeze => IconArt.Booster((BoosterType)(first - StoreCatalog.ItemType.ExtraTime)),
            _ => IconArt.Star,
        };
    }

    // Over the whole store: a dimmed layer that takes every tap, and a card that says what is wrong.
    private static UIWidget BuildNoConnection(SceneObject store, out UIWidget ok)
    {
        var panel = Fill(store, "NoConnection");
        // Its own canvas, drawn over the header and the tab bar too, so the whole window dims.
        var canvas = panel.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = NoConnectionSortingOrder;
        var dim = panel.AddComponent<Image>();
        dim.Color = new Color(0.16f, 0.06f, 0.12f, 0.55f);
        var widget = panel.AddComponent<UIWidget>();
        widget.background = dim;
        widget.visible = false;

        var card = At(panel, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(540, 420), new Vector2(0.5f, 0.5f));
        var face = Panel(card, P.Card, 44, shadow: true);
        // A tap on the card falls through to the dimmed image behind it, which keeps its raycast
        // and stops the tap there.
        face.RaycastTarget = false;
        var iconBack = Centred(card, "IconBack", 270, 90, 120, 120);
        var iconFace = Panel(iconBack, P.Blue, 60);
        iconFace.RaycastTarget = false;
        Icon(iconBack, "Icon", IconArt.NoSignal, 60, 60, 84);
        Label(card, "Title", "No connection", 40, P.Ink, FontStyle.Bold, TextAnchor.MiddleCenter, 0, 160, 540, 56);
        Label(card, "Body", "Connect to the internet to take a bundle, then try again.", 28, P.SoftInk, FontStyle.Regular,
            TextAnchor.MiddleCenter, 50, 214, 440, 80);
        // Handed out separately because the returned widget is the whole layer; the store needs
        // one to show the warning and the other to close it.
        ok = Button(card, "Ok", "OK", 150, 308, 240, 90, P.Green, textSize: 40);
        return widget;
    }
}
