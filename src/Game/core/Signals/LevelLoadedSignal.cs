namespace Varnook.Games.Kobu;

/// <summary>The level's objects are on the board and the run may start.</summary>
public sealed class LevelLoadedSignal;
