using System.Numerics;

namespace Varnook.Engine;

/// <summary>Tweens of a transform's position, scale and rotation; each stops when the transform's object is destroyed.</summary>
public static class TransformTweens
{
    /// <summary>Moves to a world position.</summary>
    public static Tween MoveTo(this Transform transform, Vector3 position, float duration)
    {
        var from = Vector3.Zero;
        return Tween.Create(transform.SceneObject, duration, () => from = transform.Position,
            k => transform.Position = Vector3.Lerp(from, position, k));
    }

    /// <summary>Moves to a position in the parent's space.</summary>
    public static Tween MoveLocalTo(this Transform transform, Vector3 localPosition, float duration)
    {
        var from = Vector3.Zero;
        return Tween.Create(transform.SceneObject, duration, () => from = transform.LocalPosition,
            k => transform.LocalPosition = Vector3.Lerp(from, localPosition, k));
    }

    /// <summary>Changes the local scale.</summary>
    public static Tween ScaleTo(this Transform transform, Vector3 localScale, float duration)
    {
        var from = Vector3.One;
        return Tween.Create(transform.SceneObject, duration, () => from = transform.LocalScale,
            k => transform.LocalScale = Vector3.Lerp(from, localScale, k));
    }

    /// <summary>Changes the local scale to the same value on every axis.</summary>
    public static Tween ScaleTo(this Transform transform, float uniformScale, float duration) =>
        transform.ScaleTo(new Vector3(uniformScale), duration);

    /// <summary>Turns to a world rotation along the shorter way.</summary>
    public static Tween RotateTo(this Transform transform, Quaternion rotation, float duration)
    {
        var from = Quaternion.Identity;
        return Tween.Create(transform.SceneObject, duration, () => from = transform.Rotation,
            k => transform.Rotation = Quaternion.Slerp(from, rotation, k));
    }

    /// <summary>Turns to a world rotation given as Euler angles in degrees (about Z, then X, then Y).</summary>
    public static Tween RotateTo(this Transform transform, Vector3 eulerDegrees, float duration) =>
        transform.RotateTo(FromEulerDegrees(eulerDegrees), duration);

    /// <summary>Turns to a rotation in the parent's space along the shorter way.</summary>
    public static Tween RotateLocalTo(this Transform transform, Quaternion localRotation, float duration)
    {
        var from = Quaternion.Identity;
        return Tween.Create(transform.SceneObject, duration, () => from = transform.LocalRotation,
            k => transform.LocalRotation = Quaternion.Slerp(from, localRotation, k));
    }

    /// <summary>True while a tween of this transform's object runs or waits to start.</summary>
    public static bool IsTweening(this Transform transform) => Tween.IsTweening(transform.SceneObject);

    /// <summary>Stops the running tweens of this transform's object; returns how many were stopped.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) =>
        Tween.KillTweensOf(transform.SceneObject, complete);

    /// <summary>A rotation from Euler angles in degrees, applied about Z, then X, then Y.</summary>
    public static Quaternion FromEulerDegrees(Vector3 degrees)
    {
        const float toRadians = MathF.PI / 180f;
        return Quaternion.CreateFromYawPitchRoll(degrees.Y * toRadians, degrees.X * toRadians, degrees.Z * toRadians);
    }
}
