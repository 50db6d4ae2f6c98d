/*
 * Tests the popup that the level button opens: its hard badge, its booster toggles, and what
 * pressing play does with lives, scenes and analytics. Open builds a HomeFixture, brings the popup
 * up and hands back the fixture, the popup and the manager of armed boosters. The caller owns that
 * fixture and disposes it with a using declaration. Sent reads back the analytics files that the
 * run wrote under its data path.
 */
using Corvane.Core.Dependency;
using Corvane.Core.SignalSystem;
using Varnook.Analytics;
using Varnook.Engine;
using Varnook.Games.Kobu;
using Varnook.Games.Kobu.Data;
using Varnook.Games.Kobu.Level;
using Varnook.UI;

namespace Game.Tests.screens;

public sealed class LevelStartTests
{
    /// <summary>
    /// Answers with the same board whatever level or difficulty is asked for. Each count becomes
    /// one kind named after its position, so 60 and 40 give kind0 with 60 objects and kind1 with
    /// 40. An empty list means that there is no level data at all.
    /// </summary>
    private sealed class OneLevel(params int[] counts) : ILevelDataLoader
    {
        public LevelData? CurrentLevelData => counts.Length == 0 ? null
            : new LevelData { board = counts.Select((c, i) => new BoardData { id = "kind" + i, count = c }).ToList() };

        public LevelData? LoadLevelData(uint level, LevelDifficulty difficulty) => CurrentLevelData;
    }

    /// <summary>
    /// Gives back a fixture with the popup already open. The loader is registered after the fixture
    /// is built, because the fixture's constructor does the game's own registrations, and the popup
    /// must then be enabled afresh to pick it up.
    /// </summary>
    private static (HomeFixture home, UILevelStart popup, IPreGameBoosterManager armed) Open(Action<FakeEconomy>? arrange = null, ILevelDataLoader? levels = null)
    {
        var home = new HomeFixture(arrange);
        var armed = DependencyResolver.Resolve<IPreGameBoosterManager>()!;
        if (levels is not null) DependencyResolver.Register(levels);
        var popup = home.LevelStart;
        // Enabled again so that it resolves the level loader registered above.
        popup.SceneObject.SetActive(false);
        popup.SceneObject.SetActive(true);
        home.Tap(HomeFixture.Find<UIPlayScreen>().levelButton!);
        Assert.True(popup.Visible);
        return (home, popup, armed);
    }

    /// <summary>
    /// The badge goes by the sum over all kinds: 60 and 40 make 100 and show it, 60 and 39 make 99
    /// and do not. A single kind can reach the limit alone, and missing level data counts as not
    /// hard.
    /// </summary>
    [Theory]
    [InlineData(new[] { 60, 40 }, true)]
    [InlineData(new[] { 60, 39 }, false)]
    [InlineData(new[] { 150 }, true)]
    [InlineData(new int[0], false)]
    public void TheHardBadge_ShowsFromOneHundredBoardObjects(int[] counts, bool hard)
    {
        var (home, popup, _) = Open(levels: new OneLevel(counts));
        using var _ = home;
        Assert.Equal(hard, popup.hardLvlIndicator!.Visible);
    }

    [Fact]
    public void Play_WithBothBoostersOn_ArmsExtraTimeThenLightning_AndLoadsThePlayScene()
    {
        var (home, popup, armed) = Open();
        using var _ = home;
        // Lightning is tapped first on purpose: the armed list must still begin with extra time,
        // so its order does not follow the taps.
        home.Tap(popup.lightningBoosterButton!);
        home.Tap(popup.timerBoosterButton!);
        Assert.True(popup.timerToggle!.IsOn && popup.lightingToggle!.IsOn);
        home.Tap(popup.playButton!);
        Assert.Equal([BoosterType.ExtraTime, BoosterType.Lightning], armed.BoosterList.Select(b => b.boosterType));
        // The play scene is not loaded within the tap itself; this step gives the change of scene
        // time to happen.
        home.Host.Step(0.3f);
        Assert.Equal(GameScenes.Play, SceneManager.ActiveScene!.Name);
    }

    /// <summary>Both services must get the same events; they are returned as "name {parameters}".</summary>
    private static List<string> Sent(HomeFixture home)
    {
        List<string> Read(string service)
        {
            string path = Path.Combine(home.Test.DataPath, "analytics", service + ".jsonl");
            // A service that was sent nothing may have no file, which reads as an empty list and
            // not as a failure.
            return !File.Exists(path) ? [] : File.ReadAllLines(path).Select(line =>
            {
                using var doc = System.Text.Json.JsonDocument.Parse(line);
                // The parameters are compared as raw text, so the order of the keys and the quotes
                // around values count too.
                return doc.RootElement.GetProperty("event").GetString() + " " + doc.RootElement.GetProperty("parameters").GetRawText();
            }).ToList();
        }
        var firebase = Read(AnalyticsClients.FirebaseService);
        Assert.Equal(firebase, Read(AnalyticsClients.FacebookService));
        return firebase;
    }

    [Theory]
    [InlineData(true, true, "both")]
    [InlineData(false, true, "lightning")]
    [InlineData(true, false, "extratime")]
    [InlineData(false, false, null)]
    public void Play_SendsThePreGameBoosterEvent_OnlyWhenABoosterIsArmed(bool timer, bool lightning, string? value)
    {
        var (home, popup, _) = Open();
        using var _ = home;
        if (timer) home.Tap(popup.timerBoosterButton!);
        if (lightning) home.Tap(popup.lightningBoosterButton!);
        home.Tap(popup.playButton!);

        // The whole list is compared, so an extra event fails the test as surely as a missing one.
        // The level is sent as text, "1", not as a number.
        string[] expected = value is null ? [] : ["pregame_boosters {\"boosters\":\"" + value + "\",\"level\":\"1\"}"];
        Assert.Equal(expected, Sent(home));
    }

    [Fact]
    public void Play_WithNoLife_OpensTheLivesPopup_UnlessInfiniteLivesRun()
    {
        var (home, popup, armed) = Open(e => e.Lives = 0);
        using var _ = home;
        home.Tap(popup.playButton!);
        Assert.True(HomeFixture.Find<UIExtraLives>().Visible);
        home.Host.Step(0.3f);
        // Enough time has passed for a scene change, so still being at home shows that play was
        // refused.
        Assert.Equal(GameScenes.Home, SceneManager.ActiveScene!.Name);
        Assert.Empty(armed.BoosterList);

        // The life count is still zero; only the infinite lives let the second press through.
        home.Economy.Infinite = TimeSpan.FromHours(1);
        // Hidden by hand so that it no longer covers the play button.
        HomeFixture.Find<UIExtraLives>().Visible = false;
        home.Tap(popup.playButton!);
        home.Host.Step(0.3f);
        Assert.Equal(GameScenes.Play, SceneManager.ActiveScene!.Name);
    }

    [Fact]
    public void ABoosterNotOwned_NeverStaysOn_AndOpensThePurchasePopup()
    {
        // Only extra time is set to none, and the tap must open the purchase for that very
        // booster.
        var (home, popup, _) = Open(e => e.Boosters[BoosterType.ExtraTime] = 0);
        using var _ = home;
        home.Tap(popup.timerBoosterButton!);
        Assert.False(popup.timerToggle!.IsOn);
        var purchase = popup.gameBoosterPurchase!;
        Assert.True(purchase.Visible);
        Assert.Equal(BoosterType.ExtraTime, purchase.boosterData!.Type);
        Assert.Equal("0", popup.timerBoosterButton!.GetText());
    }

    [Fact]
    public void SwitchingToTheStore_ClosesThePopup()
    {
        var (home, popup, _) = Open();
        using var _ = home;
        // A signal naming the play tab comes first, to show that the popup reacts to the store and
        // not to any signal of this type.
        SignalManager.Me.Fire(new HomeScreenDisplaySignal(HomeScreenType.PLAY));
        Assert.True(popup.Visible);
        SignalManager.Me.Fire(new HomeScreenDisplaySignal(HomeScreenType.STORE));
        Assert.False(popup.Visible);
    }
}
