using System.Diagnostics;

namespace Window.Tests.Fixtures;

/// <summary>
/// The X display the game's window opens on: the desktop's own when DISPLAY names one that answers, otherwise a virtual
/// screen (Xvfb, 1280x1024, 24-bit) started on a free display number and stopped again on dispose. Share
/// it through the "window" collection so one screen serves every window test.
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    private const string ScreenGeometry = "1280x1024x24";
    private readonly Process? xvfb;

    public VirtualScreen()
    {
        string? existing = Environment.GetEnvironmentVariable("DISPLAY");
        // A DISPLAY left over from a closed session answers nobody: start a screen of our own then.
        if (!string.IsNullOrEmpty(existing) && Varnook.Engine.DisplayCheck.HasDisplay())
        {
            Display = existing;
            return;
        }
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            // Windows and macOS always have a desktop to open the window on.
            Display = null;
            return;
        }
        (xvfb, Display) = StartXvfb();
    }

    private VirtualScreen(string framebufferFolder)
    {
        FramebufferFolder = framebufferFolder;
        (xvfb, Display) = StartXvfb(framebufferFolder);
    }

    /// <summary>
    /// A virtual screen of its own whose picture a test can read at any moment, as a person looks at the screen
    /// (Xvfb keeps it in a file); null where there is no Xvfb to start (Windows, macOS).
    /// </summary>
    public static VirtualScreen? StartReadable()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string folder = Path.Combine(Path.GetTempPath(), "kobu-window-tests", "screen-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return new VirtualScreen(folder);
    }

    /// <summary>Where Xvfb keeps the picture of a readable screen; null for the others.</summary>
    public string? FramebufferFolder { get; }

    /// <summary>What the readable screen shows now.</summary>
    public ScreenPicture Capture() =>
        ScreenPicture.ReadXwd(File.ReadAllBytes(Path.Combine(FramebufferFolder ?? throw new InvalidOperationException("This screen cannot be read."), "Xvfb_screen0")));

    /// <summary>The value for DISPLAY; null where the OS needs none.</summary>
    public string? Display { get; }

    /// <summary>True when this fixture started the virtual screen itself.</summary>
    public bool Started => xvfb is not null;

    private static (Process, string) StartXvfb(string? framebufferFolder = null)
    {
        var info = new ProcessStartInfo("Xvfb")
        {
            // -displayfd: Xvfb picks a free display number itself and writes it to our stdout. -noreset: by default the
            // server resets whenever its last client leaves, and a client that connects meanwhile is refused. Each game
            // is the only client, and its display check connects and leaves just before the window opens, so on a
            // busy machine the window's own connection would now and then land in that reset ("Failed to open display").
            ArgumentList = { "-displayfd", "1", "-screen", "0", ScreenGeometry, "-nolisten", "tcp", "-noreset" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (framebufferFolder is not null)
        {
            info.ArgumentList.Add("-fbdir");
            info.ArgumentList.Add(framebufferFolder);
        }
        Process process;
        try
        {
            process = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start.");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException(
                "The window tests need a display. DISPLAY is not set and Xvfb could not be started " +
                $"({e.Message}). Install it (Debian: apt-get install xvfb xauth libgl1-mesa-dri) or run .ci/run.", e);
        }
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();

        var line = process.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(15)) || line.Result is not { Length: > 0 } number)
        {
            Stop(process);
            throw new InvalidOperationException("Xvfb started but never reported its display number.");
        }
        string display = ":" + number.Trim();
        WaitForSocket(number.Trim(), process);
        return (process, display);
    }

    private static void WaitForSocket(string number, Process process)
    {
        string socket = $"/tmp/.X11-unix/X{number}";
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!File.Exists(socket) && DateTime.UtcNow < until && !process.HasExited) Thread.Sleep(50);
    }

    private static void Stop(Process process)
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill();
                process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        process.Dispose();
    }

    public void Dispose()
    {
        if (xvfb is not null) Stop(xvfb);
        if (FramebufferFolder is not null)
        {
            try { Directory.Delete(FramebufferFolder, recursive: true); } catch (IOException) { }
        }
    }
}
