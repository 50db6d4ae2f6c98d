namespace Varnook.Games.Kobu;

/// <summary>The level starts: the goal is shown, the countdown runs and the objects fall.</summary>
public sealed class StartLevelSignal;
