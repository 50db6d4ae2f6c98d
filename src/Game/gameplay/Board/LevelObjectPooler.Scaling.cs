using System.Globalization;
using Corvane.Core.Dependency;
using Varnook.Engine;
using Varnook.Games.Kobu.Level;

namespace Varnook.Games.Kobu;

public sealed partial class LevelObjectPooler
{
    /// <summary>Scales the board entries of the working list so that their total is the file's total times the group multiplier, rounded up to a multiple of 3.</summary>
    private void ApplyLevelDifficultyLogic()
    {
        var data = CurrentLevelData!;
        var difficulty = DependencyResolver.Resolve<ILevelDifficultyManager>();
        uint group = levelProgressManager?.GroupId ?? 1;
        float m = difficulty?.GetMultiplier(group) ?? 1f;
        int a = 0;
        foreach (var entry in data.board) a += entry.count;
        int target = MathUtilities.CeilToMultiple(m * a, 3);
        int b = 0;
        foreach (var entry in BoardData) b += entry.count;
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"[Difficulty Logic] Total board objects: {a}\nGroup multiplier: {m}\nFinal object count: {target}"));
        if (b == target) return;
        if (b < target) UpdateLevelObjectCount(target - b, 3);
        else UpdateLevelObjectCount(b - target, -3);
    }

    private void UpdateLevelObjectCount(int difference, int step)
    {
        while (difference > 0)
        {
            var entry = GetNonTargetObject(step < 0);
            if (entry is null)
            {
                Log.Warning(string.Create(CultureInfo.InvariantCulture,
                    $"[Difficulty Logic] Level {level} has no board entry to scale; {difference} objects left unchanged."));
                return;
            }
            entry.count += step;
            difference -= 3;
        }
    }

    /// <summary>
    /// A board entry drawn uniformly among those whose kind is not a goal kind. When shrinking, only entries that
    /// still hold a full step are drawn, so no count falls below zero; null when no entry qualifies.
    /// </summary>
    private BoardData? GetNonTargetObject(bool shrinking)
    {
        var goals = CurrentLevelData!.goals;
        int candidates = 0;
        foreach (var entry in BoardData)
            if (Qualifies(entry)) candidates++;
        if (candidates == 0) return null;
        int pick = BoardRandom.Next(candidates);
        foreach (var entry in BoardData)
            if (Qualifies(entry) && pick-- == 0) return entry;
        return null;

        bool Qualifies(BoardData entry) =>
            !goals.Exists(g => string.Equals(g.id, entry.id, StringComparison.Ordinal)) && (!shrinking || entry.count >= 3);
    }

    /// <summary>Destroys every pooled object and empties the kind map and the working list; the element records stay.</summary>
    public void Clear()
    {
        StopRoutine(spawning);
        spawning = null;
        pending.Clear();
        foreach (var list in SpawnedObjects.Values)
        {
            foreach (var obj in list) Destroy(obj);
            list.Clear();
        }
        SpawnedObjects.Clear();
        BoardData.Clear();
    }

    /// <summary>Takes over <paramref name="other"/>'s prepared level and leaves it empty.</summary>
    public void Copy(LevelObjectPooler other)
    {
        ArgumentNullException.ThrowIfNull(other);
        other.FinishPreparing();
        level = other.level;
        levelDifficulty = other.levelDifficulty;
        SpawnedObjects = new Dictionary<string, List<SceneObject>>(other.SpawnedObjects, StringComparer.Ordinal);
        BoardData = new List<BoardData>(other.BoardData);
        LoadedElements = new List<MatchElement>(other.LoadedElements);
        foreach (var list in SpawnedObjects.Values)
            foreach (var obj in list)
                if (obj) obj.Transform.SetParent(Transform, worldPositionStays: true);
        other.SpawnedObjects.Clear();
        other.BoardData.Clear();
        other.LoadedElements.Clear();
    }

    /// <summary>Takes the board's objects back after a loss and makes the pool fit the level again, at the player's current multiplier.</summary>
    public void ReturnObjects()
    {
        FinishPreparing();
        foreach (var list in SpawnedObjects.Values)
        {
            // Objects left in a scene that has been unloaded are gone; the validation below replaces them.
            list.RemoveAll(obj => !obj);
            foreach (var obj in list)
            {
                obj.Transform.SetParent(Transform);
                obj.Transform.LocalPosition = default;
                obj.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
                obj.Transform.LocalScale = System.Numerics.Vector3.One;
                obj.SetActive(true);
                Hold(obj);
            }
        }
        var loader = levelDataLoader ?? DependencyResolver.Resolve<ILevelDataLoader>()
            ?? throw new InvalidOperationException("The level loader service is not registered.");
        levelProgressManager ??= DependencyResolver.Resolve<ILevelProgressDataManager>();
        CurrentLevelData = loader.LoadLevelData(level, levelDifficulty)
            ?? throw new InvalidOperationException(string.Create(CultureInfo.InvariantCulture, $"Level {level} of {levelDifficulty} could not be loaded."));
        var goals = CurrentLevelData.goals;
        BoardData.RemoveAll(entry => goals.Exists(g => string.Equals(g.id, entry.id, StringComparison.Ordinal)));
        ApplyLevelDifficultyLogic();
        BoardData.AddRange(goals);
        ValidatePoolObjects();
    }

    private void ValidatePoolObjects()
    {
        // Two entries may name one kind (a marker drawn to a kind that is also listed): the kind needs their sum.
        var wanted = new Dictionary<string, int>(StringComparer.Ordinal);
        var order = new List<BoardData>();
        foreach (var entry in BoardData)
        {
            if (!wanted.ContainsKey(entry.id)) order.Add(entry);
            wanted[entry.id] = wanted.GetValueOrDefault(entry.id) + Math.Max(0, entry.count);
        }
        foreach (var entry in order)
        {
            int count = wanted[entry.id];
            if (SpawnedObjects.TryGetValue(entry.id, out var list) && list.Count > 0)
            {
                int surplus = list.Count - count;
                for (int i = 0; i < surplus; i++) Destroy(list[i]);
                if (surplus > 0) list.RemoveRange(0, surplus);
                for (int i = surplus; i < 0; i++) InstantiateGameObject(entry);
            }
            else
            {
                for (int i = 0; i < count; i++) InstantiateGameObject(entry);
            }
        }
        foreach (var kind in SpawnedObjects.Keys.ToArray())
        {
            if (wanted.ContainsKey(kind)) continue;
            foreach (var obj in SpawnedObjects[kind]) Destroy(obj);
            SpawnedObjects.Remove(kind);
        }
    }
}
