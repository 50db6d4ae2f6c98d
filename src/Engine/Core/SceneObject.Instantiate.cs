using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Varnook.Engine;

public sealed partial class SceneObject
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> remappableFields = new();

    /// <summary>
    /// Copies <paramref name="original"/> and its subtree under <paramref name="parent"/> (or as a root of the
    /// active scene). Components are shallow-copied; every reference to an object, component or transform of
    /// the copied subtree, also inside arrays and lists, is pointed at its copy. Arrays and lists are copied.
    /// Hooks run on the copy once it is complete.
    /// </summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new ArgumentException("Cannot instantiate a destroyed object.", nameof(original));

        var objects = new Dictionary<SceneObject, SceneObject>();
        var comps = new Dictionary<Component, Component>();
        var copy = CopyTree(original, null, objects, comps);
        foreach (var clone in comps.Values) Remap(clone, objects, comps);

        bool wasActive = copy.ActiveInHierarchy;
        copy.IsTemplateRoot = false;
        if (parent is not null)
        {
            copy.Transform.SetParent(parent);
        }
        else
        {
            var scene = SceneManager.ActiveSceneOrDefault();
            copy.SetSceneRecursive(scene, false);
            scene.AddRoot(copy);
            copy.OnActiveChanged(wasActive);
        }
        return copy;
    }

    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var copy = Instantiate(original.SceneObject, parent);
        int index = original.SceneObject.components.IndexOf(original);
        return (T)copy.components[index];
    }

    private static SceneObject CopyTree(SceneObject source, Transform? parent, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> comps)
    {
        var copy = parent is null ? CreateTemplate(source.Name) : new SceneObject(source.Name, parent, template: true);
        copy.Layer = source.Layer;
        copy.Tag = source.Tag;
        copy.activeSelf = source.activeSelf;
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        objects[source] = copy;
        foreach (var c in source.components)
        {
            if (c.IsDestroyed) continue;
            var clone = c.CloneUnbound();
            clone.Bind(copy);
            copy.components.Add(clone);
            comps[c] = clone;
        }
        foreach (var child in source.Transform.Children)
            if (!child.SceneObject.IsDestroyed) CopyTree(child.SceneObject, copy.Transform, objects, comps);
        return copy;
    }

    private static void Remap(Component clone, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> comps)
    {
        foreach (var field in remappableFields.GetOrAdd(clone.GetType(), FieldsOf))
        {
            object? value = field.GetValue(clone);
            object? mapped = RemapValue(value, objects, comps);
            if (!ReferenceEquals(mapped, value)) field.SetValue(clone, mapped);
        }
    }

    private static object? RemapValue(object? value, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> comps)
    {
        switch (value)
        {
            case SceneObject so:
                return objects.TryGetValue(so, out var o) ? o : so;
            case Component c:
                return comps.TryGetValue(c, out var m) ? m : c;
            case Transform t:
                return objects.TryGetValue(t.SceneObject, out var to) ? to.Transform : t;
            case Array array:
            {
                var copy = (Array)array.Clone();
                for (int i = 0; i < copy.Length; i++) copy.SetValue(RemapValue(copy.GetValue(i), objects, comps), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) copy.Add(RemapValue(item, objects, comps));
                return copy;
            }
            default:
                return value;
        }
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!f.FieldType.IsValueType) fields.Add(f);
            }
        }
        return fields.ToArray();
    }
}
