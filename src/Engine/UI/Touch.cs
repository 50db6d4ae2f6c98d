using System.Numerics;

namespace Varnook.Engine.UI;

/// <summary>One finger on a touch screen: its id and its position in screen pixels (origin top left).</summary>
public readonly record struct Touch(int FingerId, Vector2 Position);
