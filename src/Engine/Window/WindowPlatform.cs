using System.Numerics;
using static Raylib_cs.Raylib;

namespace Varnook.Engine;

/// <summary>The machine as the window presents it: the window's size, the monitor's density, the system clipboard.</summary>
internal sealed class WindowPlatform : IPlatform
{
    private float dpi = 96f;

    public Vector2 ScreenSize => new(GetScreenWidth(), GetScreenHeight());

    /// <summary>A desktop window has no notches or system bars.</summary>
    public RectF SafeArea => new(0, 0, GetScreenWidth(), GetScreenHeight());

    public float Dpi => dpi;

    public string ClipboardText
    {
        get => GetClipboardText_() ?? "";
        set => SetClipboardText(value ?? "");
    }

    /// <summary>Only web addresses are handed on: raylib passes the text to a shell command.</summary>
    public void OpenUrl(string url)
    {
        if (!IsSafeWebAddress(url))
        {
            Log.Warning($"[Application] Refused to open '{url}': only http and https addresses are opened.");
            return;
        }
        try
        {
            System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo(url) { UseShellExecute = true });
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"[Application] Could not open '{url}': {e.Message}");
        }
    }

    /// <summary>An absolute http(s) address with nothing a shell would read as a command.</summary>
    internal static bool IsSafeWebAddress(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        foreach (char c in url)
            if (char.IsControl(c) || c is '\'' or '"' or '`' or ' ' or '\\') return false;
        return true;
    }

    /// <summary>Reads the monitor's pixel density; call after the window is open.</summary>
    public void RefreshDpi()
    {
        int monitor = GetCurrentMonitor();
        int mm = GetMonitorPhysicalWidth(monitor);
        dpi = mm > 0 ? GetMonitorWidth(monitor) / (mm / 25.4f) : 96f;
        if (!float.IsFinite(dpi) || dpi <= 0) dpi = 96f;
    }
}
