namespace Varnook.Engine;

public sealed partial class SceneObject
{
    /// <summary>
    /// Copies <paramref name="original"/> and its subtree under <paramref name="parent"/> (or as a root of the
    /// active scene). The copy shares no changeable state with the original: each component field is copied by
    /// the one rule of <see cref="ObjectCopier"/> (references into the subtree point at the copies, outside
    /// objects and assets are kept, collections and records are copied deeply), and a field that cannot be
    /// copied safely throws <see cref="InvalidOperationException"/> naming the component and the field, before
    /// anything of the copy joins the scene. Hooks run on the copy once it is complete.
    /// </summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new ArgumentException("Cannot instantiate a destroyed object.", nameof(original));

        var copier = new ObjectCopier();
        var copy = CopyTree(original, null, copier);
        foreach (var (source, clone) in copier.Components) copier.CopyFields(source, clone);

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

    private static SceneObject CopyTree(SceneObject source, Transform? parent, ObjectCopier copier)
    {
        var copy = parent is null ? CreateTemplate(source.Name) : new SceneObject(source.Name, parent, template: true);
        copy.Layer = source.Layer;
        copy.Tag = source.Tag;
        copy.activeSelf = source.activeSelf;
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        copier.Objects[source] = copy;
        foreach (var c in source.components)
        {
            if (c.IsDestroyed) continue;
            var clone = c.CloneUnbound();
            clone.Bind(copy);
            copy.components.Add(clone);
            copier.Components[c] = clone;
        }
        foreach (var child in source.Transform.Children)
            if (!child.SceneObject.IsDestroyed) CopyTree(child.SceneObject, copy.Transform, copier);
        return copy;
    }
}
