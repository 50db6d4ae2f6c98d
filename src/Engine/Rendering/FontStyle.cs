namespace Varnook.Engine;

/// <summary>Faces of the game's font.</summary>
public enum FontStyle
{
    Regular = 0,
    Bold = 1,
}
