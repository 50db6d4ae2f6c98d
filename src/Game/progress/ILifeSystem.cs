namespace Varnook.Games.Kobu;

/// <summary>Lives as the screens see them: the count, the countdown to the next one, and infinite lives.</summary>
public interface ILifeSystem
{
    bool InfiniteLifeEnabled { get; }

    TimeSpan InfiniteLifeRemainingTime { get; }

    /// <summary>Time left to the next regenerated life, as of the last clock tick.</summary>
    TimeSpan TimeToGetNextLife { get; }

    uint LifeCount { get; }

    /// <summary>True when the count is at or above the most that regeneration gives.</summary>
    bool MaxCountReached { get; }

    /// <summary>Takes one life, unless infinite lives run; from a full count the regeneration interval starts now.</summary>
    void ReduceLife();
}
