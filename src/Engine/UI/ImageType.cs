namespace Varnook.Engine.UI;

/// <summary>How an image covers its rectangle.</summary>
public enum ImageType
{
    Simple = 0,
    Sliced = 1,
    Filled = 3,
}
