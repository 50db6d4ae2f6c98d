namespace Varnook.Games.Kobu;

/// <summary>The six boosters; the first two are armed before a level, the others used during play.</summary>
public enum BoosterType
{
    ExtraTime = 0,
    Lightning = 1,
    Magnet = 2,
    Undo = 3,
    Fan = 4,
    Freeze = 5,
}
