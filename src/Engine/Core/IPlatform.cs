using System.Numerics;

namespace Varnook.Engine;

/// <summary>What a host offers of the machine it runs on: screen, clipboard, web addresses.</summary>
public interface IPlatform
{
    /// <summary>Width and height of the drawing area in screen pixels.</summary>
    Vector2 ScreenSize { get; }

    /// <summary>The part of the screen free of notches and system bars, in screen pixels (x, y, width, height).</summary>
    RectF SafeArea { get; }

    /// <summary>Pixels per inch of the display.</summary>
    float Dpi { get; }

    string ClipboardText { get; set; }

    void OpenUrl(string url);
}
