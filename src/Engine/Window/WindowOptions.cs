namespace Varnook.Engine;

/// <summary>How the window host opens its window and when it stops.</summary>
public sealed record WindowOptions
{
    /// <summary>Window size in screen pixels; portrait by default, like the phones the game was made for.</summary>
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public string Title { get; init; } = "Kobu";

    /// <summary>Four-times multisampling: smooth edges on a GPU.</summary>
    public bool Multisampling { get; init; } = true;

    /// <summary>
    /// Keeps multisampling when the GL renderer is a software one; off by default, since there it costs more
    /// than a frame's budget (for measuring it).
    /// </summary>
    public bool MultisampleSoftwareGl { get; init; }

    /// <summary>Quit after this many frames; null runs until the window closes or the game quits.</summary>
    public int? MaxFrames { get; init; }

    /// <summary>Frames a second the window aims for; 0 runs as fast as it can (for measuring).</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>Scripted input that replaces the pointer and adds keys; see <see cref="InputScript"/>.</summary>
    public InputScript? Script { get; init; }

    /// <summary>A PNG of the last frame drawn is written here just before quitting.</summary>
    public string? ScreenshotPath { get; init; }
}
