namespace Varnook.Engine;

/// <summary>
/// The scene list and loading. A scene is a name and a builder that creates its objects; loading replaces the
/// active scene at the end of the frame, keeping the objects that were marked to survive loads.
/// </summary>
public static class SceneManager
{
    private static SceneState S => EngineContext.Current.Scenes;

    /// <summary>Fires after a scene has been built and made active, with that scene.</summary>
    public static event Action<Scene>? SceneLoaded
    {
        add => S.SceneLoaded += value;
        remove => S.SceneLoaded -= value;
    }

    /// <summary>Fires when a load is asked for, with the scene's name, before the frame ends and the load happens.</summary>
    public static event Action<string>? SceneLoadRequested
    {
        add => S.SceneLoadRequested += value;
        remove => S.SceneLoadRequested -= value;
    }

    public static Scene? ActiveScene => S.Active;

    /// <summary>The active scene, then the scene of objects that survive loads.</summary>
    public static IEnumerable<Scene> LoadedScenes
    {
        get
        {
            var s = S;
            if (s.Active is not null) yield return s.Active;
            if (s.Persistent is not null) yield return s.Persistent;
        }
    }

    public static int SceneCount => S.List.Count;

    /// <summary>Appends a scene to the scene list; its position is its build index.</summary>
    public static void Register(string name, Action build)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        var list = S.List;
        if (list.Exists(s => s.name == name)) throw new InvalidOperationException($"Scene '{name}' is already registered.");
        list.Add((name, build));
    }

    public static int IndexOf(string name) => S.List.FindIndex(s => s.name == name);

    /// <summary>Asks for a scene by name; it replaces the active scene at the end of the frame.</summary>
    public static void LoadScene(string name)
    {
        int index = IndexOf(name);
        if (index < 0) throw new ArgumentException($"Scene '{name}' is not in the scene list.", nameof(name));
        S.PendingLoad = index;
        S.SceneLoadRequested?.Invoke(name);
    }

    /// <summary>Asks for a scene by its position in the scene list.</summary>
    public static void LoadScene(int buildIndex)
    {
        var list = S.List;
        if (buildIndex < 0 || buildIndex >= list.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"Scene {buildIndex} is not in the scene list of {list.Count}.");
        S.PendingLoad = buildIndex;
        S.SceneLoadRequested?.Invoke(list[buildIndex].name);
    }

    /// <summary>Loads a scene now. For hosts and tests; game code uses <see cref="LoadScene(string)"/>.</summary>
    public static void LoadSceneImmediate(int buildIndex)
    {
        S.PendingLoad = buildIndex;
        ApplyPendingLoad();
    }

    internal static Scene ActiveSceneOrDefault() => S.Active ??= new Scene("Untitled", -1);

    internal static void MoveToPersistent(SceneObject root)
    {
        var persistent = S.Persistent ??= new Scene("DontDestroyOnLoad", -1);
        if (root.Scene == persistent) return;
        root.Scene?.RemoveRoot(root);
        root.MakeSceneRoot(persistent);
        persistent.AddRoot(root);
    }

    internal static void ApplyPendingLoad()
    {
        var s = S;
        if (s.PendingLoad is not int index) return;
        s.PendingLoad = null;
        if (s.Active is not null)
        {
            foreach (var root in s.Active.RootObjects.ToArray()) EngineObject.DestroyImmediate(root);
        }
        var (name, build) = s.List[index];
        var active = s.Active = new Scene(name, index);
        try
        {
            build();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"building scene {name}");
        }
        s.SceneLoaded?.Invoke(active);
    }
}

/// <summary>The scene list and loaded scenes of one host, kept in its <see cref="EngineContext"/>.</summary>
internal sealed class SceneState
{
    public readonly List<(string name, Action build)> List = new();
    public Scene? Active;
    public Scene? Persistent;
    public int? PendingLoad;
    public Action<Scene>? SceneLoaded;
    public Action<string>? SceneLoadRequested;
}
