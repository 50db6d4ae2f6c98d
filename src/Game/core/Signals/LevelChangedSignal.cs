namespace Varnook.Games.Kobu.Level;

/// <summary>The current level number changed; the HUD shows it again.</summary>
public sealed class LevelChangedSignal;
