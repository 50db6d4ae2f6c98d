/*
 * Exercises the slot tray together with the match rules through SlotTrayFixture. A tap fires the
 * selection signal, the tray assigns a slot at once, and the object counts as landed only when its
 * flight reports back. A triple is recognised at the tap but cleared on a landing, so many tests
 * stop between the two and look at QueuedMatches, PendingFills or Row. Goals are handed over
 * before the first tap, and no test collects its goal in full, so the goal stays open throughout.
 */
using Corvane.Core.SignalSystem;
using Varnook.Engine;
using Varnook.Games.Kobu;

namespace Game.Tests.gameplay;

public class SlotTrayTests
{
    [Fact]
    public void NewObject_GoesToTheLeftmostFreeSlot_NotNextToItsKind()
    {
        using var f = new SlotTrayFixture();
        f.Goals(("X", 1));
        f.Tap("A1 B1 A2");

        // A2 takes place 2, the first free one, although A1 sits at place 0 with B1 between them.
        Assert.Equal("A B A _ _ _ _", f.Row);
    }

    [Fact]
    public void ThirdOfAKind_ClearsTheTripleWhenItLands_AndTheRowSlidesLeft()
    {
        using var f = new SlotTrayFixture();
        f.Goals(("X", 1));
        f.Tap("A1 B1 A2");
        f.Land("A1 B1 A2");
        var slotOfB = f.Tray.slots[1];
        f.Tap("A3");
        Assert.Equal("A B A A _ _ _", f.Row);
        // The triple is queued as soon as A3 has a slot, but the row stays as it is until A3
        // lands.
        Assert.Equal(1, f.Tray.QueuedMatches);

        f.Land("A3");

        // The merge effect runs once, on slot 3 where A3 landed, and not on the other two slots of
        // the triple.
        Assert.Equal([3], f.Merged);
        Assert.Equal("B _ _ _ _ _ _", f.Row);
        // The Slot object itself moves to the front of the array with its content; B is not copied
        // into another slot.
        Assert.Same(slotOfB, f.Tray.slots[0]);
        Assert.All(["A1", "A2", "A3"], n => Assert.False(f.Element(n).gameObject!.ActiveSelf));
        // Row changes at the moment of the match, while the slots need time to glide, so positions
        // are read only after this step.
        f.Test.Host.Step(0.25f);
        Assert.Equal(SlotTrayFixture.SlotPosition(0), slotOfB.Transform.Position);
        // Every slot ends at a distinct place of the row, so the free ones fill the places the slid ones left.
        Assert.Equal(Enumerable.Range(0, 7).Select(SlotTrayFixture.SlotPosition).ToHashSet(),
            f.Tray.slots.Select(s => s.Transform.Position).ToHashSet());
    }

    [Fact]
    public void SecondMatchDuringASlide_StillPacksTheRowOntoItsPlaces()
    {
        using var f = new SlotTrayFixture();
        f.Goals(("X", 1));
        f.Tap("A1 B1 C1 A2 A3");
        f.LandAll();
        Assert.Equal("B C _ _ _ _ _", f.Row);
        // Three frames leave the slide unfinished. The signals below are fired directly because
        // Tap steps 0.21 seconds after each object, which would give the slide time to end.
        f.Test.Host.RunFrames(3);

        // A booster collects two more B while C is still sliding left.
        foreach (var name in new[] { "B2", "B3" })
            SignalManager.Me.Fire(new ObjectSelectedSignal(f.Element(name).gameObject!, true));
        f.LandAll();
        f.Test.Host.Step(0.3f);

        Assert.Equal("C _ _ _ _ _ _", f.Row);
        // The order counts here: the slot at index i must stand at place i, even though the second
        // match interrupted a running slide.
        Assert.Equal(Enumerable.Range(0, 7).Select(SlotTrayFixture.SlotPosition), f.Tray.slots.Select(s => s.Transform.Position));
    }

    /// <summary>
    /// In the second row the A objects hold places 1, 2 and 4, with X, Y and Z at 0, 3 and 5, and
    /// packing gives X Y Z. The goal is Q because this row taps an X.
    /// </summary>
    [Theory]
    [InlineData("A1 B1 A2 C1 A3", "B C _ _ _ _ _")]
    [InlineData("X1 A1 A2 Y1 A3 Z1", "X Y Z _ _ _ _")]
    [InlineData("A1 A2 A3", "_ _ _ _ _ _ _")]
    [InlineData("B1 C1 A1 A2 A3", "B C _ _ _ _ _")]
    public void AfterAMatch_TheRemainingSlotsKeepTheirOrderPackedLeft(string taps, string row)
    {
        using var f = new SlotTrayFixture();
        f.Goals(("Q", 1));
        f.Tap(taps);
        f.LandAll();

        Assert.Equal(row, f.Row);
    }

    [Fact]
    public void LandedObject_IsHiddenAndItsPictureShown_WhileAnObjectInFlightKeepsTheTrayNonEmpty()
    {
        using var f = new SlotTrayFixture();
        f.Goals(("X", 1));
        f.Tap("A1");
        // A slot counts as taken from the tap on, so an object still in flight already makes the
        // tray non-empty.
        Assert.False(f.Tray.AreAllSlotsEmpty());
        Assert.True(f.Element("A1").gameObject!.ActiveSelf);
        Assert.False(f.Tray.slots[0].spriteRenderer!.Enabled);

        f.Land("A1");

        // Landing swaps the object for the slot's picture. Before it the object is visible and the
        // picture off, afterwards the reverse.
        Assert.False(f.Element("A1").gameObject!.ActiveSelf);
        Assert.True(f.Tray.slots[0].spriteRenderer!.Enabled);
    }

    [Fact]
    public void PutBackLastItem_ReturnsTheRightmostObject_AndIsFalseOnAnEmptyTray()
    {
        using var f = new SlotTrayFixture();
        f.Goals(("X", 1));
        Assert.False(f.Tray.PutBackLastItem());

        f.Tap("A1 B1");
        f.Land("A1 B1");

        Assert.True(f.Tray.PutBackLastItem());
        Assert.Equal("A _ _ _ _ _ _", f.Row);
        Assert.True(f.Element("B1").gameObject!.ActiveSelf);
        Assert.True(f.Element("B1").gameObject!.GetComponent<SlotTrayFixture.HeldFlight>()!.ThrownBack);
        // The rules keep their own list of selected objects, which must lose B together with the
        // tray.
        Assert.Equal(["A"], f.Rules.SelectedElements.Select(e => e.Name));
    }

    [Fact]
    public void ClearAllSlot_ReturnsAllSixObjects_AndTheRulesForgetEachOne()
    {
        using var f = new SlotTrayFixture();
        f.Goals(("X", 1));
        // Six objects with only two of kind A form no triple and leave one slot free, so
        // ClearAllSlot has to return each of them.
        f.Tap("A1 B1 C1 D1 E1 A2");
        f.LandAll();

        f.Tray.ClearAllSlot();

        Assert.True(f.Tray.AreAllSlotsEmpty());
        Assert.Empty(f.Rules.SelectedElements);
        Assert.All(["A1", "B1", "C1", "D1", "E1", "A2"], n => Assert.True(f.Element(n).gameObject!.ActiveSelf));
    }

    [Fact]
    public void ObjectsThrownBack_LeaveTheirSlots_SoTheRowClosingLaterDoesNotCarryThem()
    {
        using var f = new SlotTrayFixture(timedFlights: true);
        // Uses the real movement component, since a held flight only records the throw-back and
        // would not move or reparent anything.
        Slot.AttachFlight = go => go.AddComponent<ObjectMovemenAnimator>();
        f.Goals(("Q", 1));
        f.Tap("A1 B1 C1");
        f.Test.Host.Step(0.3f);
        f.Tray.ClearAllSlot();
        var thrown = new[] { "A1", "B1", "C1" }.Select(n => f.Element(n).gameObject!.Transform).ToArray();
        // Positions are noted right after the throw-back. If an object were still tied to its old
        // slot, the later slide would move it and the comparison at the end would fail.
        var where = thrown.Select(t => t.Position).ToArray();

        // Y at places 1, 2 and 4 clears; Z slides from 3 to 1 and the free slot that held B1 jumps to 3.
        f.Tap("X1 Y1 Y2 Z1 Y3");
        f.Test.Host.Step(0.5f);

        Assert.Equal("X Z _ _ _ _ _", f.Row);
        Assert.All(thrown, t => Assert.Equal(f.BoardNode, t.Parent));
        Assert.Equal(where, thrown.Select(t => t.Position));
    }

    [Fact]
    public void ClearAllSlot_WithATripleStillInFlight_KeepsItMatched_AndThrowsBackOnlyTheRest()
    {
        using var f = new SlotTrayFixture();
        // Six are wanted and three get collected, so the count can be checked while the goal is
        // still open.
        f.Goals(("A", 6));
        f.Tap("B1 A1 A2");
        f.LandAll();
        f.Tap("A3");

        // A3 is in flight, but its triple is already matched. Throwing those objects back would
        // undo a match the rules have counted, so only B1 returns and the triple clears when A3
        // lands.
        f.Tray.ClearAllSlot();
        f.Land("A3");

        Assert.True(f.Tray.AreAllSlotsEmpty());
        Assert.Empty(f.Rules.SelectedElements);
        Assert.Equal(3, f.Rules.CurrentTargets[0].collected);
        Assert.All(["A1", "A2", "A3"], n =>
        {
            var go = f.Element(n).gameObject!;
            Assert.False(go.ActiveSelf);
            Assert.False(go.GetComponent<SlotTrayFixture.HeldFlight>()!.ThrownBack);
        });
        Assert.True(f.Element("B1").gameObject!.GetComponent<SlotTrayFixture.HeldFlight>()!.ThrownBack);
    }

    [Fact]
    public void ObjectWaitingForASlot_SoundsWhenItIsPlaced_NotBefore()
    {
        using var f = new SlotTrayFixture();
        var audio = AudioManager.Create(1);
        // The clip must still be playing when the sources are counted, because FillSounds counts
        // playing sources and a finished sound would drop out.
        var fill = AudioClip.Synthesize("fill", 30, _ => 0);
        f.Tray.slotFilledSfx = fill;
        int FillSounds() => audio.sfxSources.Count(s => s.Clip == fill && s.IsPlaying);
        f.Goals(("X", 1));
        f.Tap("B1 C1 D1 E1");
        f.Land("B1 C1 D1 E1");
        f.Tap("A1 A2 A3 F1");
        Assert.Equal(1, f.Tray.PendingFills);
        // Eight taps but seven sounds: F1 found the row full and waits without a slot.
        Assert.Equal(7, FillSounds());

        f.Land("A1");

        Assert.Equal(0, f.Tray.PendingFills);
        Assert.Equal(8, FillSounds());
    }

    [Fact]
    public void FillWhileATripleWaitsForItsLanding_QueuesTheTripleOnce()
    {
        using var f = new SlotTrayFixture();
        f.Goals(("X", 1));
        f.Tap("A1 A2 A3 B1");

        // B1 fills a slot while the triple is still waiting, and the check this triggers must not
        // queue the same triple again.
        Assert.Equal(1, f.Tray.QueuedMatches);
        f.Land("A1");
        Assert.Equal("B _ _ _ _ _ _", f.Row);
        // The triple went with the landing of A1, so the late landings of A2 and A3 must change
        // nothing.
        f.Land("A2 A3 B1");

        Assert.Equal(0, f.Tray.QueuedMatches);
        Assert.Equal("B _ _ _ _ _ _", f.Row);
        Assert.Equal(["B"], f.Rules.SelectedElements.Select(e => e.Name));
    }

    [Fact]
    public void FillIntoAFullRow_WaitsForTheTripleToClear_ThenTakesTheFreedSlot()
    {
        using var f = new SlotTrayFixture();
        f.Goals(("X", 1));
        f.Tap("B1 C1 D1 E1");
        f.Land("B1 C1 D1 E1");
        f.Tap("A1 A2 A3 F1");
        Assert.Equal("B C D E A A A", f.Row);
        Assert.Equal(1, f.Tray.PendingFills);
        // A full row does not end the level while a queued triple is about to free three places.
        Assert.False(f.Rules.LevelComplete);

        f.Land("A1");

        Assert.Equal("B C D E F _ _", f.Row);
        Assert.Equal(0, f.Tray.PendingFills);
        // B, C, D, E and F remain known to the rules; F counts although it had to wait for its
        // slot.
        Assert.Equal(5, f.Rules.SelectedElements.Count);
    }

    [Fact]
    public void PutBackOfAnObjectInFlight_LeavesItsLateLandingHarmless()
    {
        using var f = new SlotTrayFixture();
        f.Goals(("X", 1));
        f.Tap("A1");
        Assert.True(f.Tray.PutBackLastItem());

        // The flight still holds its callback after the put-back. The landing must not hide the
        // object or show a picture in the emptied slot.
        f.Land("A1");

        Assert.Equal("_ _ _ _ _ _ _", f.Row);
        Assert.True(f.Element("A1").gameObject!.ActiveSelf);
        Assert.False(f.Tray.slots[0].spriteRenderer!.Enabled);
        Assert.Empty(f.Rules.SelectedElements);
    }

    [Fact]
    public void PutBack_SkipsATripleAlreadyMatched_SoTrayAndRulesStayTogether()
    {
        using var f = new SlotTrayFixture();
        f.Goals(("X", 1));
        f.Tap("B1 A1 A2");
        f.Land("B1 A1 A2");
        f.Tap("A3");

        Assert.True(f.Tray.PutBackLastItem());
        // The rightmost objects belong to the matched triple, so B1 is returned instead. A
        // put-back leaves its gap open, and the row does not slide.
        Assert.Equal("_ A A A _ _ _", f.Row);
        f.Land("A3");

        Assert.Equal("_ _ _ _ _ _ _", f.Row);
        Assert.Empty(f.Rules.SelectedElements);
    }

    [Fact]
    public void ObjectDestroyedInFlight_LandsAtOnce_SoItsTripleIsStillCleared()
    {
        using var f = new SlotTrayFixture();
        f.Goals(("X", 1));
        f.Tap("B1 A1 A2");
        f.Land("B1 A1 A2");
        f.Tap("A3 C1");
        Assert.Equal(1, f.Tray.QueuedMatches);

        // A destroyed object can no longer finish its flight. Without a landing on its behalf the
        // triple would stay queued and keep its three slots.
        EngineObject.Destroy(f.Element("A3").gameObject);
        f.Test.Host.RunFrames(2);

        Assert.Equal("B C _ _ _ _ _", f.Row);
        Assert.Equal(0, f.Tray.QueuedMatches);
    }

    [Fact]
    public void DefaultFlight_LandsAfterAQuarterSecond()
    {
        using var f = new SlotTrayFixture(timedFlights: true);
        f.Goals(("X", 1));
        // Fired directly, because the 0.21 seconds that Tap steps would overshoot the check at
        // 0.1.
        SignalManager.Me.Fire(new ObjectSelectedSignal(f.Element("A1").gameObject!, false));
        f.Test.Host.Step(0.1f);
        Assert.False(f.Tray.slots[0].IsLanded);

        f.Test.Host.Step(0.2f);

        Assert.True(f.Tray.slots[0].IsLanded);
        Assert.False(f.Element("A1").gameObject!.ActiveSelf);
    }
}
