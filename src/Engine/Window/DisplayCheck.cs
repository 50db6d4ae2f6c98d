namespace Varnook.Engine;

/// <summary>Whether a window can be opened here: raylib kills the process when it finds no display.</summary>
public static class DisplayCheck
{
    /// <summary>The text shown when there is no display to open the window on.</summary>
    public const string NoDisplayMessage =
        "Kobu cannot open its window: no display was found (DISPLAY and WAYLAND_DISPLAY are not set).\n" +
        "Run it on a desktop, or with --headless, or under a virtual screen:\n" +
        "  xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet run --project src/App";

    /// <summary>True when a window can be opened; on Linux and BSD this needs an X or Wayland display.</summary>
    public static bool HasDisplay()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }
}
