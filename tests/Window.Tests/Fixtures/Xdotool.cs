using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;

namespace Window.Tests.Fixtures;

/// <summary>
/// The operating system's own pointer on an X display, moved and pressed with <c>xdotool</c>: events reach the
/// game through the X server and the window library exactly as a player's mouse does, not through the engine's
/// injected input. Every call has a time-out.
/// </summary>
public sealed class Xdotool(string display)
{
    private const int CallSeconds = 10;
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>The game's visible window, waited for until <paramref name="timeout"/> passes.</summary>
    public string FindWindow(GameProcess.RunningGame game, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < until && !game.HasExited)
        {
            var (code, output, _) = Call("search", "--onlyvisible", "--pid", game.Id.ToString(Invariant));
            string? window = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault();
            if (code == 0 && window is not null) return window;
            Thread.Sleep(100);
        }
        throw new InvalidOperationException(game.HasExited ? "The game ended before its window showed." : $"No window of the game showed within {timeout.TotalSeconds} s.");
    }

    /// <summary>
    /// Moves the pointer to window pixel (<paramref name="x"/>, <paramref name="y"/>) and presses the left button
    /// for <paramref name="hold"/>: the window library polls once a frame, so a press must outlast a frame to be seen.
    /// </summary>
    public void Press(string window, int x, int y, TimeSpan hold)
    {
        Must("mousemove", "--window", window, x.ToString(Invariant), y.ToString(Invariant));
        Must("mousedown", "1");
        Thread.Sleep(hold);
        Must("mouseup", "1");
    }

    /// <summary>Where the window's top-left pixel lies on the screen.</summary>
    public (int x, int y) WindowOrigin(string window)
    {
        var (code, output, error) = Call("getwindowgeometry", window);
        if (code != 0) throw new InvalidOperationException($"xdotool getwindowgeometry failed ({code}): {error}");
        foreach (var line in output.Split('\n', StringSplitOptions.TrimEntries))
        {
            if (!line.StartsWith("Position:", StringComparison.Ordinal)) continue;
            var xy = line["Position:".Length..].Trim().Split(' ')[0].Split(',');
            return (int.Parse(xy[0], Invariant), int.Parse(xy[1], Invariant));
        }
        throw new InvalidOperationException("xdotool named no position for the window: " + output);
    }

    /// <summary>Presses and releases a key (an X key name, such as "Escape"); it goes to the window under the pointer.</summary>
    public void PressKey(string key) => Must("key", key);

    /// <summary>Moves the pointer to a screen pixel, away from every window.</summary>
    public void MoveTo(int x, int y) => Must("mousemove", x.ToString(Invariant), y.ToString(Invariant));

    private void Must(params string[] args)
    {
        var (code, _, error) = Call(args);
        if (code != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed ({code}): {error}");
    }

    private (int code, string output, string error) Call(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display;
        Process process;
        try
        {
            process = Process.Start(info) ?? throw new InvalidOperationException("xdotool did not start.");
        }
        catch (Win32Exception e)
        {
            throw new InvalidOperationException(
                $"The real-pointer window test needs xdotool ({e.Message}). Install it (Debian: apt-get install xdotool) or run .ci/run.", e);
        }
        using (process)
        {
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeSpan.FromSeconds(CallSeconds)))
            {
                process.Kill();
                process.WaitForExit();
                throw new InvalidOperationException($"xdotool {string.Join(' ', args)} did not answer within {CallSeconds} s.");
            }
            return (process.ExitCode, output.Result, error.Result);
        }
    }
}
