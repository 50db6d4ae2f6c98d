namespace Varnook.Engine;

/// <summary>A keyboard pressed by code: the headless host's keys. Presses and releases show at the next frame.</summary>
public sealed class ScriptedKeys
{
    private readonly Queue<(Key key, bool down, char typed)> events = new();
    private readonly HashSet<Key> held = new();

    public void Press(Key key) => events.Enqueue((key, true, '\0'));

    /// <summary>Releases a key, pressing it first (in an earlier frame) when it is not held.</summary>
    public void Release(Key key)
    {
        if (!held.Contains(key) && !events.Any(e => e.key == key && e.down)) Press(key);
        events.Enqueue((key, false, '\0'));
    }

    /// <summary>Types text, one character per event, all in the next frame.</summary>
    public void Type(string text)
    {
        foreach (char c in text) events.Enqueue((Key.None, false, c));
    }

    // Reused each frame so that an idle frame allocates nothing.
    private readonly HashSet<Key> edged = new();

    internal void Apply(InputFrame frame)
    {
        var edged = this.edged;
        edged.Clear();
        while (events.Count > 0)
        {
            var (key, down, typed) = events.Peek();
            if (key != Key.None && edged.Contains(key)) break;
            events.Dequeue();
            if (key == Key.None) { frame.TypedCharacters.Add(typed); continue; }
            if (down && held.Add(key)) { frame.KeysPressed.Add(key); edged.Add(key); }
            else if (!down && held.Remove(key)) { frame.KeysReleased.Add(key); edged.Add(key); }
        }
        frame.KeysHeld.Clear();
        frame.KeysHeld.UnionWith(held);
    }
}
