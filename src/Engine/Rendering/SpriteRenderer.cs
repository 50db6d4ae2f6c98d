using System.Numerics;

namespace Varnook.Engine;

/// <summary>
/// Draws a <see cref="Sprite"/> in the 3D scene as a quad centred on the object: facing the camera
/// (<see cref="Billboard"/>) or lying in the object's local XY plane, facing +Z.
/// </summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }

    /// <summary>Tint multiplied with the picture; alpha fades it.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Width and height of the quad in world units, before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Turns the quad to face the camera, keeping the object's position and scale.</summary>
    public bool Billboard { get; set; }

    /// <summary>Lower orders draw first among sprites; sprites draw after the opaque meshes.</summary>
    public int SortingOrder { get; set; }
}
