using Corvane.Core.Dependency;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// Answers the boosters' questions about the objects on the board. An object is active while its scene object is:
/// on the board or still flying to the tray. Lists keep the pool's order of each kind. Holds no state.
/// </summary>
public sealed class LevelManager
{
    /// <summary>The active objects of kind <paramref name="id"/>; the kind must be pooled.</summary>
    /// <exception cref="KeyNotFoundException">The pool holds no objects of that kind.</exception>
    public List<SceneObject> GetActiveGameObjects(string id)
    {
        var pool = ObjectPoolManager.Instance ?? throw new InvalidOperationException("There is no object pool.");
        var active = new List<SceneObject>();
        foreach (var obj in pool.SpawnedObjects[id])
            if (obj && obj.ActiveSelf) active.Add(obj);
        return active;
    }

    /// <summary>The active objects of the kind the magnet should pull: the first goal kind waiting in the tray, and how many of it wait there.</summary>
    public (List<SceneObject>? objects, int count) GetSelectedTargetActiveGameObjects()
    {
        var (name, count) = MatchMaker.Instance?.GetSelectedTargetId() ?? ("", 0);
        if (string.IsNullOrEmpty(name)) return (null, 0);
        return (GetActiveGameObjects(name), count);
    }

    /// <summary>For the goals in order, the active objects of the first goal kind that still has some on the board.</summary>
    public List<SceneObject> GetTargetActiveObjects()
    {
        var data = DependencyResolver.Resolve<ILevelDataLoader>()?.CurrentLevelData;
        if (data is null) return new List<SceneObject>();
        foreach (var goal in data.goals)
        {
            var active = GetActiveGameObjects(goal.id);
            if (active.Count > 0) return active;
        }
        return new List<SceneObject>();
    }

    /// <summary>
    /// The active objects of one board entry of the level file, drawn uniformly; empty when that entry's kind is not
    /// pooled (a marker entry finds none, as the file is read fresh).
    /// </summary>
    public HashSet<SceneObject> GetRandomNonTargetActiveObjects()
    {
        var data = DependencyResolver.Resolve<ILevelDataLoader>()?.CurrentLevelData;
        var pool = ObjectPoolManager.Instance;
        if (data is null || pool is null || data.board.Count == 0) return new HashSet<SceneObject>();
        var entry = data.board[BoardRandom.Next(data.board.Count)];
        if (!pool.SpawnedObjects.ContainsKey(entry.id)) return new HashSet<SceneObject>();
        return new HashSet<SceneObject>(GetActiveGameObjects(entry.id));
    }

    /// <summary>How many distinct active objects all the board entries of the level file hold together.</summary>
    public int GetNonTargetActiveObjectCount()
    {
        var data = DependencyResolver.Resolve<ILevelDataLoader>()?.CurrentLevelData;
        var pool = ObjectPoolManager.Instance;
        if (data is null || pool is null) return 0;
        var all = new HashSet<SceneObject>();
        foreach (var entry in data.board)
            if (pool.SpawnedObjects.ContainsKey(entry.id)) all.UnionWith(GetActiveGameObjects(entry.id));
        return all.Count;
    }
}
