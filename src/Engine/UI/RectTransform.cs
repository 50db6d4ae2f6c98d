using System.Numerics;

namespace Varnook.Engine.UI;

/// <summary>
/// The layout rectangle of a UI object, kept on the object's <see cref="Transform"/>. UI space runs like the
/// screen: x to the right, y down, so anchors (0, 0) are the parent's top-left corner and (1, 1) its
/// bottom-right. <see cref="Pivot"/> (0..1 of the own rectangle) is the point the transform's local position
/// marks. Sizes and positions are canvas units; a canvas's scale factor turns them into screen pixels.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);
    private Vector2 writtenLocal;

    // Components of the same object that the layout pass needs every frame, registered when they wake.
    internal Graphic? graphic;
    internal Canvas? canvas;
    internal LayoutGroup? layoutGroup;
    internal RectMask2D? mask;

    /// <summary>Screen-pixel bounds from the last layout pass (axis-aligned around the rotated corners).</summary>
    internal RectF screenRect;

    /// <summary>Pixels per canvas unit from the last layout pass.</summary>
    internal float screenScale = 1f;

    /// <summary>Rotation about the screen normal, in degrees, from the last layout pass.</summary>
    internal float screenRotation;

    /// <summary>Local-to-screen matrix from the last layout pass.</summary>
    internal Matrix4x4 screenMatrix = Matrix4x4.Identity;

    /// <summary>When set, the layout pass leaves this rectangle out of its parent's layout group.</summary>
    public bool IgnoreLayout { get; set; }

    public Vector2 AnchorMin { get => anchorMin; set { SyncFromTransform(); anchorMin = value; Apply(); } }

    public Vector2 AnchorMax { get => anchorMax; set { SyncFromTransform(); anchorMax = value; Apply(); } }

    public Vector2 Pivot { get => pivot; set { SyncFromTransform(); pivot = value; Apply(); } }

    /// <summary>Offset of the pivot from the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get { SyncFromTransform(); return anchoredPosition; }
        set { anchoredPosition = value; Apply(); }
    }

    /// <summary>The size beyond the anchors' span: the whole size when both anchors meet.</summary>
    public Vector2 SizeDelta { get => sizeDelta; set { SyncFromTransform(); sizeDelta = value; Apply(); } }

    public Vector3 LocalPosition { get => Transform.LocalPosition; set => Transform.LocalPosition = value; }

    public Vector3 LocalScale { get => Transform.LocalScale; set => Transform.LocalScale = value; }

    /// <summary>World position of the pivot; for screen-space canvases this is in screen pixels.</summary>
    public Vector3 Position { get => Transform.Position; set => Transform.Position = value; }

    /// <summary>The rectangle in its own units, relative to the pivot.</summary>
    public RectF Rect
    {
        get
        {
            var size = Size;
            return new RectF(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The current size: the anchors' span over the parent plus <see cref="SizeDelta"/>.</summary>
    public Vector2 Size => (anchorMax - anchorMin) * ParentSize + sizeDelta;

    /// <summary>Sets the size along one axis (0: width, 1: height), whatever the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        SyncFromTransform();
        float span = axis == 0 ? (anchorMax.X - anchorMin.X) * ParentSize.X : (anchorMax.Y - anchorMin.Y) * ParentSize.Y;
        if (axis == 0) sizeDelta.X = size - span;
        else sizeDelta.Y = size - span;
        Apply();
    }

    /// <summary>Stretches the rectangle over its parent with the given insets (left, top, right, bottom).</summary>
    public void Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(top + bottom));
        anchoredPosition = new Vector2((left - right) / 2, (top - bottom) / 2);
        Apply();
    }

    /// <summary>Anchors and pivots at one point of the parent (0..1) and sets position and size.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivotPoint = null)
    {
        anchorMin = anchorMax = anchor;
        pivot = pivotPoint ?? anchor;
        sizeDelta = size;
        anchoredPosition = position;
        Apply();
    }

    /// <summary>The parent's rectangle in its own units, or the zero rectangle at the origin.</summary>
    internal RectF ParentRect
    {
        get
        {
            var parent = Transform.Parent;
            if (parent is null) return default;
            var prt = parent.SceneObject.GetComponent<RectTransform>();
            return prt is null ? default : prt.Rect;
        }
    }

    private Vector2 ParentSize => ParentRect.Size;

    private Vector2 AnchorReference(RectF parent)
    {
        var min = parent.Min + anchorMin * parent.Size;
        var max = parent.Min + anchorMax * parent.Size;
        return Vector2.Lerp(min, max, pivot);
    }

    /// <summary>Writes the local position from the anchors; the layout pass calls it each frame.</summary>
    internal void Apply()
    {
        var local = AnchorReference(ParentRect) + anchoredPosition;
        var z = Transform.LocalPosition.Z;
        Transform.LocalPosition = new Vector3(local, z);
        writtenLocal = local;
    }

    /// <summary>
    /// Someone moved the transform directly (a drag, a tooltip, a follow-the-pointer widget): keep that place by
    /// deriving the anchored position from it.
    /// </summary>
    private void SyncFromTransform()
    {
        var local = new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        if (local == writtenLocal) return;
        anchoredPosition = local - AnchorReference(ParentRect);
        writtenLocal = local;
    }

    /// <summary>Re-derives the local position after the parent's rectangle may have changed.</summary>
    internal void Refresh()
    {
        SyncFromTransform();
        Apply();
    }

    /// <summary>
    /// The layout pass's refresh: as <see cref="Refresh"/>, with the parent's rectangle handed down instead of
    /// looked up. Returns this rectangle in its own units.
    /// </summary>
    internal RectF RefreshIn(in RectF parent)
    {
        var current = Transform.LocalPosition;
        var local = new Vector2(current.X, current.Y);
        var reference = AnchorReferenceIn(parent);
        if (local != writtenLocal) anchoredPosition = local - reference;
        var wanted = reference + anchoredPosition;
        if (wanted != local) Transform.LocalPosition = new Vector3(wanted, current.Z);
        writtenLocal = wanted;
        var size = (anchorMax - anchorMin) * parent.Size + sizeDelta;
        return new RectF(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
    }

    private Vector2 AnchorReferenceIn(in RectF parent)
    {
        var min = parent.Min + anchorMin * parent.Size;
        var max = parent.Min + anchorMax * parent.Size;
        return Vector2.Lerp(min, max, pivot);
    }

    /// <summary>The rectangle's four corners in world space: top-left, top-right, bottom-right, bottom-left.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = Rect;
        var m = Transform.LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.X, r.YMax, 0), m);
    }

    /// <summary>The screen-pixel bounds of the rectangle as placed now (works before any canvas pass).</summary>
    public RectF GetScreenRect()
    {
        Span<Vector3> c = stackalloc Vector3[4];
        GetWorldCorners(c);
        float minX = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
        float maxX = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
        float minY = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
        float maxY = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
        return new RectF(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>Whether a screen point lies inside the rectangle (rotation and scale included).</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        var local = Vector3.Transform(new Vector3(screenPoint, 0), Transform.WorldToLocal);
        var r = Rect;
        return local.X >= r.X && local.X <= r.XMax && local.Y >= r.Y && local.Y <= r.YMax;
    }

    /// <summary>Converts a screen point to this rectangle's local units; false when the plane cannot be hit.</summary>
    public bool ScreenPointToLocalPoint(Vector2 screenPoint, out Vector2 local)
    {
        if (!Matrix4x4.Invert(Transform.LocalToWorld, out var inverse))
        {
            local = default;
            return false;
        }
        var p = Vector3.Transform(new Vector3(screenPoint, 0), inverse);
        local = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>Gets the layout rectangle of an object, adding one when it has none.</summary>
    public static RectTransform Of(SceneObject obj) => obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();
}
