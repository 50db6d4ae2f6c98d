using Varnook.Engine;

namespace Varnook;

/// <summary>
/// A scene-found singleton: <see cref="Instance"/> is the first active component of class T in the loaded
/// scenes (of the current host). A second copy destroys its own object when it starts.
/// </summary>
public class Singleton<T> : Component where T : Component
{
    private static readonly HostLocal<T?> found = new();

    private static T? instance
    {
        get => found.Value;
        set => found.Value = value;
    }

    /// <summary>Keeps the object across scene loads.</summary>
    public bool persistentOnSceneChange;

    public static T? Instance
    {
        get
        {
            if (instance is null || instance.IsDestroyed) instance = SceneObject.FindObjectOfType<T>();
            return instance;
        }
    }

    protected override void Awake()
    {
        if (persistentOnSceneChange) SceneObject.DontDestroyOnLoad();
    }

    protected override void Start()
    {
        if (SceneObject.FindObjectsOfType<T>().Count > 1)
        {
            Log.Info(SceneObject.Name + " has been destroyed because another object already has the same component.");
            Destroy(SceneObject);
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
