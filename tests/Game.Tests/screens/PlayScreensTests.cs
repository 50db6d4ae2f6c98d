/*
 * Plays the real play scene on a headless host and checks its HUD, booster bar, tray mirror,
 * goals, pause menu and end screens. Start here stops soon after the level has loaded, which is
 * enough for screens alone; tests that press objects in the pile use PlaySceneTests.Start. Step
 * moves the run on by seconds and RunFrames by frames, and screens react only as these pass or as
 * signals are fired. The level is often ended by firing the last timer tick and not by waiting for
 * it. Screens and services are looked up when needed, after the scene has started.
 */
using Corvane.Core.Dependency;
using Corvane.Core.SignalSystem;
using Game.Tests.Gameplay;
using Varnook.Engine;
using Varnook.Games.Kobu;
using Varnook.Games.Kobu.Data;
using Varnook.UI;

namespace Game.Tests.Screens;

/// <summary>The HUD, the pause menu and the end screens of the real play scene, pressed as a player presses them.</summary>
public sealed class PlayScreensTests
{
    /// <summary>The play scene just after the level's start, before the pile has settled: enough for the screens.</summary>
    private static GameTestHost Start()
    {
        var test = AutoplayTests.StartPlayWith(() => DependencyResolver.Register<ILevelDataLoader>(PlaySceneTests.SevenKinds));
        // The level is ready only after LevelLoadedDelay; the extra 0.3 seconds carry the run
        // safely past that moment.
        test.Host.Step(LevelGenerator.LevelLoadedDelay + 0.3f);
        return test;
    }

    /// <summary>
    /// Inactive objects are included because the popups tested here are mostly closed when they are
    /// looked up.
    /// </summary>
    private static T Screen<T>() where T : Varnook.UI.UI => SceneObject.FindObjectOfType<T>(includeInactive: true)!;

    /// <summary>
    /// Resolved on each use and not kept, since each test starts a run with services of its own.
    /// </summary>
    private static IInventoryManager Inventory => DependencyResolver.Resolve<IInventoryManager>()!;

    private static ILevelTimer Timer => DependencyResolver.Resolve<ILevelTimer>()!;

    /// <summary>The countdown's last tick, as the HUD hears it.</summary>
    private static void TimeRunsOut(GameTestHost test)
    {
        // Fired directly, which spares the test a whole countdown. The half second after it gives
        // the end popup time to appear.
        SignalManager.Me.Fire(new LevelTimerTickSignal { remainingTime = TimeSpan.Zero, progress = 1, timerCompleted = true });
        test.Host.Step(0.5f);
    }

    /// <summary>
    /// Throws when the bar has no widget of this type, or more than one, so a wrong bar fails here
    /// and not in a later check.
    /// </summary>
    private static UIInGameBoosters.BoosterWidget Bar(BoosterType type) => Screen<UIInGameBoosters>().boosterWidgets.Single(b => b.Type == type);

    [Fact]
    public void CompletionTick_ShowsZero_AndEndsTheLevelOnce_EvenWhenASecondComesBeforeTheEnd()
    {
        using var test = Start();
        int ends = 0;
        MatchMaker.Instance!.OnLevelFinished += _ => ends++;
        // Both ticks are fired with no frame between them, so the second arrives before the end
        // has been dealt with. Their negative times must still read 00:00.
        SignalManager.Me.Fire(new LevelTimerTickSignal { remainingTime = TimeSpan.FromSeconds(-1), timerCompleted = true });
        SignalManager.Me.Fire(new LevelTimerTickSignal { remainingTime = TimeSpan.FromSeconds(-2), timerCompleted = true });
        test.Host.Step(0.5f);

        Assert.Equal(1, ends);
        Assert.Equal("00:00", Screen<UIGameHUD>().txtTimer!.GetText());
        var offer = Screen<UILevelEndedPopup>();
        Assert.True(offer.Visible);
        // The popup serves two kinds of ending; this flag is true for lost time and false for a
        // full tray.
        Assert.True(offer.IsTimeOut);
        // No video can be shown, so the video offers are off.
        Assert.Equal(WidgetState.DISABLED, offer.add30SecondsBtn!.State);
    }

    [Fact]
    public void TheLastTenSeconds_TurnTheCountdownRedAndBeating()
    {
        using var test = Start();
        var hud = Screen<UIGameHUD>();
        // Eleven and ten stand on either side of the limit: ten seconds already count as urgent.
        hud.UpdateTimerText(11);
        Assert.False(hud.timerPulse!.Enabled);
        hud.UpdateTimerText(10);
        Assert.True(hud.timerPulse.Enabled);
        Assert.Equal(ScreenPalette.Urgent, hud.txtTimer!.text!.Color);
    }

    [Fact]
    public void ABoosterUsed_RestsForItsCooldownInGameTime_BeforeItCanBeUsedAgain()
    {
        using var test = Start();
        var fan = Bar(BoosterType.Fan);
        uint owned = Inventory.GetBoosterCount(BoosterType.Fan);

        // The second click falls within the cooldown, so the two clicks together may use up only
        // one booster.
        ScreenClicks.Click(test, fan.Widget!);
        ScreenClicks.Click(test, fan.Widget!);
        Assert.Equal(owned - 1, Inventory.GetBoosterCount(BoosterType.Fan));
        Assert.Equal((owned - 1).ToString(), fan.Widget!.GetText());
        Assert.Equal(WidgetState.NOT_INTERACTIVE, fan.Widget.State);

        // Stopped game time stops the rest too.
        Time.TimeScale = 0;
        // The step is longer than the cooldown, but with the time scale at zero no game time
        // passes, so the booster must still be resting.
        test.Host.Step(PlayScene.BoosterCooldown + 1);
        Assert.Equal(WidgetState.NOT_INTERACTIVE, fan.Widget.State);
        Time.TimeScale = 1;
        test.Host.Step(PlayScene.BoosterCooldown);
        Assert.Equal(WidgetState.INTERACTIVE, fan.Widget.State);
        ScreenClicks.Click(test, fan.Widget);
        // Two fans fewer in all: one for the first pair of clicks and one for this click after the
        // rest.
        Assert.Equal(owned - 2, Inventory.GetBoosterCount(BoosterType.Fan));
    }

    [Fact]
    public void ATapWithNoneOwned_PausesWithoutThePauseMenu_AndBuyingAddsThePackAndTakesThePrice()
    {
        using var test = Start();
        var freeze = Bar(BoosterType.Freeze);
        // Takes away exactly what the player owns, so the tap finds none and leads to the
        // purchase.
        Inventory.DeductBoosterCount(BoosterType.Freeze, Inventory.GetBoosterCount(BoosterType.Freeze));
        uint coins = Inventory.CoinCount;
        var offer = BoostersConfig.Shipped.GetBoosterData(BoosterType.Freeze)!;
        // Guards the setup: without enough coins the purchase below could not succeed, and the
        // later checks would fail for the wrong reason.
        Assert.True(coins >= offer.PurchaseCost);

        ScreenClicks.Click(test, freeze.Widget!);
        var purchase = Screen<UIInGameBoosterPurchase>();
        Assert.True(purchase.Visible);
        Assert.False(Screen<UIPauseScreen>().Visible);
        var left = Timer.RemainingTime;
        test.Host.Step(3f);
        // Three seconds pass with the popup open and the countdown does not move, although the
        // pause menu itself stays closed.
        Assert.Equal(left, Timer.RemainingTime);

        ScreenClicks.Click(test, purchase.boosterPurchase!);
        Assert.False(purchase.Visible);
        // The stock was emptied first, so the new count is the size of the pack and nothing more.
        Assert.Equal(offer.PurchaseCount, Inventory.GetBoosterCount(BoosterType.Freeze));
        Assert.Equal(coins - offer.PurchaseCost, Inventory.CoinCount);
        Assert.Equal(offer.PurchaseCount.ToString(), freeze.Widget!.GetText());
        test.Host.Step(2.5f);
        // Closing the popup by buying must also let the countdown run on.
        Assert.True(Timer.RemainingTime < left);
    }

    [Fact]
    public void BackingOutOfThePurchase_Resumes_AndTakesNothing()
    {
        using var test = Start();
        Inventory.DeductBoosterCount(BoosterType.Magnet, Inventory.GetBoosterCount(BoosterType.Magnet));
        uint coins = Inventory.CoinCount;
        ScreenClicks.Click(test, Bar(BoosterType.Magnet).Widget!);
        // Sending the release alone is enough, because the screens act when the key comes up.
        test.Host.Keys.Release(Key.Escape);
        test.Host.RunFrames(3);

        Assert.False(Screen<UIInGameBoosterPurchase>().Visible);
        Assert.False(Screen<UIGameHUD>().isGamePaused);
        Assert.Equal(coins, Inventory.CoinCount);
        Assert.Equal(0u, Inventory.GetBoosterCount(BoosterType.Magnet));
    }

    /// <summary>Losing focus and minimising both pause; ten minutes away leave the countdown where it was.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TimeAwayDuringPlay_OpensThePauseMenu_AndNeverEndsTheLevel(bool minimise)
    {
        using var test = Start();
        test.Host.Step(2f);
        // Minimising and losing focus reach the game by different ways, and both must pause it.
        if (minimise) test.Host.SetPaused(true);
        else test.Host.Focused = false;
        test.Host.RunFrames(2);
        // Read two frames later, when the pause has taken hold, so it is the value that must
        // survive the absence.
        var left = Timer.RemainingTime;
        // Ten minutes in half-second frames: the trusted clock still counts every second of them.
        test.Host.FrameSeconds = 0.5f;
        // Half-second frames make this 1,200 frames; at sixty a second it would take 36,000.
        test.Host.Step(600f);
        // Put back before play resumes, so that the rest of the test runs at the usual frame
        // length.
        test.Host.FrameSeconds = 1 / 60f;
        if (minimise) test.Host.SetPaused(false);
        else test.Host.Focused = true;
        test.Host.RunFrames(2);

        Assert.True(Screen<UIPauseScreen>().Visible);
        Assert.False(MatchMaker.Instance!.LevelComplete);
        Assert.Equal(left, Timer.RemainingTime);
        test.Host.Keys.Release(Key.Escape);
        test.Host.RunFrames(3);
        Assert.False(Screen<UIPauseScreen>().Visible);
        test.Host.Step(2.5f);
        // Shows that the countdown was only held and runs again once the menu is closed.
        Assert.True(Timer.RemainingTime < left);
    }

    [Fact]
    public void FocusLostAfterTheEnd_OpensNothing()
    {
        using var test = Start();
        // The level has to be over before focus is lost; during play the same loss would open the
        // pause menu.
        TimeRunsOut(test);
        test.Host.Focused = false;
        test.Host.RunFrames(3);
        Assert.False(Screen<UIPauseScreen>().Visible);
        Assert.True(Screen<UILevelEndedPopup>().Visible);
    }

    [Fact]
    public void EscapeDuringPlay_Pauses_TheBackKeyOnTheQuitConfirmationReturnsToTheMenu_AndQuittingCostsALife()
    {
        using var test = Start();
        uint lives = DependencyResolver.Resolve<ILifeSystem>()!.LifeCount;
        test.Host.Keys.Release(Key.Escape);
        test.Host.RunFrames(3);
        var pause = Screen<UIPauseScreen>();
        Assert.True(pause.Visible);

        // The menu and the confirmation are two panels of one screen, so the screen stays visible
        // while they change places.
        ScreenClicks.Click(test, pause.quitBtn!);
        Assert.True(pause.quitMenu!.ActiveSelf);
        test.Host.Keys.Release(Key.Escape);
        test.Host.RunFrames(3);
        Assert.True(pause.Visible);
        Assert.True(pause.pauseMenu!.ActiveSelf);
        Assert.False(pause.quitMenu.ActiveSelf);
        // Asking to quit and thinking better of it costs nothing; the life goes only with the yes
        // below.
        Assert.Equal(lives, DependencyResolver.Resolve<ILifeSystem>()!.LifeCount);

        ScreenClicks.Click(test, pause.quitBtn!);
        ScreenClicks.Click(test, pause.quitConfirmYesBtn!);
        test.Host.RunFrames(3);
        Assert.Equal(lives - 1, DependencyResolver.Resolve<ILifeSystem>()!.LifeCount);
        Assert.Equal(GameScenes.Home, SceneManager.ActiveScene!.Name);
    }

    /// <summary>
    /// The stars are the skill value plus one: -1 gives none and 2 gives all three.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    public void TheWinScreen_ShowsAStarPerSkillStep(int skill, int stars)
    {
        using var test = Start();
        var win = Screen<UILevelComplete>();
        // Shown directly with a chosen time and skill, so the result does not depend on how a
        // level was played.
        win.ShowUI(TimeSpan.FromSeconds(42), (SkillLevelType)skill);
        test.Host.Step(2f);

        Assert.Equal(stars, win.StarCount);
        SceneObject[] shown = [win.star1!, win.star2!, win.star3!];
        // Counts the star objects themselves, so that StarCount cannot be right while the picture
        // is wrong.
        Assert.Equal(stars, shown.Count(s => s.ActiveSelf));
        // Each star shown has landed at full size by now.
        Assert.All(shown.Where(s => s.ActiveSelf), s => Assert.Equal(1f, s.Transform.LocalScale.X, 3));
        Assert.Equal("00:42", win.timeRemainingTxt!.GetText());
        Assert.Equal("Level 1!", win.titleTxt!.GetText());
    }

    [Fact]
    public void PaidTimeRevive_LeavesSixtySeconds_AndPlayGoesOn()
    {
        using var test = Start();
        uint coins = Inventory.CoinCount;
        TimeRunsOut(test);
        var offer = Screen<UILevelEndedPopup>();
        ScreenClicks.Click(test, offer.add60SecondsBtn!);

        Assert.False(offer.Visible);
        // Paying takes back the end of the level, or play could not go on.
        Assert.False(MatchMaker.Instance!.LevelComplete);
        Assert.Equal(coins - offer.coinsCountFor60SecondsAdd, Inventory.CoinCount);
        Assert.Equal(TimeSpan.FromSeconds(60), Timer.RemainingTime);
        test.Host.Step(1.5f);
        // Sixty seconds less the 1.5 that have passed are 58.5, with half a second of room on
        // either side.
        Assert.InRange(Timer.RemainingTime.TotalSeconds, 58, 59);
    }

    [Fact]
    public void PaidClear_EmptiesTheTray_AndTheMirror()
    {
        using var test = PlaySceneTests.Start();
        // Objects that make no match fill the tray, which ends the level in the other way, hence
        // IsTimeOut being false below.
        PlaySceneTests.FillTrayWithOddOnes(test);
        test.Host.Step(0.5f);
        var mirror = Screen<UISlots>();
        Assert.All(mirror.slots, s => Assert.NotNull(s.Data));
        var offer = Screen<UILevelEndedPopup>();
        Assert.False(offer.IsTimeOut);

        ScreenClicks.Click(test, offer.clearAllSlotsBtn!);
        test.Host.Step(0.5f);
        // The tray is held in three places: the 3D slots, the matcher's list of selected objects
        // and the mirror on screen. All have to be emptied together, or a later pick would meet
        // remains of the old tray.
        Assert.All(SlotManager.Instance!.slots, s => Assert.True(s.IsEmpty));
        Assert.Empty(MatchMaker.Instance!.SelectedElements);
        Assert.All(mirror.slots, s => Assert.Null(s.Data));
        Assert.Equal(PlayScene.SlotCount.ToString(), mirror.TxtEmptySlotCount!.GetText());
        Assert.False(MatchMaker.Instance.LevelComplete);
    }

    [Fact]
    public void WithFortyNineCoins_BothCoinOffersOpenTheStore_AndTakeNothing()
    {
        using var test = Start();
        // Taking away all but 49 leaves exactly 49 coins, whatever the player started with.
        Inventory.SubtractCoins(Inventory.CoinCount - 49, null, null);
        var offer = Screen<UILevelEndedPopup>();
        var store = new SceneObject("Store").AddComponent<Varnook.UI.UI>();
        // Hidden at first, so that its being visible later can only come from the offer opening
        // it.
        store.Visible = false;
        offer.storeUI = store;
        TimeRunsOut(test);

        ScreenClicks.Click(test, offer.add60SecondsBtn!);
        Assert.True(store.Visible);
        // The store opens over the offer and does not replace it, so the player can return and
        // choose again.
        Assert.True(offer.Visible);
        Assert.Equal(49u, Inventory.CoinCount);
        // Back closes the store first; the offer is still there.
        test.Host.Keys.Release(Key.Escape);
        test.Host.RunFrames(3);
        Assert.False(store.Visible);
        Assert.True(offer.Visible);

        // The same popup is shown again with false to reach its second coin offer, the one that
        // clears the tray.
        offer.ShowUI(false);
        ScreenClicks.Click(test, offer.clearAllSlotsBtn!);
        Assert.True(store.Visible);
        Assert.Equal(49u, Inventory.CoinCount);
    }

    [Fact]
    public void TheGoalChip_CountsDown_AndShowsATickWhenMet()
    {
        using var test = PlaySceneTests.Start();
        var goals = Screen<UILevelGoal>();
        var chip = goals.goaltext01!;
        Assert.Equal("3", chip.GetText());
        // The level has a single goal, so the second chip is switched off and not shown empty.
        Assert.False(goals.goaltext02!.SceneObject.ActiveSelf);
        var tick = chip.FindWidget(UILevelGoal.TickWidgetName)!;
        Assert.False(tick.Visible);

        for (int i = 0; i < 3; i++)
        {
            // PressVisible gives null when no apple could be pressed. Each of the three apples
            // gets up to 20 tries, 0.2 seconds apart, so about four seconds for the pile to shift;
            // if that is not enough, the count below fails.
            for (int tries = 0; tries < 20 && PlaySceneTests.PressVisible(test, "apple") is null; tries++) test.Host.Step(0.2f);
        }
        test.Host.Step(0.5f);
        Assert.Equal("0", chip.GetText());
        Assert.True(tick.Visible);
    }

    [Fact]
    public void TheTrayMirror_FillsInArrivalOrder_EmptiesAMatchedKindEverywhere_AndWarnsOneShortOfFull()
    {
        using var test = Start();
        var mirror = Screen<UISlots>();
        Assert.Equal(PlayScene.SlotCount, mirror.slots.Count);
        // The mirror is fed by hand with elements that carry only a name, so no object of the pile
        // takes part.
        MatchElement Of(string kind) => new() { Name = kind };
        string[] arrivals = ["pear", "lemon", "pear", "donut", "pear", "cookie"];
        // Slots are numbered from one in this call, while the mirror's list starts at zero. Six
        // arrivals in a tray of seven leave one free slot, which is when the warning must begin.
        for (int i = 0; i < arrivals.Length; i++) mirror.UpdateAvailableSlot(i + 1, Of(arrivals[i]), false);
        Assert.True(mirror.Warning);
        Assert.Equal("1", mirror.TxtEmptySlotCount!.GetText());
        // The glow beats around the 3D tray, wherever the framing has put it.
        Assert.All(mirror.warnings, w => Assert.True(w.Enabled));
        test.Host.RunFrames(2);
        var glow = SceneObject.Find("Slots/TrayGlow")!.GetComponent<Varnook.Engine.UI.RectTransform>()!.GetScreenRect();
        // Checking the first and the last slot covers the whole row between them.
        foreach (var slot in new[] { SlotManager.Instance!.slots[0], SlotManager.Instance.slots[^1] })
        {
            var at = Camera.Main!.WorldToScreenPoint(slot.Transform.Position);
            Assert.True(glow.Contains(new System.Numerics.Vector2(at.X, at.Y)), $"{glow} holds the slot at {at}");
        }

        // The call names slot 3 only, but the match flag clears every pear, at positions 0, 2 and
        // 4 of the list. The others keep their places and do not close up, and with four slots
        // free the warning ends.
        mirror.UpdateAvailableSlot(3, Of("pear"), true);
        Assert.Equal([null, "lemon", null, "donut", null, "cookie", null], mirror.slots.Select(s => (s.Data as MatchElement)?.Name));
        Assert.False(mirror.Warning);
        Assert.False(mirror.slots[0].FindWidgetAt(0)!.Visible);
        Assert.True(mirror.slots[1].FindWidgetAt(0)!.Visible);
    }

    [Fact]
    public void SevenGoals_ShowOnlyTheFirstSix()
    {
        using var test = Start();
        var goals = Screen<UILevelGoal>();
        var targets = Enumerable.Range(1, 7).Select(i => new Target("kind" + i, 3, null)).ToList();
        goals.SetTargetDisplay(targets);
        UIWidget[] chips = [goals.goaltext01!, goals.goaltext02!, goals.goaltext03!, goals.goaltext04!, goals.goaltext05!, goals.goaltext06!];
        Assert.All(chips, c => Assert.True(c.Visible));
        // Compares the targets in order, so the chips must show the first six of the list and not
        // just any six.
        Assert.Equal(targets.Take(6), chips.Select(c => c.Data));
        Assert.Null(goals.FindWidget(UILevelGoal.GoalWidgetName(7)));
    }

    [Fact]
    public void TheFailScreensBoosterWithNoneOwned_OpensThePurchase_WhoseClosingLeavesTheCountdownStopped()
    {
        using var test = Start();
        TimeRunsOut(test);
        ScreenClicks.Click(test, Screen<UILevelEndedPopup>().backButton!);
        var fail = Screen<UILevelFail>();
        // Leaves no extra time in stock, so the fail screen's button has to lead to the purchase.
        Inventory.DeductBoosterCount(BoosterType.ExtraTime, Inventory.TimerCount);
        var left = Timer.RemainingTime;

        ScreenClicks.Click(test, fail.timerBoosterButton!);
        var purchase = Screen<UIInGameBoosterPurchase>();
        Assert.True(purchase.Visible);
        // A booster that is not owned must not look chosen for the next try.
        Assert.False(fail.timerToggle!.IsOn);
        // The back key closes the popup, not the fail screen beneath it.
        test.Host.Keys.Release(Key.Escape);
        test.Host.RunFrames(3);
        Assert.False(purchase.Visible);
        Assert.True(fail.Visible);
        test.Host.Step(2.5f);
        // During play, closing this popup resumes the countdown. Here the level is already over,
        // so the same closing must leave it stopped.
        Assert.Equal(left, Timer.RemainingTime);
    }

    [Fact]
    public void UndoFromTheBoosterBar_PutsTheObjectBack_AndTheMirrorForgetsIt()
    {
        using var test = PlaySceneTests.Start();
        // First stops at the first kind that could be pressed, so just one object goes into the
        // tray. It throws if none of the three kinds is visible.
        var kind = new[] { "pear", "cherry", "banana" }.First(k => PlaySceneTests.PressVisible(test, k) is not null);
        test.Host.Step(0.5f);
        var mirror = Screen<UISlots>();
        Assert.Equal(kind, (mirror.slots[0].Data as MatchElement)?.Name);

        ScreenClicks.Click(test, Bar(BoosterType.Undo).Widget!);
        test.Host.Step(1f);
        Assert.All(SlotManager.Instance!.slots, s => Assert.True(s.IsEmpty));
        // Undo must clear the mirror along with the 3D tray, and the free count goes back to the
        // full number of slots.
        Assert.All(mirror.slots, s => Assert.Null(s.Data));
        Assert.Equal(PlayScene.SlotCount.ToString(), mirror.TxtEmptySlotCount!.GetText());
    }
}
