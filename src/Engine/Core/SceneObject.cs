namespace Varnook.Engine;

/// <summary>
/// A node of a scene: a name, a <see cref="Transform"/>, components and an active flag. New objects join the
/// active scene as roots. A template is a dormant object (never awake) that <see cref="Instantiate"/> copies.
/// </summary>
public sealed partial class SceneObject : EngineObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private bool building;

    /// <summary>Creates an active object in the active scene, under <paramref name="parent"/> when given.</summary>
    public SceneObject(string name = "SceneObject", Transform? parent = null)
        : this(name, parent, template: false)
    {
    }

    private SceneObject(string name, Transform? parent, bool template)
    {
        Name = name;
        Transform = new Transform(this);
        IsTemplateRoot = template && parent is null;
        if (parent is not null)
        {
            Scene = parent.SceneObject.Scene;
            IsTemplate = parent.SceneObject.IsTemplate;
            Transform.SetParent(parent);
        }
        else if (template)
        {
            IsTemplate = true;
        }
        else
        {
            Scene = SceneManager.ActiveSceneOrDefault();
            Scene.AddRoot(this);
        }
    }

    /// <summary>Creates a dormant template root: no hooks run on it or its children until it is instantiated.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, null, template: true);

    /// <summary>
    /// Creates an object (under <paramref name="parent"/> when given) and lets <paramref name="build"/> add its
    /// components and children and set their fields before any hook runs on them: the object counts as inactive
    /// while <paramref name="build"/> runs, and its hooks run, in tree order, once it returns. A build that throws
    /// leaves nothing behind.
    /// </summary>
    public static SceneObject Build(string name, Transform? parent, Action<SceneObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        var obj = new SceneObject(name, parent) { building = true };
        try
        {
            build(obj);
        }
        catch
        {
            DestroyImmediate(obj);
            throw;
        }
        obj.building = false;
        obj.OnActiveChanged(false);
        return obj;
    }

    /// <inheritdoc cref="Build(string, Transform?, Action{SceneObject})"/>
    public static SceneObject Build(string name, Action<SceneObject> build) => Build(name, null, build);

    public Transform Transform { get; }

    /// <summary>The scene the object lives in; null for templates.</summary>
    public Scene? Scene { get; private set; }

    public int Layer { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>True for templates and everything under them.</summary>
    public bool IsTemplate { get; private set; }

    internal bool IsTemplateRoot { get; private set; }

    public IReadOnlyList<Component> Components => components;

    public bool ActiveSelf => activeSelf;

    /// <summary>True when this object and all its parents are active and it is not a template.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (IsTemplate || destroyed) return false;
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.SceneObject.activeSelf || t.SceneObject.building) return false;
            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        bool was = ActiveInHierarchy;
        activeSelf = value;
        OnActiveChanged(was);
    }

    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    /// <summary>
    /// Adds a <typeparamref name="T"/> and hands it to <paramref name="configure"/> before any of its hooks run;
    /// on an active object <see cref="Component.Awake"/> and <see cref="Component.OnEnable"/> follow once
    /// <paramref name="configure"/> returns. A configure that throws leaves the object without the component.
    /// </summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(configure);
        var component = new T();
        Attach(component, c =>
        {
            try
            {
                configure((T)c);
            }
            catch
            {
                RemoveComponent(c);
                throw;
            }
        });
        return component;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException($"{type} is not a component.", nameof(type));
        return Attach((Component)Activator.CreateInstance(type)!);
    }

    private Component Attach(Component component, Action<Component>? configure = null)
    {
        if (destroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        component.Bind(this);
        components.Add(component);
        configure?.Invoke(component);
        if (ActiveInHierarchy) component.Activate();
        return component;
    }

    /// <summary>The first component that is a <typeparamref name="T"/> (a class or an interface), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>Depth-first search of this object and its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            if (!includeInactive && !child.SceneObject.ActiveSelf) continue;
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeSelf) return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform.Children)
            child.SceneObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Marks a root object to survive scene loads: it moves to the persistent scene.</summary>
    public void DontDestroyOnLoad()
    {
        if (IsTemplate) return;
        var root = Transform;
        while (root.Parent is not null) root = root.Parent;
        SceneManager.MoveToPersistent(root.SceneObject);
    }

    internal void SetSceneRecursive(Scene? scene, bool template)
    {
        Scene = scene;
        IsTemplate = template;
        foreach (var child in Transform.Children) child.SceneObject.SetSceneRecursive(scene, template);
    }

    internal void MakeSceneRoot(Scene scene)
    {
        IsTemplateRoot = false;
        SetSceneRecursive(scene, false);
    }

    internal void OnActiveChanged(bool wasActive)
    {
        bool now = ActiveInHierarchy;
        if (now == wasActive) return;
        if (now) ActivateTree();
        else DeactivateTree();
    }

    private void ActivateTree()
    {
        // The list can grow while hooks run; components added then are activated by Attach.
        for (int i = 0; i < components.Count; i++) components[i].Activate();
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (child.activeSelf && !child.building) child.ActivateTree();
        }
    }

    private void DeactivateTree()
    {
        for (int i = 0; i < components.Count; i++) components[i].Deactivate();
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (child.activeSelf && !child.building) child.DeactivateTree();
        }
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    internal override void DestroyNow()
    {
        if (destroyed) return;
        bool wasActive = ActiveInHierarchy;
        if (wasActive) DeactivateTree();
        DestroyTree();
        Transform.DetachForDestroy();
    }

    private void DestroyTree()
    {
        foreach (var child in Transform.Children.ToArray()) child.SceneObject.DestroyTree();
        foreach (var c in components.ToArray()) c.DestroyNow();
        destroyed = true;
    }

    /// <summary>Finds an object by its path from a root of a loaded scene ("Varnook/Games/Kobu").</summary>
    public static SceneObject? Find(string path)
    {
        var parts = path.Split('/', 2, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        foreach (var scene in SceneManager.LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
            {
                if (root.Name != parts[0] || root.destroyed) continue;
                if (parts.Length == 1) return root;
                var found = root.Transform.Find(parts[1]);
                if (found is not null) return found.SceneObject;
            }
        }
        return null;
    }

    /// <summary>The first active and enabled component of type <typeparamref name="T"/> in the loaded scenes.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in SceneManager.LoadedScenes)
            foreach (var root in scene.RootObjects)
                foreach (var c in root.GetComponentsInChildren<T>(includeInactive))
                    if (includeInactive || (c is Component comp && comp.Enabled)) return c;
        return null;
    }

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var scene in SceneManager.LoadedScenes)
            foreach (var root in scene.RootObjects)
                foreach (var c in root.GetComponentsInChildren<T>(includeInactive))
                    if (includeInactive || (c is Component comp && comp.Enabled)) list.Add(c);
        return list;
    }
}
