namespace Varnook.Games.Kobu;

/// <summary>The goal panel: shows one goal again after its count changed.</summary>
public interface ITargetDisplay
{
    void UpdateDisplay(TargetMatchData targetList);
}
