namespace Varnook.Games.Kobu;

/// <summary>The level countdown, counted on the trusted clock's ticks.</summary>
public interface ILevelTimer
{
    /// <summary>1 − remaining / total as of the last tick: about 0 at the start, 1 at zero, above 1 after it.</summary>
    float TimerProgress { get; }

    /// <summary>Remaining time as of the last tick (or the last start).</summary>
    TimeSpan RemainingTime { get; }

    /// <summary>(Re)starts with <paramref name="seconds"/> remaining; a resume keeps the level's total for the progress.</summary>
    void StartTimer(double seconds, bool timerResume);

    void PauseTimer();

    /// <summary>Counts on from the remaining time of the last tick.</summary>
    void Resume();

    /// <summary>Moves the end later; the remaining time shows it at the next tick.</summary>
    void AddTime(uint seconds);

    void FreezeTimer();

    void UnfreezeTimer();
}
