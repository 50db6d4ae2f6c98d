using System.Numerics;

namespace Varnook.Engine;

/// <summary>Draws a mesh with the lit material in one colour, at the object's transform times <see cref="LocalMatrix"/>.</summary>
public sealed class MeshRenderer : Component
{
    public MeshData? Mesh { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Placement of the mesh inside its object (row vectors), for parts of a composed object.</summary>
    public Matrix4x4 LocalMatrix { get; set; } = Matrix4x4.Identity;

    /// <summary>Unlit meshes draw in their flat colour (backgrounds, shadows).</summary>
    public bool Unlit { get; set; }
}
