using System.Numerics;

namespace Varnook.Games.Kobu;

/// <summary>
/// A signed distance in design units from a point to a shape's edge: negative inside, positive outside. Shapes
/// drawn by <see cref="VectorPainter"/> are combinations of these.
/// </summary>
public delegate float Sdf(Vector2 p);
