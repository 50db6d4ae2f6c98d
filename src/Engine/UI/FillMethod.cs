namespace Varnook.Engine.UI;

/// <summary>The axis along which a filled image grows.</summary>
public enum FillMethod
{
    Horizontal = 0,
    Vertical = 1,
}
