using System.Globalization;
using System.Numerics;

namespace Varnook.Engine;

/// <summary>
/// Scripted input for runs of the real executable (window tests, demos): pointer, key and text events at
/// given frame numbers, plus screenshots and a quit. One command a line, <c>FRAME COMMAND ARGS</c>, frames
/// counted from 0; <c>#</c> starts a comment. Commands: <c>move X Y</c>, <c>press X Y</c>, <c>release [X Y]</c>,
/// <c>click X Y</c> (held for <see cref="ClickHoldFrames"/> frames, as a player's click is), <c>key NAME</c>
/// (a <see cref="Key"/> name, or a chord such as <c>ctrl+V</c>, held for two frames), <c>type TEXT</c>, <c>wheel NOTCHES</c>,
/// <c>screenshot FILE</c>, <c>quit</c>. Pointer positions are screen pixels from the top left.
/// </summary>
public sealed class InputScript
{
    /// <summary>Frames a scripted click holds the button down.</summary>
    public const int ClickHoldFrames = 4;

    private enum Kind { Move, Press, Release, KeyDown, KeyUp, Type, Wheel, Screenshot, Quit }

    private readonly record struct Event(int Frame, Kind Kind, Vector2 Position, Key Key, string Text, float Amount);

    private readonly List<Event> events;
    private int next;
    private Vector2 position;
    private bool held;
    private readonly HashSet<Key> keysHeld = new();

    private InputScript(List<Event> events) => this.events = events;

    /// <summary>The last frame any command names.</summary>
    public int LastFrame => events.Count == 0 ? -1 : events[^1].Frame;

    /// <summary>Reads a script.</summary>
    /// <exception cref="FormatException">A line is not a command; the message names the line.</exception>
    public static InputScript Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var list = new List<Event>();
        var lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            string line = lines[n];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            line = line.Trim();
            if (line.Length == 0) continue;
            try
            {
                ParseLine(line, list);
            }
            catch (Exception e) when (e is FormatException or OverflowException or IndexOutOfRangeException)
            {
                throw new FormatException($"Input script line {n + 1}: '{line}': {e.Message}", e);
            }
        }
        // Stable: commands on one frame keep their order.
        return new InputScript(list.Select((e, i) => (e, i)).OrderBy(p => p.e.Frame).ThenBy(p => p.i).Select(p => p.e).ToList());
    }

    private static void ParseLine(string line, List<Event> list)
    {
        var parts = line.Split((char[]?)null, 3, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 2) throw new FormatException("expected a frame number and a command");
        int frame = int.Parse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture);
        string command = parts[1].ToLowerInvariant();
        string rest = parts.Length > 2 ? parts[2] : "";
        switch (command)
        {
            case "move": list.Add(new(frame, Kind.Move, Point(rest), Key.None, "", 0)); break;
            case "press": list.Add(new(frame, Kind.Press, Point(rest), Key.None, "", 0)); break;
            case "release":
                list.Add(new(frame, Kind.Release, rest.Length == 0 ? new Vector2(float.NaN) : Point(rest), Key.None, "", 0));
                break;
            case "click":
                var at = Point(rest);
                list.Add(new(frame, Kind.Press, at, Key.None, "", 0));
                list.Add(new(frame + ClickHoldFrames, Kind.Release, at, Key.None, "", 0));
                break;
            case "key":
                // A chord such as ctrl+V holds every key of it together.
                var keys = rest.Trim().Split('+').Select(KeyNamed).ToList();
                foreach (var key in keys) list.Add(new(frame, Kind.KeyDown, default, key, "", 0));
                foreach (var key in keys) list.Add(new(frame + 2, Kind.KeyUp, default, key, "", 0));
                break;
            case "type": list.Add(new(frame, Kind.Type, default, Key.None, rest, 0)); break;
            case "wheel":
                list.Add(new(frame, Kind.Wheel, default, Key.None, "", float.Parse(rest, NumberStyles.Float, CultureInfo.InvariantCulture)));
                break;
            case "screenshot":
                if (rest.Trim().Length == 0) throw new FormatException("expected a file name");
                list.Add(new(frame, Kind.Screenshot, default, Key.None, rest.Trim(), 0));
                break;
            case "quit": list.Add(new(frame, Kind.Quit, default, Key.None, "", 0)); break;
            default: throw new FormatException($"unknown command '{parts[1]}'");
        }
    }

    private static Key KeyNamed(string name)
    {
        name = name.Trim().ToLowerInvariant() switch
        {
            "ctrl" => nameof(Key.LeftControl),
            "shift" => nameof(Key.LeftShift),
            "alt" => nameof(Key.LeftAlt),
            _ => name.Trim(),
        };
        if (!Enum.TryParse(name, ignoreCase: true, out Key key) || key == Key.None)
            throw new FormatException($"'{name}' is not a key name");
        return key;
    }

    private static Vector2 Point(string text)
    {
        var xy = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (xy.Length != 2) throw new FormatException("expected X and Y");
        return new Vector2(float.Parse(xy[0], NumberStyles.Float, CultureInfo.InvariantCulture),
                           float.Parse(xy[1], NumberStyles.Float, CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Plays the commands of <paramref name="frame"/> into the frame's input, replacing the pointer the devices
    /// reported (the script owns the pointer). Returns the screenshots asked for and whether to quit.
    /// </summary>
    public (IReadOnlyList<string> screenshots, bool quit) Apply(InputFrame input, int frame)
    {
        var shots = new List<string>();
        bool quit = false;
        input.PointerPressed = input.PointerReleased = false;
        for (; next < events.Count && events[next].Frame <= frame; next++)
        {
            var e = events[next];
            switch (e.Kind)
            {
                case Kind.Move: position = e.Position; break;
                case Kind.Press:
                    position = e.Position;
                    if (!held) input.PointerPressed = true;
                    held = true;
                    break;
                case Kind.Release:
                    if (!float.IsNaN(e.Position.X)) position = e.Position;
                    if (held) input.PointerReleased = true;
                    held = false;
                    break;
                case Kind.KeyDown:
                    if (keysHeld.Add(e.Key)) input.KeysPressed.Add(e.Key);
                    break;
                case Kind.KeyUp:
                    if (keysHeld.Remove(e.Key)) input.KeysReleased.Add(e.Key);
                    break;
                case Kind.Type: input.TypedCharacters.AddRange(e.Text); break;
                case Kind.Wheel: input.Wheel += e.Amount; break;
                case Kind.Screenshot: shots.Add(e.Text); break;
                case Kind.Quit: quit = true; break;
            }
        }
        input.PointerPosition = position;
        input.PointerHeld = held;
        input.KeysHeld.UnionWith(keysHeld);
        return (shots, quit);
    }

    /// <summary>
    /// Hands the commands of <paramref name="frame"/> to a headless host's pointer and keys, just before that
    /// frame runs. Returns the screenshots asked for (headless hosts cannot take them) and whether to quit.
    /// </summary>
    public (IReadOnlyList<string> screenshots, bool quit) Feed(ScriptedPointer pointer, ScriptedKeys keys, int frame)
    {
        ArgumentNullException.ThrowIfNull(pointer);
        ArgumentNullException.ThrowIfNull(keys);
        var shots = new List<string>();
        bool quit = false;
        for (; next < events.Count && events[next].Frame <= frame; next++)
        {
            var e = events[next];
            switch (e.Kind)
            {
                case Kind.Move: pointer.Move(e.Position.X, e.Position.Y); break;
                case Kind.Press: pointer.Press(e.Position.X, e.Position.Y); break;
                case Kind.Release:
                    if (float.IsNaN(e.Position.X)) pointer.Release();
                    else pointer.Release(e.Position.X, e.Position.Y);
                    break;
                case Kind.KeyDown: keys.Press(e.Key); break;
                case Kind.KeyUp: keys.Release(e.Key); break;
                case Kind.Type: keys.Type(e.Text); break;
                case Kind.Wheel: pointer.Scroll(e.Amount); break;
                case Kind.Screenshot: shots.Add(e.Text); break;
                case Kind.Quit: quit = true; break;
            }
        }
        return (shots, quit);
    }
}
