namespace Varnook.Games.Kobu;

/// <summary>A period of infinite lives, counted on the trusted clock.</summary>
public interface IInfiniteLifeHandler
{
    bool InfiniteLifeEnabled { get; }

    /// <summary>Time left in the period, as of the last clock tick.</summary>
    TimeSpan RemainingTime { get; }

    /// <summary>Starts a period of <paramref name="duration"/> seconds, or extends the running one by that much.</summary>
    void StartInfiniteLife(double duration);
}
