using System.Numerics;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>Where a press on the screen reaches a board object, as a player's press would find it.</summary>
public static class PressReach
{
    /// <summary>
    /// A pixel where a press reaches <paramref name="obj"/>: its centre, else the middle of one of its colliders
    /// (a pair of cherries has nothing at its centre), seen only when the ray through the pixel meets it first.
    /// <paramref name="blockedBy"/> hears the collider met first at each pixel tried in vain.
    /// </summary>
    public static bool TryFind(Camera camera, SceneObject obj, out Vector2 at, Action<Collider>? blockedBy = null)
    {
        var screen = Application.Platform.ScreenSize;
        if (Hits(obj.Transform.Position, out at)) return true;
        foreach (var collider in obj.GetComponentsInChildren<Collider>())
            if (Hits(collider.Bounds.Center, out at)) return true;
        return false;

        bool Hits(Vector3 world, out Vector2 pixel)
        {
            var p = camera.WorldToScreenPoint(world);
            pixel = new Vector2(p.X, p.Y);
            if (pixel.X < 0 || pixel.Y < 0 || pixel.X >= screen.X || pixel.Y >= screen.Y) return false;
            if (!Physics.Raycast(camera.ScreenPointToRay(pixel), out var hit)) return false;
            if (hit.Transform.SceneObject == obj) return true;
            blockedBy?.Invoke(hit.Collider);
            return false;
        }
    }
}
