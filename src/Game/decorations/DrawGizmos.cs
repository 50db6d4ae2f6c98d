using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// A layout aid drawn with <c>--debug</c>: its object's mesh as a wire mesh (<see cref="isMesh"/>), or else a wire box
/// of its mesh collider's bounds (a convex hull), or of its box collider's.
/// </summary>
public sealed class DrawGizmos : Component
{
    public Color color = new(1, 0, 0, 1);
    public bool isMesh;

    protected override void LateUpdate()
    {
        if (!LaunchOptions.Debug) return;
        if (isMesh)
        {
            if (GetComponent<MeshRenderer>() is { Mesh: { } mesh } renderer)
                WireLines.Mesh(mesh, renderer.LocalMatrix * Transform.LocalToWorld, color);
            return;
        }
        Collider? collider = GetComponent<ConvexHullCollider>();
        collider ??= GetComponent<BoxCollider>();
        if (collider is null) return;
        var local = collider.LocalBounds;
        WireLines.Box(local.Center, local.Size, Transform.LocalToWorld, color);
    }
}
