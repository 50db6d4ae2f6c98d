/*
 * Exercises the home scene as a player would, tapping widgets and pressing the back key on a
 * headless host, then checks which screens, buttons and texts result. Each test builds its own
 * HomeFixture, and the callback passed to it sets coins, lives or the ad-free state before the
 * scene loads. Widgets are then looked up in the loaded scene, so nothing here can be read before
 * a fixture exists. Some tests also listen to or fire signals on the shared SignalManager to count
 * tab changes or to imitate the clock.
 */
using Corvane.Core.SignalSystem;
using Varnook.Engine;
using Varnook.Games.Kobu;
using Varnook.UI;

namespace Game.Tests.screens;

public sealed class HomeSceneTests
{
    /// <summary>
    /// Looked up anew on every read, so a fixture must have loaded the scene first. The lookup
    /// includes inactive objects, which is why the screen can still be asked whether it is visible
    /// while the store covers it.
    /// </summary>
    private static UIPlayScreen PlayScreen => HomeFixture.Find<UIPlayScreen>();

    [Fact]
    public void TheHomeScene_StartsOnThePlayTab_WithTheCoinsButtonOn_AndTheNextLevelNamed()
    {
        using var home = new HomeFixture(e => e.Coins = 1234);
        Assert.Equal(HomeScreenType.PLAY, home.Switcher.SelectedHomeScreen!.ScreenType);
        Assert.True(PlayScreen.Visible);
        Assert.False(home.Store.Visible);
        Assert.Equal(HomeScreenType.PLAY, HomeFixture.Find<UIHomeScreenTabSelection>().SelectedTab!.ScreenType);
        Assert.Equal(WidgetState.INTERACTIVE, home.Hud.coinsPurchaseButton!.State);
        Assert.Equal("1234", home.Hud.coinsCountTxt!.GetText());
        Assert.Equal("Level 1", PlayScreen.levelButton!.GetText());
        // No advert manager runs in this fixture, so the request for a banner ends as a log line.
        // Assert.Single also fails if the banner is asked for twice.
        Assert.Single(home.Test.Logged, l => l.message.Contains("no banner is shown", StringComparison.Ordinal));
        Assert.DoesNotContain(home.Test.Logged, l => l.type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void WithTheAdFreeGame_NoBannerIsAskedFor()
    {
        using var home = new HomeFixture(e => e.AdFree = true);
        // The first test gets this log line from the same setup without the ad-free flag, so its
        // absence here means that no request was made.
        Assert.False(home.Test.LoggedContaining("no banner is shown"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheNoAdsState_HidesTheBannerOnly_TheLivesPopupStillOffersItsVideo(bool ownedAtStart)
    {
        // One life keeps the lives button pressable for the second half of the test; with five it
        // would be disabled.
        using var home = new HomeFixture(e =>
        {
            e.AdFree = ownedAtStart;
            e.Lives = 1;
        }, withAds: true);
        var ads = home.Ads!;
        home.Host.RunFrames(2);
        Assert.Equal(!ownedAtStart, ads.Service.BannerAds.Shown);

        // Buying ad removal during play only makes sense when it was not owned at the start; the
        // other case has had no banner from the beginning.
        if (!ownedAtStart)
        {
            home.Economy.RemoveAdsPurchased();
            home.Host.RunFrames(2);
            Assert.False(ads.Service.BannerAds.Shown);
            // The height is checked as well as the flag, since a hidden banner must not go on
            // claiming room at the bottom edge.
            Assert.Equal(0, ads.Service.Banner.ShownHeight);
        }

        var lives = HomeFixture.Find<UIExtraLives>();
        home.Tap(home.Hud.livesPurchaseButton!);
        Assert.True(lives.Visible);
        // The video offer depends on the adverts running, not on the ad-free state: without
        // withAds the same button is disabled.
        Assert.Equal(WidgetState.INTERACTIVE, lives.watchAdButton!.State);
        home.Tap(lives.watchAdButton);
        Assert.NotNull(ads.Service.ShownCard);
        Assert.False(ads.Service.BannerAds.Shown);
    }

    [Fact]
    public void TheBanner_TakesTheBottomEdge_WithTheTabBarAndBothPagesAboveIt()
    {
        using var home = new HomeFixture(withAds: true);
        home.Host.RunFrames(3);
        var banner = HomeFixture.Find<Varnook.Games.Kobu.HouseAds.HouseBannerView>().strip!.GetScreenRect();
        // Rules out an empty strip, which would give the edge checks below nothing to prove.
        Assert.True(banner.Height > 0);
        var bar = HomeFixture.Find<UIHomeScreenTabSelection>().RectTransform.GetScreenRect();
        // Y grows downwards, so the banner's Y is its top edge and the bar's YMax its bottom edge.
        // They must meet to within one pixel.
        Assert.Equal(banner.Y, bar.YMax, 1f);
        // The store is hidden at this point, but its rectangle is laid out and can be measured all
        // the same.
        foreach (var page in new UIBase[] { PlayScreen, home.Store })
            Assert.True(page.RectTransform.GetScreenRect().YMax <= banner.Y + 0.5f, page.SceneObject.Name);
        Assert.True(PlayScreen.levelButton!.RectTransform.GetScreenRect().YMax <= bar.Y + 0.5f);
    }

    [Fact]
    public void TheCoinsButton_OpensTheStore_AndTheStoreBackButtonReturnsToPlay()
    {
        using var home = new HomeFixture();
        home.Tap(home.Hud.coinsPurchaseButton!);
        Assert.True(home.Store.Visible);
        Assert.False(PlayScreen.Visible);
        // The button leads to the store, so it is off while the store is already showing and comes
        // back on with the play tab.
        Assert.Equal(WidgetState.DISABLED, home.Hud.coinsPurchaseButton!.State);

        home.Tap(home.Store.backButton!);
        Assert.False(home.Store.Visible);
        Assert.True(PlayScreen.Visible);
        Assert.Equal(HomeScreenType.PLAY, HomeFixture.Find<UIHomeScreenTabSelection>().SelectedTab!.ScreenType);
        Assert.Equal(WidgetState.INTERACTIVE, home.Hud.coinsPurchaseButton.State);
    }

    [Fact]
    public void SelectingTheTabAlreadySelected_FiresNoSignal_AndReplaysNoAnimation()
    {
        using var home = new HomeFixture();
        var tabs = HomeFixture.Find<UIHomeScreenTabSelection>();
        int signals = 0;
        Action<HomeScreenDisplaySignal> count = _ => signals++;
        // Subscribed once the scene has loaded, so a signal sent while the first tab was being
        // chosen is not counted.
        SignalManager.Me.SubscribeSignal(count);
        var playTab = tabs.tabs.Single(t => t.ScreenType == HomeScreenType.PLAY);
        // Thirty frames let the animation of the starting tab run out. Only then does a null
        // trigger after the tap show that nothing was replayed.
        home.Host.RunFrames(30);
        Assert.Null(playTab.tabAnimator!.PlayingTrigger);

        home.Tap(playTab.Widget!);
        Assert.Equal(0, signals);
        Assert.Null(playTab.tabAnimator.PlayingTrigger);

        var storeTab = tabs.tabs.Single(t => t.ScreenType == HomeScreenType.STORE);
        home.Tap(storeTab.Widget!);
        // A real change of tab sends exactly one signal, which also proves that the counter was
        // listening during the tap before.
        Assert.Equal(1, signals);
        Assert.True(home.Store.Visible);
    }

    /// <summary>
    /// The header has three states. Five lives are full, so there is no countdown and nothing to
    /// buy; three lives show the wait for the next one; infinite lives win even over a count of
    /// zero. The timer text changes its units with length: 7 minutes read 07M:00S, while 5400
    /// seconds read 01H:30M.
    /// </summary>
    [Theory]
    [InlineData(5u, 0, "FULL", WidgetState.DISABLED)]
    [InlineData(3u, 0, "07M:00S", WidgetState.INTERACTIVE)]
    [InlineData(0u, 5400, "01H:30M", WidgetState.DISABLED)]
    public void TheHeader_ShowsLivesAndTheirTimer(uint lives, int infiniteSeconds, string timer, WidgetState livesButton)
    {
        using var home = new HomeFixture(e =>
        {
            e.Lives = lives;
            e.Infinite = TimeSpan.FromSeconds(infiniteSeconds);
        });
        var hud = home.Hud;
        Assert.Equal(timer, hud.livesTimerText!.GetText());
        Assert.Equal(livesButton, hud.livesPurchaseButton!.State);
        // The infinite sign and the life count take turns, so the number is compared only when the
        // count is the one on show.
        Assert.Equal(infiniteSeconds > 0, hud.livesInfiniteWidget!.Visible);
        Assert.Equal(infiniteSeconds == 0, hud.livesCountWidget!.Visible);
        if (infiniteSeconds == 0) Assert.Equal(lives.ToString(System.Globalization.CultureInfo.InvariantCulture), hud.livesCountWidget.GetText());
    }

    [Fact]
    public void TheCurtain_StaysUpUntilTheClockHasItsTime_AndIsLiftedOnce()
    {
        // A time server that takes the request and never answers keeps the clock waiting.
        var silent = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        // Port 0 asks the system for a free port. The real number can be read from LocalEndpoint
        // only after the listener has started, so this comes before the fixture is built.
        silent.Start();
        try
        {
            using var home = new HomeFixture(withCurtain: true, clock: $"http://127.0.0.1:{((System.Net.IPEndPoint)silent.LocalEndpoint).Port}/");
            var curtain = home.Curtain!;
            home.Host.RunFrames(10);
            Assert.True(curtain.Visible);
            int lifted = 0;
            // Counts only the removal of the curtain, as other exclusive screens may be removed
            // through the same event.
            UIManager.Instance!.OnRemoveExclusive += ui => { if (ui == curtain) lifted++; };
            // The signals are fired by hand, as if the time had arrived. The second tick is there
            // to show that a curtain already lifted is not lifted again, and no frame is run
            // before the checks.
            SignalManager.Me.Fire(new TimerInitialisedSignal());
            SignalManager.Me.Fire(new TimerTickSignal());
            SignalManager.Me.Fire(new TimerTickSignal());
            Assert.False(curtain.Visible);
            Assert.Equal(1, lifted);
            Assert.True(home.Hud.IsInitialised);
        }
        finally
        {
            // The fixture is disposed at the end of the try block, before this runs, so the
            // listener outlives the clock that is waiting on it.
            silent.Stop();
        }
    }

    [Fact]
    public void TheCurtain_IsLiftedAtOnce_WhenTheClockHadItsTimeBeforeHome()
    {
        // No signal is fired by hand here. The clock is created before the curtain and the scene,
        // so home has to notice a time that is already there and not wait for news of it.
        using var home = new HomeFixture(withCurtain: true, clock: "");
        home.Host.RunFrames(2);
        Assert.False(home.Curtain!.Visible);
    }

    [Fact]
    public void TheBackKey_OnThePlayScreenOpensTheExitPopup_ButNotOnTheStoreOrOverAPopup()
    {
        using var home = new HomeFixture();
        var exit = HomeFixture.Find<UIExitGamePopup>();

        home.Tap(PlayScreen.levelButton!);
        Assert.True(home.LevelStart.Visible);
        // Back closes the popup on top and goes no further, so the exit popup needs a second press
        // from the bare play screen.
        home.PressBack();
        Assert.False(home.LevelStart.Visible);
        Assert.False(exit.Visible);

        home.Tap(home.Hud.coinsPurchaseButton!);
        // From the store, back means the play tab, not the exit popup.
        home.PressBack();
        Assert.False(exit.Visible);
        Assert.True(PlayScreen.Visible);

        home.PressBack();
        Assert.True(exit.Visible);
        // The release that opened it did not close it again.
        home.Host.RunFrames(5);
        Assert.True(exit.Visible);
        // A further back press counts as declining to leave: the popup closes and no quit is
        // requested.
        home.PressBack();
        Assert.False(exit.Visible);
        Assert.False(Application.QuitRequested);
    }

    [Fact]
    public void TheLivesPopup_ShortOfCoins_SendsThePlayerToTheStore_ElseRefillsForFifty()
    {
        // The refill costs 50, so 49 coins is the largest sum that still falls short.
        using var home = new HomeFixture(e =>
        {
            e.Lives = 1;
            e.Coins = 49;
        });
        var lives = HomeFixture.Find<UIExtraLives>();
        home.Tap(home.Hud.livesPurchaseButton!);
        Assert.True(lives.Visible);
        Assert.Equal(WidgetState.DISABLED, lives.watchAdButton!.State);
        home.Tap(lives.refillButton!);
        Assert.False(lives.Visible);
        Assert.True(home.Store.Visible);
        // Being sent to the store must cost nothing.
        Assert.Equal(49u, home.Economy.Coins);

        home.Economy.Coins = 120;
        home.Tap(home.Store.backButton!);
        home.Tap(home.Hud.livesPurchaseButton!);
        home.Tap(lives.refillButton!);
        // 120 coins less the price of 50 leave 70, and the lives go from one to the full five.
        Assert.Equal(70u, home.Economy.Coins);
        Assert.Equal(5u, home.Economy.Lives);
        Assert.True(lives.Visible);
        Assert.Equal("5", home.Hud.livesCountWidget!.GetText());
    }

    /// <summary>
    /// Portrait, landscape, square and very wide windows, as each squeezes the layout in a
    /// different direction.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(800, 800)]
    [InlineData(2560, 1080)]
    public void EveryHomeScreen_FitsTheWindow_WithNothingOverlapping(int width, int height)
    {
        using var home = new HomeFixture(window: new System.Numerics.Vector2(width, height));
        var hud = home.Hud;
        var play = PlayScreen;
        var tabBar = HomeFixture.Find<UIHomeScreenTabSelection>();
        var header = new UIBase[] { hud.livesPurchaseButton!, hud.livesTimerText!, hud.coinsCountTxt!, hud.coinsPurchaseButton!, hud.settingsButton! };
        var column = new UIBase[] { play.levelButton!, home.Store.backButton! };
        foreach (var node in header.Concat(column).Concat(tabBar.tabs.Select(t => (UIBase)t.Widget!)))
        {
            var r = node.RectTransform.GetScreenRect();
            // Half a pixel of slack on each side absorbs rounding in the layout.
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.XMax <= width + 0.5f && r.YMax <= height + 0.5f, $"{node.SceneObject.Name} at {r}");
        }
        var bar = tabBar.RectTransform.GetScreenRect();
        var top = hud.RectTransform.GetScreenRect();
        foreach (var node in column)
        {
            var r = node.RectTransform.GetScreenRect();
            // Neither button may reach under the header or the tab bar. The store's back button is
            // measured while the store is hidden.
            Assert.True(r.YMax <= bar.Y && r.Y >= top.YMax - 1, $"{node.SceneObject.Name} at {r} between the header {top} and the tab bar {bar}");
        }
        var lives = hud.livesPurchaseButton!.RectTransform.GetScreenRect();
        var coins = hud.coinsCountTxt!.RectTransform.GetScreenRect();
        Assert.True(lives.XMax < coins.X, $"the lives {lives} and the coins {coins} apart");
        // The badges of the level path must fit between the header and the level button, whatever
        // the height of the window.
        foreach (var badge in play.levelPath!.badges)
        {
            var r = badge.face!.RectTransform.GetScreenRect();
            Assert.True(r.YMax <= play.levelButton!.RectTransform.GetScreenRect().Y && r.Y >= top.YMax, $"badge {badge.offset} at {r}");
        }
        var list = home.Store.scrollRect!.ViewRect.GetScreenRect();
        Assert.True(list.YMax <= bar.Y && list.Y >= top.YMax, $"the store's list at {list}");
    }
}
