using Corvane.Core.SignalSystem;
using Varnook.Engine;
using Varnook.Games.Kobu.Data;

namespace Varnook.Games.Kobu;

/// <summary>
/// Owns the inventory record: loaded from the preference store when created, kept in memory, written whole after
/// each change (except <see cref="SetLifeCount"/>), with coin and life changes announced on the signal bus.
/// Main thread only.
/// </summary>
public sealed class InventoryManager : IInventoryManager
{
    /// <summary>The preference-store key of the record.</summary>
    public const string playerPrefKey = "InventoryData";

    /// <summary>Where a stored record that could not be read is kept, so it is not lost to the defaults.</summary>
    public static readonly string unreadableRecordKey = StoredRecord.UnreadableKeyOf(playerPrefKey);

    private readonly InventoryData data;

    public InventoryManager()
    {
        data = Load();
    }

    public uint LifeCount => data.life;

    public uint CoinCount => data.coins;

    public uint LightningCount => data.lightning;

    public uint TimerCount => data.timer;

    public bool IsRemoveAdsPurchased => data.removeAdsPurchased;

    public void IncrementLifeCount()
    {
        data.life++;
        Log.Info(string.Format("[Inventory] Life count updated to: {0}", data.life));
        SignalManager.Me.Fire(new LifeCountChangedSignal(data.life));
        Save();
    }

    public void DecrementLifeCount()
    {
        if (data.life == 0) return;
        data.life--;
        Log.Info(string.Format("[Inventory] Life count updated to: {0}", data.life));
        SignalManager.Me.Fire(new LifeCountChangedSignal(data.life));
        Save();
    }

    public void SetLifeCount(uint count)
    {
        data.life = count;
        Log.Info(string.Format("[Inventory] Life count was set to: {0}", data.life));
        SignalManager.Me.Fire(new LifeCountChangedSignal(data.life));
    }

    public void AddCoins(uint count)
    {
        data.coins += count;
        Log.Info(string.Format("[Inventory] Added {0} coins, total coin count: {1}", count, data.coins));
        SignalManager.Me.Fire(new CoinCountChangedSignal(data.coins - count, data.coins));
        Save();
    }

    public void SubtractCoins(uint count, Action? onSuccess, Action? onFailure)
    {
        if (data.coins < count)
        {
            onFailure?.Invoke();
            Log.Info(string.Format("[Inventory] Not enough coins, coins you have: {0}, coins tried to spend: {1}", data.coins, count));
            return;
        }
        data.coins -= count;
        onSuccess?.Invoke();
        Log.Info(string.Format("[Inventory] Subtracted {0} coins, total coin count: {1}", count, data.coins));
        SignalManager.Me.Fire(new CoinCountChangedSignal(data.coins + count, data.coins));
        Save();
    }

    public uint GetBoosterCount(BoosterType booster) => booster switch
    {
        BoosterType.ExtraTime => data.timer,
        BoosterType.Lightning => data.lightning,
        BoosterType.Magnet => data.magnet,
        BoosterType.Undo => data.undo,
        BoosterType.Fan => data.fan,
        BoosterType.Freeze => data.freeze,
        _ => 0,
    };

    public void AddBoosterCount(BoosterType booster, uint count)
    {
        SetBoosterCount(booster, GetBoosterCount(booster) + count);
        Save();
    }

    public void DeductBoosterCount(BoosterType booster, uint count)
    {
        // An unsigned stock would wrap to four billion boosters; an armed booster that ran out in the meantime
        // leaves the stock at 0 instead.
        uint held = GetBoosterCount(booster);
        SetBoosterCount(booster, held < count ? 0 : held - count);
        Save();
    }

    public void RemoveAdsPurchased()
    {
        SignalManager.Me.Fire(new RemoveAdsPurchasedSignal());
        data.removeAdsPurchased = true;
        Save();
    }

    private void SetBoosterCount(BoosterType booster, uint count)
    {
        switch (booster)
        {
            case BoosterType.ExtraTime: data.timer = count; break;
            case BoosterType.Lightning: data.lightning = count; break;
            case BoosterType.Magnet: data.magnet = count; break;
            case BoosterType.Undo: data.undo = count; break;
            case BoosterType.Fan: data.fan = count; break;
            case BoosterType.Freeze: data.freeze = count; break;
        }
    }

    private void Save() => StoredRecord.Save(playerPrefKey, data);

    private static InventoryData Load() =>
        StoredRecord.Load<InventoryData>(playerPrefKey, "[Inventory]", "inventory", "with a new player's inventory");
}
