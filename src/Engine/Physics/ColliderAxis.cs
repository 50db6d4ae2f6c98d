namespace Varnook.Engine;

/// <summary>The local axis along which a capsule or cylinder collider lies.</summary>
public enum ColliderAxis
{
    X,
    Y,
    Z,
}
