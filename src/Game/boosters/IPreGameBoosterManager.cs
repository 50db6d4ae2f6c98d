namespace Varnook.Games.Kobu;

/// <summary>The boosters armed for the next level start, played a moment after it begins.</summary>
public interface IPreGameBoosterManager
{
    /// <summary>The armed boosters, in the order they were armed.</summary>
    List<IBooster> BoosterList { get; }

    /// <summary>Arms <paramref name="booster"/> when it may be used before a level; false arms nothing.</summary>
    bool AddBooster(IBooster booster);

    /// <summary>Disarms every armed booster of class <typeparamref name="T"/>.</summary>
    void RemoveBooster<T>() where T : IBooster;

    void ClearBoosters();
}
