namespace Varnook.Games.Kobu;

/// <summary>One booster: what kind it is, and doing its work once.</summary>
public interface IBooster
{
    BoosterType boosterType { get; }

    void Execute();
}
