/*
 * Checks buying from the home store: a tap on a bundle probes the connection, then either delivers
 * the product's items to the recorded economy or opens the no-internet panel. OpenStore shows the
 * store, Bundle finds a card by its id, and Catalog replaces the shipped products where exact
 * contents matter. The probe's answer takes frames to arrive, so tests that tap a bundle wait with
 * RunFramesUntil before asserting. The remaining tests check the shipped catalogue's data and the
 * scroll position.
 */
using Kobu.Testing;
using Varnook.Engine;
using Varnook.Games.Kobu;
using Varnook.UI;
using Item = Varnook.Games.Kobu.StoreCatalog.ItemType;

namespace Game.Tests.screens;

public sealed class StoreTests
{
    /// <summary>
    /// Builds a catalogue from tuples, keeping products and items in the order given. Ids may
    /// repeat, which one test relies on.
    /// </summary>
    private static StoreCatalog Catalog(params (string id, (Item type, uint quantity)[] items)[] products) => new()
    {
        Products = products.Select(p => new StoreCatalog.Product
        {
            Name = p.id,
            Items = p.items.Select(i => new StoreCatalog.StoreItem { Type = i.type, Quantity = i.quantity }).ToList(),
        }).ToList(),
    };

    /// <summary>The home store, showing, over a connection that answers or not.</summary>
    private static HomeFixture OpenStore(LoopbackHttpServer? connection)
    {
        var home = new HomeFixture();
        // With no server the probe address is left as the fixture set it, so a test that goes on
        // to tap a bundle has to choose its own address.
        if (connection is not null) NetworkUtility.Instance!.probeAddress = connection.Url;
        home.Tap(home.Hud.coinsPurchaseButton!);
        Assert.True(home.Store.Visible);
        return home;
    }

    /// <summary>
    /// Inactive cards are searched too. Single throws when no card or more than one has the id, so
    /// look a card up before changing its storeId.
    /// </summary>
    private static UIStoreWidget Bundle(string id) =>
        SceneObject.FindObjectsOfType<UIStoreWidget>(includeInactive: true).Single(w => w.StoreId == id);

    [Fact]
    public void TakingABundle_DeliversEveryItemInOrder_AndPlaysTheSoundOnce()
    {
        using var server = new LoopbackHttpServer();
        using var home = OpenStore(server);
        var store = home.Store;
        // The second product repeats the id with 9999 coins. Expecting only 500 proves that the
        // first match is delivered and the duplicate ignored.
        store.catalog = Catalog(
            ("pack", [(Item.Coins, 500), (Item.Magnet, 3), (Item.InfiniteLives, 2), (Item.RemoveAds, 1)]),
            ("pack", [(Item.Coins, 9999)]));
        var sounds = AudioManager.Instance!;

        var get = Bundle("starter_pack");
        // Points a card from the scene at the test catalogue, since no card there is tied to the
        // id "pack".
        get.storeId = "pack";
        home.Tap(get);
        // Waiting for at least four calls lets the probe answer first; the exact comparison below
        // then catches a wrong order or an extra call.
        Assert.True(LoopbackHttpServer.RunFramesUntil(home.Host, () => home.Economy.Calls.Count >= 4));

        // Infinite lives are passed on as 3600 for each unit, so a quantity of 2 arrives as 7200.
        Assert.Equal(["AddCoins 500", "AddBoosterCount Magnet 3", "StartInfiniteLife 7200", "RemoveAdsPurchased"], home.Economy.Calls);
        Assert.False(store.noInternetUI!.Visible);
        Assert.Single(sounds.sfxSources, s => s.IsPlaying && s.Clip == store.purchasedSfx);
        Assert.True(store.deliveredNotice!.Visible);
        // The banner goes the moment the ad-free state arrives.
        Assert.True(home.Test.LoggedContaining("no banner to hide"));
    }

    [Fact]
    public void WithoutAConnection_ThePanelOpens_NothingIsDelivered_AndBackClosesOnlyThePanel()
    {
        using var home = OpenStore(connection: null);
        var store = home.Store;
        // Nothing listens on this port, so the probe fails. It must be set before the tap that
        // starts the probe.
        NetworkUtility.Instance!.probeAddress = LoopbackHttpServer.ClosedPortUrl();
        home.Tap(Bundle("coins_handful"));
        Assert.True(LoopbackHttpServer.RunFramesUntil(home.Host, () => store.noInternetUI!.Visible));
        Assert.Empty(home.Economy.Calls);

        // Each press closes one layer: first the panel, then the store, which leaves the play
        // screen showing.
        home.PressBack();
        Assert.False(store.noInternetUI!.Visible);
        Assert.True(store.Visible);
        home.PressBack();
        Assert.False(store.Visible);
        Assert.True(HomeFixture.Find<UIPlayScreen>().Visible);
    }

    [Fact]
    public void ABundleIdNamingNoProduct_DeliversNothing_AndPlaysNoSound()
    {
        using var server = new LoopbackHttpServer();
        using var home = OpenStore(server);
        var get = Bundle("coins_handful");
        get.storeId = "nothing_here";
        home.Tap(get);
        // The log line marks the point where the purchase was handled. Without this wait the two
        // checks below would pass before the probe had even answered.
        Assert.True(LoopbackHttpServer.RunFramesUntil(home.Host, () => home.Test.LoggedContaining("No bundle with the id")));
        Assert.Empty(home.Economy.Calls);
        Assert.DoesNotContain(AudioManager.Instance!.sfxSources, s => s.IsPlaying && s.Clip == home.Store.purchasedSfx);
    }

    [Fact]
    public void TheShippedCatalogue_ReadsWithEveryBundleOnItsOwnCard_EachSayingWhatItHolds()
    {
        var catalog = StoreCatalog.Load();
        Assert.NotEmpty(catalog.Products);
        // Equal counts before and after Distinct mean that no two products share a name.
        Assert.Equal(catalog.Products.Count, catalog.Products.Select(p => p.Name).Distinct().Count());
        Assert.All(catalog.Products, p => Assert.NotEmpty(p.Items));
        Assert.All(catalog.Products.SelectMany(p => p.Items), i => Assert.NotEqual("", StoreCatalog.Describe(i)));
        Assert.Contains(catalog.Products, p => p.Items.Any(i => i.Type == Item.RemoveAds));
        Assert.Contains(catalog.Products, p => p.Items.Any(i => i.Type == Item.InfiniteLives));
    }

    [Fact]
    public void ShowingTheStore_ScrollsItsListBackToTheTop()
    {
        using var home = OpenStore(connection: null);
        var scroll = home.Store.scrollRect!;
        // 0 is the bottom of the list and 1 the top, so moving to the bottom first makes the final
        // 1 proof of a reset.
        scroll.VerticalNormalizedPosition = 0;
        home.Tap(home.Store.backButton!);
        home.Tap(home.Hud.coinsPurchaseButton!);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
    }
}
