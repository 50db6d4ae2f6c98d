namespace Varnook.Games.Kobu;

/// <summary>Plays the extra-time effect.</summary>
public sealed class TriggerExtraTimerFx;
