namespace Varnook.Engine;

/// <summary>
/// The scene list and loading. A scene is a name and a builder that creates its objects; loading replaces the
/// active scene at the end of the frame, keeping the objects that were marked to survive loads.
/// </summary>
public static class SceneManager
{
    private static readonly List<(string name, Action build)> list = new();
    private static Scene? active;
    private static Scene? persistent;
    private static int? pendingLoad;

    /// <summary>Fires after a scene has been built and made active, with that scene.</summary>
    public static event Action<Scene>? SceneLoaded;

    public static Scene? ActiveScene => active;

    /// <summary>The active scene, then the scene of objects that survive loads.</summary>
    public static IEnumerable<Scene> LoadedScenes
    {
        get
        {
            if (active is not null) yield return active;
            if (persistent is not null) yield return persistent;
        }
    }

    public static int SceneCount => list.Count;

    /// <summary>Appends a scene to the scene list; its position is its build index.</summary>
    public static void Register(string name, Action build)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (list.Exists(s => s.name == name)) throw new InvalidOperationException($"Scene '{name}' is already registered.");
        list.Add((name, build));
    }

    public static int IndexOf(string name) => list.FindIndex(s => s.name == name);

    /// <summary>Asks for a scene by name; it replaces the active scene at the end of the frame.</summary>
    public static void LoadScene(string name)
    {
        int index = IndexOf(name);
        if (index < 0) throw new ArgumentException($"Scene '{name}' is not in the scene list.", nameof(name));
        pendingLoad = index;
    }

    /// <summary>Asks for a scene by its position in the scene list.</summary>
    public static void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= list.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"Scene {buildIndex} is not in the scene list of {list.Count}.");
        pendingLoad = buildIndex;
    }

    /// <summary>Loads a scene now. For hosts and tests; game code uses <see cref="LoadScene(string)"/>.</summary>
    public static void LoadSceneImmediate(int buildIndex)
    {
        pendingLoad = buildIndex;
        ApplyPendingLoad();
    }

    internal static Scene ActiveSceneOrDefault() => active ??= new Scene("Untitled", -1);

    internal static void MoveToPersistent(SceneObject root)
    {
        persistent ??= new Scene("DontDestroyOnLoad", -1);
        if (root.Scene == persistent) return;
        root.Scene?.RemoveRoot(root);
        root.MakeSceneRoot(persistent);
        persistent.AddRoot(root);
    }

    internal static void ApplyPendingLoad()
    {
        if (pendingLoad is not int index) return;
        pendingLoad = null;
        if (active is not null)
        {
            foreach (var root in active.RootObjects.ToArray()) EngineObject.DestroyImmediate(root);
        }
        var (name, build) = list[index];
        active = new Scene(name, index);
        try
        {
            build();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"building scene {name}");
        }
        SceneLoaded?.Invoke(active);
    }

    internal static void Reset()
    {
        list.Clear();
        active = null;
        persistent = null;
        pendingLoad = null;
        SceneLoaded = null;
    }
}
