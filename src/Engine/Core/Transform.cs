/*
 * Keeps each node's position, rotation and scale relative to its parent and computes world values
 * from them on every read by walking up the parent chain, so nothing is cached and nothing needs
 * refreshing after a change. World setters convert the given value into the parent's space and
 * store only the local result. The tree is held twice, as the parent link and as the parent's
 * child list, and SetParent and DetachForDestroy change both together. SetParent also updates the
 * scene's root list, then has the owning SceneObject settle its scene, template flag and active
 * state.
 */
using System.Numerics;

namespace Varnook.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, and the parent-child tree itself.
/// World matrices use System.Numerics row-vector order: <c>local * parentWorld</c>.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => children;

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>Position of this transform in its parent's space (world units).</summary>
    public Vector3 LocalPosition { get => localPosition; set => localPosition = value; }

    /// <summary>
    /// Normalized because the matrix and the direction vectors expect a unit quaternion; rounding
    /// errors from repeated turns would otherwise distort them.
    /// </summary>
    public Quaternion LocalRotation { get => localRotation; set => localRotation = Quaternion.Normalize(value); }

    public Vector3 LocalScale { get => localScale; set => localScale = value; }

    /// <summary>
    /// With row vectors the leftmost factor applies first: scale, then rotation, then translation.
    /// With scale 2, no rotation and position (5, 0, 0), the point (1, 0, 0) becomes (7, 0, 0).
    /// </summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    /// <summary>Local-to-world matrix (row vectors).</summary>
    public Matrix4x4 LocalToWorld => Parent is null ? LocalMatrix : LocalMatrix * Parent.LocalToWorld;

    /// <summary>
    /// A zero scale anywhere up the chain leaves no inverse; the identity is returned then, so
    /// world points pass through unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;

    /// <summary>World-space position.</summary>
    public Vector3 Position
    {
        get => Parent is null ? localPosition : Vector3.Transform(localPosition, Parent.LocalToWorld);
        set => localPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    /// <summary>World-space rotation.</summary>
    public Quaternion Rotation
    {
        // Concatenate applies the local rotation first and the parent's after it, as the world matrix does.
        get => Parent is null ? localRotation : Quaternion.Normalize(Quaternion.Concatenate(localRotation, Parent.Rotation));
        // Undoes the parent's rotation after the wanted world rotation, the reverse of what the
        // getter composes.
        set => LocalRotation = Parent is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(Parent.Rotation));
    }

    /// <summary>World scale along the local axes, ignoring shear.</summary>
    public Vector3 LossyScale => Parent is null ? localScale : localScale * Parent.LossyScale;

    public Vector3 Forward => Vector3.Transform(-Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    public int SiblingIndex
    {
        get => Parent is null ? SceneObject.Scene?.IndexOfRoot(SceneObject) ?? 0 : Parent.children.IndexOf(this);
        set
        {
            if (Parent is null) return;
            // Removing first makes the clamp's upper bound the end of the shortened list: with
            // three children, int.MaxValue becomes 2, the last place.
            Parent.children.Remove(this);
            Parent.children.Insert(Math.Clamp(value, 0, Parent.children.Count), this);
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>Moves this transform under <paramref name="parent"/> (null: a root of its scene).</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = false)
    {
        if (parent == Parent) return;
        // The walk starts at the new parent itself, so parenting to oneself is refused too. A
        // cycle would make every walk up the parents endless.
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("A transform cannot be parented under its own child.");

        // Read before any link changes, since all three values depend on the old parent chain.
        bool wasActive = SceneObject.ActiveInHierarchy;
        Vector3 worldPos = Position;
        Quaternion worldRot = Rotation;

        if (Parent is not null) Parent.children.Remove(this);
        else SceneObject.Scene?.RemoveRoot(SceneObject);

        Parent = parent;
        if (parent is not null)
        {
            parent.children.Add(this);
            SceneObject.SetSceneRecursive(parent.SceneObject.Scene, parent.SceneObject.IsTemplate);
        }
        else
        {
            // A child taken out of a template has no scene, so it joins the active one, and as it
            // is not a template root it becomes a live object.
            var scene = SceneObject.Scene ?? SceneManager.ActiveScene;
            SceneObject.SetSceneRecursive(scene, SceneObject.IsTemplateRoot);
            scene?.AddRoot(SceneObject);
        }

        // Only position and rotation are restored; the local scale stays, so the world scale can
        // change with the parent.
        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
        }
        // Comes last because hooks may run here and must see the final parent, scene and pose.
        SceneObject.OnActiveChanged(wasActive);
    }

    /// <summary>Finds a descendant by a path of names separated by "/" ("Board/Walls/Left").</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            // The first live child with the name is taken without backtracking to a later sibling
            // of the same name. An empty path never gets here and yields this transform.
            foreach (var child in current!.children)
                if (child.SceneObject.Name == part && !child.SceneObject.IsDestroyed) { next = child; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>
    /// Called by SceneObject.DestroyNow on the top of a destroyed tree only; descendants keep their
    /// links to each other.
    /// </summary>
    internal void DetachForDestroy()
    {
        if (Parent is not null) Parent.children.Remove(this);
        else SceneObject.Scene?.RemoveRoot(SceneObject);
        Parent = null;
    }
}
