/*
 * Carries only the new count, so a handler that needs the difference must remember the previous
 * one.
 */
namespace Varnook.Games.Kobu;

/// <summary>The number of lives changed.</summary>
public sealed class LifeCountChangedSignal
{
    public uint CurrentValue;

    public LifeCountChangedSignal() { }

    public LifeCountChangedSignal(uint currentValue) => CurrentValue = currentValue;
}
