using System.Numerics;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>Faces the main camera, world up as up, each time it is switched on.</summary>
public sealed class LookAtCamera : Component
{
    protected override void OnEnable()
    {
        if (Camera.Main is not { } camera) return;
        var toCamera = camera.Transform.Position - Transform.Position;
        if (toCamera.LengthSquared() < 1e-10f) return;
        // The object's forward (-Z) points at the camera.
        var look = Matrix4x4.CreateLookAt(Vector3.Zero, toCamera, Vector3.UnitY);
        if (!Matrix4x4.Invert(look, out var world)) return;
        Transform.Rotation = Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(world));
    }
}
