using System.Numerics;

namespace Varnook.Games.Kobu;

/// <summary>
/// How one kind of board object looks and collides: its coloured parts, its collider primitives and its mass,
/// all in one frame whose origin sits near the centre of mass. World units; kinds share a similar footprint of
/// about one unit so they pile up well together.
/// </summary>
public sealed class ObjectModel
{
    public ObjectModel(string kind, IReadOnlyList<ObjectModelPart> parts, IReadOnlyList<ColliderShape> colliders, float mass)
    {
        if (parts.Count == 0) throw new ArgumentException("A model needs at least one part.", nameof(parts));
        if (colliders.Count == 0) throw new ArgumentException("A model needs at least one collider shape.", nameof(colliders));
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(mass);
        Kind = kind;
        Parts = parts;
        Colliders = colliders;
        Mass = mass;
        (BoundsMin, BoundsMax) = BoundsOf(parts);
    }

    /// <summary>The smallest box holding every part as placed, model frame.</summary>
    public static (Vector3 min, Vector3 max) BoundsOf(IEnumerable<ObjectModelPart> parts)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var part in parts)
        {
            foreach (var p in part.Mesh.Positions)
            {
                var placed = Vector3.Transform(p, part.LocalMatrix);
                min = Vector3.Min(min, placed);
                max = Vector3.Max(max, placed);
            }
        }
        return (min, max);
    }

    /// <summary>The kind identifier ("apple").</summary>
    public string Kind { get; }

    public IReadOnlyList<ObjectModelPart> Parts { get; }

    /// <summary>
    /// The look the board draws, where a kind is some 30 to 45 pixels across: the same outline and colours in about
    /// 120 to 150 triangles, without details thinner than a pixel there; <see cref="Parts"/> itself where none
    /// were made. The same frame as <see cref="Parts"/>, and the same <see cref="Colliders"/>.
    /// </summary>
    public IReadOnlyList<ObjectModelPart> BoardParts
    {
        get => boardParts ?? Parts;
        internal init => boardParts = value;
    }

    private readonly IReadOnlyList<ObjectModelPart>? boardParts;

    /// <summary>The scale and offset that took the sketch's units to this model's frame.</summary>
    internal (float scale, Vector3 offset) Frame { get; init; } = (1, Vector3.Zero);

    public IReadOnlyList<ColliderShape> Colliders { get; }

    /// <summary>Mass for the physics body, in kilograms of the game's world (about 1 for a typical kind).</summary>
    public float Mass { get; }

    /// <summary>Corner of the smallest box holding every part, model frame.</summary>
    public Vector3 BoundsMin { get; }

    public Vector3 BoundsMax { get; }

    public Vector3 Size => BoundsMax - BoundsMin;

    public int TriangleCount => Parts.Sum(p => p.Mesh.TriangleCount);

    public int BoardTriangleCount => BoardParts.Sum(p => p.Mesh.TriangleCount);
}
