namespace Varnook.Games.Kobu;

/// <summary>The goal panel: shows one goal again after its count changed.</summary>
public interface ITargetDisplay
{
    void UpdateDisplay(TargetMatchData targetList);

    /// <summary>False while a collected object is still on its way to the panel.</summary>
    bool Settled => true;
}
