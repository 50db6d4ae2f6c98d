using System.Numerics;

namespace Varnook.Engine;

/// <summary>The machine as the headless host presents it: a fixed portrait screen and an in-memory clipboard.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    public Vector2 ScreenSize { get; set; } = new(540, 960);

    public RectF SafeArea { get => safeArea ?? new RectF(0, 0, ScreenSize.X, ScreenSize.Y); set => safeArea = value; }

    private RectF? safeArea;

    public float Dpi { get; set; } = 96f;

    public string ClipboardText { get; set; } = "";

    /// <summary>Addresses the game asked to open, in order; nothing is opened.</summary>
    public List<string> OpenedUrls { get; } = new();

    public void OpenUrl(string url) => OpenedUrls.Add(url);
}
