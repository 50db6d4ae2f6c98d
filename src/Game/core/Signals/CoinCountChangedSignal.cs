/*
 * Carries the balance from before and after the change, so a handler can compare them without
 * remembering the old one.
 */
namespace Varnook.Games.Kobu;

/// <summary>The coin balance changed.</summary>
public sealed class CoinCountChangedSignal
{
    public uint PreviousValue;
    public uint CurrentValue;

    public CoinCountChangedSignal() { }

    public CoinCountChangedSignal(uint previousValue, uint currentValue)
    {
        PreviousValue = previousValue;
        CurrentValue = currentValue;
    }
}
