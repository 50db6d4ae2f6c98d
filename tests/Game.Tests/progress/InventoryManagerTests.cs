/*
 * Tests the player's inventory as a JSON record in Prefs together with the signals it sends.
 * Building an InventoryManager reads the stored record, or writes a new player's one if there is
 * none or it cannot be read. The tests then change amounts and compare three views that can differ
 * for a while: the values in memory, the stored text and the signals received. xUnit builds a new
 * instance of the class for each test, so the signal lists start empty.
 */
using Corvane.Core.SignalSystem;
using Varnook.Engine;
using Varnook.Games.Kobu;

namespace Game.Tests.Progress;

public sealed class InventoryManagerTests : IDisposable
{
    /// <summary>
    /// Compared as exact text, so renaming, reordering or adding a key makes the tests fail.
    /// </summary>
    private const string Defaults =
        "{\"life\":5,\"coins\":300,\"lightning\":5,\"timer\":5,\"magnet\":5,\"undo\":5,\"fan\":5,\"freeze\":5,\"removeAdsPurchased\":false}";

    private readonly GameTestHost test = new();
    private readonly List<(uint previous, uint current)> coinSignals = new();
    private readonly List<uint> lifeSignals = new();

    /// <summary>
    /// Field initialisers run before this body, so the test host exists before the signals are
    /// subscribed.
    /// </summary>
    public InventoryManagerTests()
    {
        SignalManager.Me.SubscribeSignal<CoinCountChangedSignal>(s => coinSignals.Add((s.PreviousValue, s.CurrentValue)));
        SignalManager.Me.SubscribeSignal<LifeCountChangedSignal>(s => lifeSignals.Add(s.CurrentValue));
    }

    public void Dispose() => test.Dispose();

    /// <summary>
    /// Read from Prefs on each use, so it shows what was really written and not what the manager
    /// holds in memory.
    /// </summary>
    private static string Stored => Prefs.GetString(InventoryManager.playerPrefKey);

    [Fact]
    public void FirstLaunch_StoresANewPlayersInventory_KeysInOrder()
    {
        var inventory = new InventoryManager();

        Assert.Equal(Defaults, Stored);
        Assert.Equal((5u, 300u, 5u, 5u, false), (inventory.LifeCount, inventory.CoinCount, inventory.LightningCount, inventory.TimerCount, inventory.IsRemoveAdsPurchased));
        Assert.All(Enum.GetValues<BoosterType>(), t => Assert.Equal(5u, inventory.GetBoosterCount(t)));
    }

    /// <summary>
    /// Starting from 300 coins, spending 300 is allowed and 301 is not. Spending 0 also succeeds,
    /// and still sends a signal with 300 as both the previous and the current value.
    /// </summary>
    [Theory]
    [InlineData(300u, true, 0u)]
    [InlineData(301u, false, 300u)]
    [InlineData(0u, true, 300u)]
    public void SubtractCoins_SucceedsUpToExactlyAllCoins_AndOneTooManyChangesNothing(uint spend, bool succeeds, uint left)
    {
        var inventory = new InventoryManager();
        string before = Stored;
        var calls = new List<string>();

        inventory.SubtractCoins(spend, () => calls.Add("success"), () => calls.Add("failure"));

        Assert.Equal([succeeds ? "success" : "failure"], calls);
        Assert.Equal(left, inventory.CoinCount);
        if (succeeds)
        {
            Assert.Equal([(300u, left)], coinSignals);
            Assert.Contains($"\"coins\":{left},", Stored);
            Assert.True(test.LoggedContaining($"[Inventory] Subtracted {spend} coins, total coin count: {left}"));
        }
        else
        {
            Assert.Empty(coinSignals);
            Assert.Equal(before, Stored);
            // The 301 is fixed in the text because only that row fails.
            Assert.True(test.LoggedContaining("[Inventory] Not enough coins, coins you have: 300, coins tried to spend: 301"));
        }
    }

    [Fact]
    public void SetLifeCount_IsStoredOnlyByTheNextWrite_SuchAsTheCoinSpendItRunsInside()
    {
        var inventory = new InventoryManager();
        inventory.DecrementLifeCount();
        inventory.DecrementLifeCount();

        // Sends its signal at once but writes nothing, so the record keeps the 3 left by the two
        // decrements.
        inventory.SetLifeCount(5);
        Assert.Contains("\"life\":3,", Stored);
        Assert.Equal([4u, 3u, 5u], lifeSignals);

        inventory.SetLifeCount(4);
        // The success callback runs before the spend is stored, so the one write carries both the
        // 5 lives and the 250 coins. Storing first would lose the refill on the next start.
        inventory.SubtractCoins(50, () => inventory.SetLifeCount(5), null);
        Assert.Contains("\"life\":5,\"coins\":250,", Stored);
        // A fresh start reads what was stored.
        Assert.Equal(5u, new InventoryManager().LifeCount);
    }

    [Fact]
    public void Lives_AtZeroAreNotTaken_AndAboveFiveAreNotRefused()
    {
        var inventory = new InventoryManager();
        for (int i = 0; i < 6; i++) inventory.DecrementLifeCount();
        Assert.Equal(0u, inventory.LifeCount);
        // Six decrements from 5 lives give five signals, as the one at zero changes nothing and
        // stays silent.
        Assert.Equal(5, lifeSignals.Count);

        for (int i = 0; i < 7; i++) inventory.IncrementLifeCount();
        // Seven steps up from zero give 7, because five is the starting amount and not a cap.
        Assert.Equal(7u, inventory.LifeCount);
    }

    [Fact]
    public void BoosterStocks_NeverWrapBelowZero_AndAnUnknownKindReadsZero()
    {
        var inventory = new InventoryManager();

        // The counts are unsigned, so 5 minus 7 would wrap to a huge number if the stock did not
        // stop at zero.
        inventory.DeductBoosterCount(BoosterType.Fan, 7);
        inventory.AddBoosterCount(BoosterType.ExtraTime, 3);

        Assert.Equal(0u, inventory.GetBoosterCount(BoosterType.Fan));
        // ExtraTime is stored under the key timer, here 5 + 3 = 8.
        Assert.Contains("\"timer\":8,\"magnet\":5,\"undo\":5,\"fan\":0,", Stored);
        Assert.Equal(0u, inventory.GetBoosterCount((BoosterType)42));
    }

    [Fact]
    public void RemoveAds_AnnouncesBeforeTheFlagIsSet_ThenStoresIt()
    {
        var inventory = new InventoryManager();
        bool? seen = null;
        SignalManager.Me.SubscribeSignal<RemoveAdsPurchasedSignal>(() => seen = inventory.IsRemoveAdsPurchased);

        inventory.RemoveAdsPurchased();

        // A listener still reads false during the signal. The variable is nullable because
        // Assert.False also rejects null, which would mean the signal never came.
        Assert.False(seen);
        Assert.True(inventory.IsRemoveAdsPurchased);
        Assert.EndsWith("\"removeAdsPurchased\":true}", Stored);
    }

    [Fact]
    public void AnUnreadableRecord_IsKeptAside_AndANewPlayersInventoryStarts()
    {
        // Must be in place before the manager is built, since the constructor does the reading.
        // The text is cut off, so it cannot be parsed, and it has to survive unchanged under the
        // second key.
        Prefs.SetString(InventoryManager.playerPrefKey, "{\"life\":-3,");

        var inventory = new InventoryManager();

        Assert.Equal(300u, inventory.CoinCount);
        Assert.Equal(Defaults, Stored);
        Assert.Equal("{\"life\":-3,", Prefs.GetString(InventoryManager.unreadableRecordKey));
    }
}
