/*
 * Checks the rules MatchMaker applies to selected objects: which selections it takes, how goals
 * are counted, and when a level ends. SlotTrayFixture supplies the rules, tray and board, and
 * names such as X1 stand for the first object of kind X. Goals must be set before a selection
 * counts. Ending has two stages: LevelComplete closes selection at once, while the end state
 * reaches Announced only after a delay and once flights have landed or the wait limit has passed.
 */
using Corvane.Core.SignalSystem;
using Varnook.Games.Kobu;

namespace Game.Tests.gameplay;

public class MatchRulesTests
{
    /// <summary>
    /// Fires the signal without moving time, so a call soon after another selection meets the
    /// cooldown.
    /// </summary>
    private static void Select(SlotTrayFixture f, string name, bool byBooster = false) =>
        SignalManager.Me.Fire(new ObjectSelectedSignal(f.Element(name).gameObject!, byBooster));

    [Fact]
    public void SecondTapWithinTheCooldown_IsDroppedWithoutTrace_ButABoosterSelectionIsTakenAndRestartsIt()
    {
        using var f = new SlotTrayFixture();
        f.Goals(("X", 5));
        Select(f, "X1");
        f.Test.Host.Step(0.1f);
        Select(f, "X2");
        Assert.Equal("X _ _ _ _ _ _", f.Row);
        Assert.Equal(1, f.Rules.CurrentTargets[0].collected);

        Select(f, "B1", byBooster: true);
        Assert.Equal("X B _ _ _ _ _", f.Row);
        // This is 0.25 seconds after X1 but only 0.15 after the booster's B1, so X2 is still
        // dropped. A further 0.1 seconds makes it 0.25 after B1, and X2 is taken.
        f.Test.Host.Step(0.15f);
        Select(f, "X2");
        Assert.Equal(2, f.Rules.SelectedElements.Count);

        f.Test.Host.Step(0.1f);
        Select(f, "X2");
        Assert.Equal("X B X _ _ _ _", f.Row);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ThirdAcceptedOfAGoalKind_MeetsTheGoal_WhetherOrNotTheTripleWasMatched(bool withOthersBetween)
    {
        using var f = new SlotTrayFixture();
        f.Goals(("X", 3), ("Y", 1));
        // A goal counts accepted objects, not matched triples. A goal that is met leaves
        // CurrentTargets, and the remaining Y keeps the level open.
        f.Tap(withOthersBetween ? "X1 B1 X2 C1 X3" : "X1 X2 X3");

        Assert.Equal(["Y"], f.Rules.CurrentTargets.Select(t => t.target.name));
        Assert.False(f.Rules.LevelComplete);
    }

    [Fact]
    public void PutBackBeforeTheGoalIsMet_LowersItsCount_AfterItDoesNot()
    {
        using var f = new SlotTrayFixture();
        f.Goals(("X", 3), ("Y", 1));
        f.Tap("X1 X2");
        f.Tray.PutBackLastItem();
        Assert.Equal(1, f.Rules.CurrentTargets.Single(t => t.target.name == "X").collected);

        // X2 and X3 raise the count from 1 to 3, which removes the goal. Taking an X back later
        // does not bring it back.
        f.Tap("X2 B1 X3 C1");
        f.LandAll();
        Assert.Single(f.Rules.CurrentTargets);
        f.Rules.RemoveItemFromSlot("X");

        Assert.Equal(["Y"], f.Rules.CurrentTargets.Select(t => t.target.name));
    }

    [Fact]
    public void LastGoalMetBySelectionThatFillsTheTray_Completes_AnnouncedOnceItHasLanded()
    {
        using var f = new SlotTrayFixture();
        f.Goals(("Y", 1));
        // Six odd objects and Y1 fill all seven slots while meeting the last goal, so both endings
        // apply and the win takes precedence.
        f.Tap("A1 B1 C1 D1 E1 F1");
        f.LandAll();
        Select(f, "Y1");
        f.Test.Host.Step(0.25f);
        // The win screen would cover the last object while it still flies.
        Assert.Empty(f.Announced);

        f.Land("Y1");
        f.Test.Host.RunFrames(1);

        Assert.Equal([LevelGamePlayEndState.Completed], f.Announced);
    }

    [Fact]
    public void SevenUnmatched_IsOutOfSpaceAtOnce_AnnouncedOnceTheSeventhHasLanded()
    {
        using var f = new SlotTrayFixture();
        f.Goals(("Y", 1));
        f.Tap("A1 B1 C1 D1 E1 F1");
        f.LandAll();
        Select(f, "G1");

        // The loss is decided by the selection itself, which closes the tray to further taps. Only
        // the announcement waits, here still held back after 0.45 seconds because G1 has not
        // landed.
        Assert.True(f.Rules.LevelComplete);
        f.Test.Host.Step(0.15f);
        Assert.Empty(f.Announced);
        f.Test.Host.Step(0.3f);
        Assert.Empty(f.Announced);

        f.Land("G1");
        f.Test.Host.RunFrames(1);

        Assert.Equal([LevelGamePlayEndState.OutOfSpace], f.Announced);
        Assert.True(f.Tray.slots[6].spriteRenderer!.Enabled);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AWin_WaitsForTheLastGoalsPictureToReachThePanel_ButNotPastTheWaitLimit(bool arrives)
    {
        using var f = new SlotTrayFixture();
        var panel = new FlyingPanel();
        f.Rules.targetDisplay = panel;
        f.Goals(("Y", 1));
        Select(f, "Y1");
        f.LandAll();
        // The object has landed and the delay has passed, so the unsettled panel is the only thing
        // left holding the announcement back.
        f.Test.Host.Step(0.25f);
        Assert.Empty(f.Announced);

        if (arrives)
        {
            panel.Settled = true;
            f.Test.Host.RunFrames(1);
        }
        else
        {
            f.Test.Host.Step(f.Rules.landingWaitLimit);
        }

        Assert.Equal([LevelGamePlayEndState.Completed], f.Announced);
    }

    /// <summary>
    /// Settled starts as false, like a picture still on its way, until a test sets it.
    /// </summary>
    private sealed class FlyingPanel : ITargetDisplay
    {
        public bool Settled { get; set; }

        public void UpdateDisplay(TargetMatchData targetList) { }
    }

    [Fact]
    public void OutOfSpace_WithAFlightThatNeverLands_IsStillAnnouncedAfterTheWaitLimit()
    {
        using var f = new SlotTrayFixture();
        f.Goals(("Y", 1));
        f.Tap("A1 B1 C1 D1 E1 F1 G1");

        // Nothing is ever landed here. The step covers the 0.2 second delay plus the whole wait
        // limit, after which the loss is announced regardless.
        f.Test.Host.Step(0.2f + f.Rules.landingWaitLimit);

        Assert.Equal([LevelGamePlayEndState.OutOfSpace], f.Announced);
    }

    [Fact]
    public void TripleInTheLastFreeSlot_DoesNotFillTheTray()
    {
        using var f = new SlotTrayFixture();
        f.Goals(("Y", 1));
        f.Tap("A1 B1 C1 D1 F1 F2");
        f.Tap("F3");
        f.Test.Host.Step(0.25f);

        Assert.Equal("A B C D F F F", f.Row);
        Assert.Empty(f.Announced);
        // The row still shows seven objects, but the matched F triple has left the record.
        // Fullness is judged by unmatched entries, four here, so the level goes on.
        Assert.Equal(4, f.Rules.SelectedElements.Count);
    }

    [Fact]
    public void PutBackOfAKindWithNoUnmatchedEntry_ChangesNothing()
    {
        using var f = new SlotTrayFixture();
        f.Goals(("X", 5));
        f.Tap("X1 X2 X3 B1");

        // The three X were matched and only B is still on record, so there is no entry to remove
        // and the goal count stays at 3.
        f.Rules.RemoveItemFromSlot("X");

        Assert.Equal(3, f.Rules.CurrentTargets[0].collected);
        Assert.Equal(["B"], f.Rules.SelectedElements.Select(e => e.Name));
    }

    [Fact]
    public void AfterOutOfSpaceAndAReviveThatEmptiesTheTray_SelectionsAreAcceptedAgain()
    {
        using var f = new SlotTrayFixture();
        f.Goals(("Y", 1));
        f.Tap("A1 B1 C1 D1 E1 F1 G1");
        f.LandAll();
        Select(f, "H1");
        Assert.Equal(7, f.Rules.SelectedElements.Count);

        // The tray is cleared before the revive reopens selection. H1 was refused while the level
        // was over, and is taken once both calls are done.
        f.Tray.ClearAllSlot();
        f.Rules.OnLevelRevived();
        Assert.Empty(f.Rules.SelectedElements);
        f.Tap("H1");

        Assert.Equal("H _ _ _ _ _ _", f.Row);
    }

    [Fact]
    public void WhilePaused_SelectionsAreDropped()
    {
        using var f = new SlotTrayFixture();
        f.Goals(("Y", 1));
        SignalManager.Me.Fire(new GamePauseStateSignal(true, true));
        f.Tap("A1");
        Assert.Empty(f.Rules.SelectedElements);

        SignalManager.Me.Fire(new GamePauseStateSignal(false));
        f.Tap("A1");
        Assert.Single(f.Rules.SelectedElements);
    }

    [Fact]
    public void SelectionBeforeTheGoalArrives_IsDropped_SoItCannotWinTheLevel()
    {
        using var f = new SlotTrayFixture();
        // With no goals set, an empty list could pass for all goals met, so the tap must leave no
        // trace.
        f.Tap("A1");
        Assert.Empty(f.Rules.SelectedElements);
        Assert.False(f.Rules.LevelComplete);

        f.Goals(("A", 1), ("B", 1));
        f.Tap("A1");
        // The reset empties the goals again, so B1 is dropped like the early A1. The row keeps its
        // A because raising this event clears the rules' record and not the tray.
        f.Board.RaiseReset();
        f.Tap("B1");

        Assert.Empty(f.Rules.SelectedElements);
        Assert.Equal("A _ _ _ _ _ _", f.Row);
    }

    [Fact]
    public void ObjectTappedAgainInFlight_IsNotCountedTwice()
    {
        using var f = new SlotTrayFixture();
        f.Goals(("X", 3), ("Y", 1));
        // The repeats reach the rules while X1 is still in flight. Counting them would meet the
        // goal of 3 with one object.
        f.Tap("X1 X1 X1");

        Assert.Equal(1, f.Rules.CurrentTargets[0].collected);
        Assert.Equal("X _ _ _ _ _ _", f.Row);
    }

    [Fact]
    public void SelectedTargetId_IsTheFirstUnmatchedGoalKindWithItsCount()
    {
        using var f = new SlotTrayFixture();
        f.Goals(("X", 5), ("Y", 5));
        Assert.Equal(("", 0), f.Rules.GetSelectedTargetId());

        f.Tap("B1 Y1 X1 Y2");

        // B1 comes first but is no goal kind, so Y is chosen by the order of selection, not by the
        // order of the goals, and both of its objects are counted.
        Assert.Equal(("Y", 2), f.Rules.GetSelectedTargetId());
    }

    [Fact]
    public void LevelReset_EmptiesTheRecordAndReopensSelection()
    {
        using var f = new SlotTrayFixture();
        f.Goals(("Y", 1));
        // Meeting the only goal closes selection, so the reset has to undo a finished level and
        // not just empty a running one.
        f.Tap("Y1");
        Assert.True(f.Rules.LevelComplete);

        f.Board.RaiseReset();

        Assert.False(f.Rules.LevelComplete);
        Assert.Empty(f.Rules.SelectedElements);
        Assert.Empty(f.Rules.CurrentTargets);
    }
}
