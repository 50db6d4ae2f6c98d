/*
 * Gives a component class T one shared instance, held in static state that exists once per T and
 * per host. Reads go through Get, which returns the live instance or, depending on the kind asked
 * for, builds one from code or from a template. A new component claims the class in Awake and
 * stores itself through Set, which also applies the persistence attribute. OnDestroy forgets the
 * stored instance, and after OnApplicationQuit Get returns only null.
 */
using Varnook.Engine;

namespace Corvane.Core.Components;

/// <summary>
/// A component singleton that can create itself. The first instance created claims the class for the rest of
/// the run (the host); any later instance destroys its own scene object when created.
/// </summary>
public class Singleton<T> : Component where T : Component
{
    private sealed class State
    {
        public Type? Type;
        /// <summary>
        /// Set by the first Awake and left set by OnDestroy, so an instance that wakes after the
        /// first one is gone still destroys its own object.
        /// </summary>
        public bool IsObjectPresent;
        public T? Me;
        public bool IsApplicationQuitting;
    }

    private static readonly HostLocal<State> state = new(static () => new State());
    private static readonly object locked = new();

    private static Type? _type { get => state.Value.Type; set => state.Value.Type = value; }
    private static bool _isObjectPresent { get => state.Value.IsObjectPresent; set => state.Value.IsObjectPresent = value; }
    private static T? _me { get => state.Value.Me; set => state.Value.Me = value; }
    private static bool isApplicationQuitting { get => state.Value.IsApplicationQuitting; set => state.Value.IsApplicationQuitting = value; }

    public static T? Me
    {
        get => Get();
        set => Set(value, SingletonTypes.Precreated);
    }

    /// <summary>The type last asked for through this base, for diagnostics.</summary>
    protected static Type? RequestedType => _type;

    /// <summary>The live instance without creating one; null when there is none.</summary>
    public static T? Existing => Alive(_me) ? _me : null;

    public static T? Get() => Get(SingletonTypes.Precreated);

    public static T? Get(SingletonTypes kind)
    {
        // Checked before the stored instance is looked at, so during quitting even a live one is
        // reported as null.
        if (isApplicationQuitting)
        {
            Log.Warning("[Singleton] Me of '" + typeof(T).FullName + "' already destroyed on application quit. Won't create again - returning null.");
            return null;
        }
        lock (locked)
        {
            _type = typeof(T);
            if (Alive(_me)) return _me;
            if (kind == SingletonTypes.Precreated) return null;
            if (kind == SingletonTypes.AutoCreateWithPrefab) AutoCreateFromPrefab();
            else AutoCreateMe();
            ApplyPersistence();
            return _me;
        }
    }

    /// <summary>Stores <paramref name="value"/> as the instance; null destroys the current instance's object. The kind has no effect.</summary>
    public static void Set(T? value, SingletonTypes kind)
    {
        if (value is null)
        {
            if (Alive(_me)) Destroy(_me!.SceneObject);
            _me = null;
            return;
        }
        _me = value;
        ApplyPersistence();
    }

    public static void AutoCreateMe()
    {
        var obj = new SceneObject(typeof(T).Name);
        var component = (T)obj.AddComponent(typeof(T));
        Me = component;
    }

    public static void AutoCreateFromPrefab()
    {
        string fullName = typeof(T).FullName!;
        // Reads the attribute from T itself, whereas IsPersitant reads it from the runtime class
        // of the stored instance; the two differ when that instance is of a subclass.
        var settings = typeof(T).GetCustomAttributes(typeof(SingletonPrefabSettings), false).FirstOrDefault() as SingletonPrefabSettings
            ?? throw new InvalidOperationException($"{fullName} carries no template settings ({nameof(SingletonPrefabSettings)}).");
        if (string.IsNullOrWhiteSpace(settings.name))
            throw new InvalidOperationException($"The template name of {fullName} is empty.");
        var template = Resources.LoadTemplate(settings.name)
            ?? throw new InvalidOperationException($"Template '{settings.name}' for {fullName} was not found in the resource folder.");
        var obj = SceneObject.Instantiate(template);
        obj.Name = settings.name;
        // Nothing is stored on this path: it relies on the component's own Awake having set the
        // instance.
        if (obj.GetComponent<T>() is not null) return;
        Log.Warning($"{fullName}: template '{settings.name}' has no {typeof(T).Name} component; adding one.");
        Me = (T)obj.AddComponent(typeof(T));
    }

    public static PersitantInfo IsPersitant()
    {
        // SingletonPrefabSettings derives from PersistentSingletonSettings, so it is found here
        // too. Without an instance or an attribute both answers are false and the object is left
        // where it is.
        var settings = _me is null ? null : GetParticularAttribute<PersistentSingletonSettings>(_me);
        return settings is null
            ? new PersitantInfo()
            : new PersitantInfo { isDoNotDestroy = settings.isPersistent, changeHierarchy = settings.isChangeHierarchy };
    }

    public static void SetPersistent(SceneObject obj, bool flag)
    {
        if (flag) obj.DontDestroyOnLoad();
    }

    /// <summary>Files the object at the path of T's namespace ("A.B.C" lives at A/B/C), the first segment persistent.</summary>
    public static void SetParentHer(SceneObject obj)
    {
        // For "A.B.C" the object is named C, the loop finds or creates A and then A/B, and the
        // object goes under B. A class without a namespace gives one segment and becomes a
        // persistent root.
        var segments = typeof(T).FullName!.Split('.');
        obj.Name = segments[^1];
        if (segments.Length == 1)
        {
            obj.Transform.SetParent(null);
            obj.DontDestroyOnLoad();
            return;
        }
        string path = "";
        SceneObject? parent = null;
        for (int i = 0; i < segments.Length - 1; i++)
        {
            path = i == 0 ? segments[i] : path + "/" + segments[i];
            // Looked up by the whole path so far, so singletons that share a namespace share its
            // nodes.
            var node = SceneObject.Find(path);
            if (node is null)
            {
                node = new SceneObject(segments[i]);
                if (parent is not null) node.Transform.SetParent(parent.Transform);
            }
            if (i == 0)
            {
                node.Transform.SetParent(null);
                node.DontDestroyOnLoad();
            }
            parent = node;
        }
        // Two or more segments mean the loop ran at least once, so parent is set.
        obj.Transform.SetParent(parent!.Transform);
    }

    /// <summary>The first attribute declared on the object's own runtime class (not inherited) that is an <typeparamref name="A"/>.</summary>
    public static A? GetParticularAttribute<A>(object obj) where A : Attribute =>
        obj.GetType().GetCustomAttributes(false).OfType<A>().FirstOrDefault();

    /// <summary>
    /// The hierarchy flag wins: SetParentHer makes the top node persistent itself, so
    /// isDoNotDestroy matters only when the object is not moved.
    /// </summary>
    private static void ApplyPersistence()
    {
        if (!Alive(_me)) return;
        var info = IsPersitant();
        if (info.isDoNotDestroy && !info.changeHierarchy) SetPersistent(_me!.SceneObject, true);
        if (info.changeHierarchy) SetParentHer(_me!.SceneObject);
    }

    /// <summary>
    /// A destroyed engine object is still a non-null reference, so both tests are needed.
    /// </summary>
    private static bool Alive(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    protected override void Awake()
    {
        if (_isObjectPresent)
        {
            Destroy(SceneObject);
            return;
        }
        _isObjectPresent = true;
        Me = this as T;
    }

    protected override void OnDestroy()
    {
        // A duplicate destroyed by Awake also ends up here; the comparison keeps it from clearing
        // the real instance.
        if (ReferenceEquals(_me, this)) _me = null;
    }

    protected override void OnApplicationQuit() => isApplicationQuitting = true;
}
