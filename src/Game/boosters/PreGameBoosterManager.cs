using Corvane.Core.Dependency;

namespace Varnook.Games.Kobu;

/// <summary>Holds the boosters armed for the next level start, across scene changes. Main thread only.</summary>
public sealed class PreGameBoosterManager : IPreGameBoosterManager
{
    public List<IBooster> BoosterList { get; } = new(2);

    /// <summary>Arming takes nothing from the inventory; each booster takes its own when it fires.</summary>
    public bool AddBooster(IBooster booster)
    {
        if (!CanUseBooster(booster)) return false;
        BoosterList.Add(booster);
        return true;
    }

    public void RemoveBooster<T>() where T : IBooster => BoosterList.RemoveAll(b => b is T);

    public void ClearBoosters() => BoosterList.Clear();

    private static bool CanUseBooster(IBooster? booster)
    {
        var inventory = DependencyResolver.Resolve<IInventoryManager>();
        if (inventory is null) return false;
        return booster switch
        {
            LightningBooster => inventory.LightningCount != 0,
            ExtraTimeBooster => inventory.TimerCount != 0,
            _ => false,
        };
    }
}
