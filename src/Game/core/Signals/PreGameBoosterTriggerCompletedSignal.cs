namespace Varnook.Games.Kobu;

/// <summary>Armed pre-game boosters have played (or none were armed): board objects may now be tapped.</summary>
public sealed class PreGameBoosterTriggerCompletedSignal;
