namespace Corvane.Core.Extensions;

/// <summary>How much detail <see cref="TimeSpanExtensions.GetTickingTime"/> shows.</summary>
public enum TimeMode
{
    Countdown = 0,
    Minimal = 1,
    Compact = 2,
    Full = 3,
}
