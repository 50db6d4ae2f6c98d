using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>A layout aid: the bounds of its object's mesh, as they were when it was made, drawn as a wire box with <c>--debug</c>.</summary>
public sealed class RendererBounds : Component
{
    public Color _col = new(0, 1, 1, 1);

    /// <summary>The mesh's bounds in world space when the object was made; null without a mesh.</summary>
    public Bounds? Remembered { get; private set; }

    protected override void Awake()
    {
        if (GetComponent<MeshRenderer>() is not { Mesh: { } mesh } renderer) return;
        var (min, max) = mesh.Bounds;
        Remembered = new Bounds((min + max) / 2, max - min).Transformed(renderer.LocalMatrix * Transform.LocalToWorld);
    }

    protected override void LateUpdate()
    {
        if (LaunchOptions.Debug && Remembered is { } b) WireLines.Box(b.Center, b.Size, System.Numerics.Matrix4x4.Identity, _col);
    }
}
