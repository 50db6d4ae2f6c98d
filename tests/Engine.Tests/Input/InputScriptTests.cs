/*
 * Checks the text format of InputScript and what it does to input frame by frame. Each script line
 * holds a frame number, a command and its arguments. Tests either apply a parsed script to bare
 * InputFrame objects or feed it to a host's pointer and keys and read the engine's Input back.
 */
using System.Numerics;
using Varnook.Engine;

namespace Engine.Tests.Input;

public class InputScriptTests
{
    private static List<InputFrame> Play(InputScript script, int frames)
    {
        var list = new List<InputFrame>();
        for (int f = 0; f < frames; f++)
        {
            // A fresh frame for each index means that a button or key held over several frames has
            // to come from the script, not from leftover state.
            var frame = new InputFrame();
            script.Apply(frame, f);
            list.Add(frame);
        }
        return list;
    }

    [Fact]
    public void Click_HoldsTheButtonForSeveralFrames_ThenReleasesWhereItPressed()
    {
        var frames = Play(InputScript.Parse("2 click 100 200"), 10);
        // Pairing each frame with its index turns the flags into a list of frame numbers, so an
        // extra press or a late release fails too.
        Assert.Equal([2], frames.Select((f, i) => (f, i)).Where(p => p.f.PointerPressed).Select(p => p.i));
        Assert.Equal([2 + InputScript.ClickHoldFrames], frames.Select((f, i) => (f, i)).Where(p => p.f.PointerReleased).Select(p => p.i));
        Assert.All(frames.Skip(2).Take(InputScript.ClickHoldFrames), f => Assert.True(f.PointerHeld));
        // The pointer stays where it clicked until the last frame, well after the release.
        Assert.Equal(new Vector2(100, 200), frames[^1].PointerPosition);
    }

    [Fact]
    public void Keys_TextWheelScreenshotsAndQuit_ArriveOnTheirFrames()
    {
        var script = InputScript.Parse("""
            # open the back menu, type, scroll, then take a picture and leave
            1 key escape
            3 type hi
            3 wheel -1.5
            5 screenshot out/a.png
            5 quit
            """);
        var f1 = new InputFrame();
        script.Apply(f1, 1);
        Assert.Contains(Key.Escape, f1.KeysPressed);
        Assert.Contains(Key.Escape, f1.KeysHeld);
        var f3 = new InputFrame();
        script.Apply(f3, 3);
        // The key went down in frame 1 and is reported as released in frame 3, with no release
        // command in the script.
        Assert.Contains(Key.Escape, f3.KeysReleased);
        Assert.Equal("hi", new string(f3.TypedCharacters.ToArray()));
        Assert.Equal(-1.5f, f3.Wheel);
        var (shots, quit) = script.Apply(new InputFrame(), 5);
        Assert.Equal(["out/a.png"], shots);
        Assert.True(quit);
        Assert.Equal(5, script.LastFrame);
    }

    [Fact]
    public void ThePointer_BelongsToTheScript_OverWhatTheDeviceReported()
    {
        var script = InputScript.Parse("0 move 10 20");
        // The device claims a press at (500, 500). The script only moves, so its position wins and
        // both button flags must be cleared.
        var frame = new InputFrame { PointerPosition = new Vector2(500, 500), PointerPressed = true, PointerHeld = true };
        script.Apply(frame, 0);
        Assert.Equal(new Vector2(10, 20), frame.PointerPosition);
        Assert.False(frame.PointerPressed);
        Assert.False(frame.PointerHeld);
    }

    [Fact]
    public void AChord_HoldsItsKeysTogether_ThenReleasesThem()
    {
        var frames = Play(InputScript.Parse("1 key ctrl+V"), 5);
        Assert.Equal(new HashSet<Key> { Key.LeftControl, Key.V }, frames[1].KeysPressed);
        Assert.Equal(new HashSet<Key> { Key.LeftControl, Key.V }, frames[2].KeysHeld);
        Assert.Empty(frames[4].KeysHeld);
    }

    [Theory]
    [InlineData("0 key ctrl+", 1)]
    [InlineData("click 1 2", 1)]
    [InlineData("0 jump", 1)]
    [InlineData("\n\n0 click 1", 3)]
    [InlineData("0 key NoSuchKey", 1)]
    [InlineData("-1 move 1 2", 1)]
    [InlineData("0 screenshot", 1)]
    public void Parse_NamesTheLineItCouldNotRead(string text, int line)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(text));
        Assert.StartsWith($"Input script line {line}:", e.Message);
    }

    [Fact]
    public void Feed_DrivesAHeadlessHostsPointer()
    {
        using var t = new TestHost();
        var script = InputScript.Parse("1 click 30 40");
        var seen = new List<(bool pressed, bool released)>();
        // Eight frames must reach past 1 + ClickHoldFrames; otherwise the release is not seen and
        // FindIndex returns -1.
        for (int f = 0; f < 8; f++)
        {
            // Feeding comes before the frame runs, so index f in the list is script frame f.
            script.Feed(t.Host.Pointer, t.Host.Keys, f);
            t.Host.RunFrames(1);
            // The full name is needed because Input alone means this test namespace.
            seen.Add((Varnook.Engine.Input.PointerPressed, Varnook.Engine.Input.PointerReleased));
        }
        Assert.Equal(1, seen.FindIndex(s => s.pressed));
        Assert.Equal(1 + InputScript.ClickHoldFrames, seen.FindIndex(s => s.released));
    }
}
