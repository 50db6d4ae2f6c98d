using System.Numerics;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// A prototype whirl: while its on-screen "Vortex" button is held, the first <see cref="_size"/> bodies of
/// <see cref="_bounds"/> are spun about the world up axis, pushed out from the vortex and lifted.
/// </summary>
public sealed class Vortex : Component
{
    public int _size = 100;
    public float _vortexForce = 100;
    public float _pullForce = 50;
    public float _upForce = 10;
    public RandomBounds? _bounds;

    /// <summary>The on-screen test button that drives the vortex while held.</summary>
    public HeldButton? button;

    [NotCopied] private readonly List<Rigidbody> bodies = new();

    public IReadOnlyList<Rigidbody> Bodies => bodies;

    // After the pile is made: Start runs in creation order, so the bounds may start first or not.
    protected override void Update()
    {
        if (bodies.Count == 0 && _bounds is not null && _bounds.Bodies.Count >= _size)
            for (int i = 0; i < _size; i++) bodies.Add(_bounds.Bodies[i]);
        if (button is { IsHeld: true }) Push();
    }

    /// <summary>The force on a body at <paramref name="body"/> from a vortex at <paramref name="centre"/>.</summary>
    public Vector3 ForceAt(Vector3 centre, Vector3 body)
    {
        var offset = body - centre;
        var d = offset.LengthSquared() < 0.00001f * 0.00001f ? Vector3.Zero : Vector3.Normalize(offset);
        return _vortexForce * Vector3.Cross(d, Vector3.UnitY) + _pullForce * d + _upForce * Vector3.UnitY;
    }

    private void Push()
    {
        var centre = Transform.Position;
        foreach (var body in bodies)
            if (body) body.AddForce(ForceAt(centre, body.Position));
    }
}
