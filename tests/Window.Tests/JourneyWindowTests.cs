using System.Numerics;
using System.Text.Json;
using Kobu.Testing;
using Varnook.Games.Kobu;
using Window.Tests.Fixtures;

namespace Window.Tests;

/// <summary>
/// The whole road of a player, driven from outside the game: the operating system's pointer and keyboard
/// (xdotool) on a virtual screen whose picture the test looks at to find what to press, as a person would.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class JourneyWindowTests : IDisposable
{
    private const int Width = 540, Height = 960;
    private static readonly TimeSpan Tap = TimeSpan.FromMilliseconds(150);

    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void APlayer_WinsLevelOne_TakesABundle_SwitchesTheMusicOff_AndQuits_AndTheSavesSayIt()
    {
        using var screen = VirtualScreen.StartReadable();
        // xdotool and a readable screen need X11; Windows and macOS have neither here.
        if (screen?.Display is not string display) return;
        var layout = HomeLayout.Measure(Width, Height);
        using var network = new LoopbackHttpServer();
        var pointer = new Xdotool(display);
        using var running = game.Start(display, ["--size", $"{Width}x{Height}", "--frames", "30000", "--seed", "5"],
            // The layout is measured without a banner advert, which moves the pages up when it fills.
            new Dictionary<string, string> { [ClockSettings.NetworkProbeVariable] = network.Url, ["KOBU_ADS"] = """{"banner":"noFill"}""" });
        string window = pointer.FindWindow(running, TimeSpan.FromSeconds(60));
        var origin = pointer.WindowOrigin(window);
        var look = new Look(screen, origin, running);

        void Press(Vector2 at)
        {
            pointer.Press(window, (int)at.X, (int)at.Y, Tap);
            Thread.Sleep(350);
        }

        look.Until("the home screen", IsHome);
        Press(layout.LevelButton);
        look.Until("the level start popup", p => !IsHome(p));
        Press(layout.LevelStartPlay);
        look.Until("the board", p => FloorPixels(p, origin) > 20000);

        // Any three of a kind make a match and the goals are made of them: pressing whatever lies on top wins.
        var until = DateTime.UtcNow.AddSeconds(90);
        Vector2? prompt = null;
        while (DateTime.UtcNow < until && (prompt = ContinueButton(look.Now(), origin)) is null)
        {
            if (TopObject(look.Now(), origin) is { } at) Press(at);
            else Thread.Sleep(200);
        }
        Assert.True(prompt is not null, "no win screen came within 90 s of pressing objects");
        // The stars land and the card settles before the player goes on.
        Thread.Sleep(2000);
        Press(ContinueButton(look.Now(), origin) ?? prompt.Value);

        look.Until("home again", IsHome);
        Press(layout.CoinsButton);
        Thread.Sleep(500);
        Press(layout.FirstBundle);
        Thread.Sleep(1500);
        Press(layout.SettingsButton);
        Thread.Sleep(500);
        Press(layout.MusicSwitch);
        Press(layout.SettingsClose);
        look.Until("the settings closed", IsHome);
        // The back key leaves the store for the play screen, where it asks whether to leave the game.
        pointer.PressKey("Escape");
        Thread.Sleep(600);
        pointer.PressKey("Escape");
        look.Until("the exit popup", p => !IsHome(p));
        Thread.Sleep(300);
        Press(layout.QuitButton);

        var run = running.WaitForEnd(30);
        pointer.MoveTo(1279, 1023);
        Assert.True(run.ExitCode == 0, run.ToString());

        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(game.DataDir, "prefs.json")));
        var root = prefs.RootElement;
        Assert.Equal(0, root.GetProperty(AudioManager.MusicOnStatusKey).GetInt32());
        using var level = JsonDocument.Parse(root.GetProperty("LevelData").GetString()!);
        Assert.Equal(2, level.RootElement.GetProperty("levelNumber").GetInt32());
        var bought = StoreCatalog.Load().Find(layout.FirstBundleId)!.Items
            .Where(i => i.Type == StoreCatalog.ItemType.Coins).Sum(i => (long)i.Quantity);
        using var inventory = JsonDocument.Parse(root.GetProperty("InventoryData").GetString()!);
        Assert.Equal(300 + bought, inventory.RootElement.GetProperty("coins").GetInt64());

        bool IsHome(ScreenPicture p)
        {
            // The lives pill in the header: near white, unless a popup or the curtain is over it (a banner advert
            // may take the bottom edge, so the top is looked at).
            var lives = layout.LivesPill;
            var (r, g, b) = p[origin.x + (int)lives.X, origin.y + (int)lives.Y];
            return r > 235 && g > 230 && b > 230;
        }
    }

    /// <summary>Waits on what the screen shows, failing with what it waited for.</summary>
    private sealed class Look(VirtualScreen screen, (int x, int y) origin, GameProcess.RunningGame game)
    {
        public ScreenPicture Now() => screen.Capture();

        public void Until(string what, Func<ScreenPicture, bool> shown, int seconds = 30)
        {
            var until = DateTime.UtcNow.AddSeconds(seconds);
            while (DateTime.UtcNow < until)
            {
                if (game.HasExited) throw new InvalidOperationException($"The game ended while waiting for {what}.");
                if (shown(Now())) return;
                Thread.Sleep(150);
            }
            throw new TimeoutException($"{what} did not show within {seconds} s (window at {origin}).");
        }
    }

    private static (byte, byte, byte) Rgb(Varnook.Engine.Color c)
    {
        var (r, g, b, _) = c.ToBytes();
        return (r, g, b);
    }

    private static bool Near((byte r, byte g, byte b) a, (byte r, byte g, byte b) b, int tolerance) =>
        Math.Abs(a.r - b.r) <= tolerance && Math.Abs(a.g - b.g) <= tolerance && Math.Abs(a.b - b.b) <= tolerance;

    // The board's floor is the one sea green on the screen, in both of its tile shades however it is lit.
    private static bool IsFloor((byte r, byte g, byte b) c) => c.r > 100 && c.g > c.r + 35 && c.b > c.r + 25 && c.b > c.g - 30;

    private static int FloorPixels(ScreenPicture p, (int x, int y) origin)
    {
        int n = 0;
        for (int y = 0; y < Height; y += 2)
        for (int x = 0; x < Width; x += 2)
            if (IsFloor(p[origin.x + x, origin.y + y])) n++;
        return n * 4;
    }

    /// <summary>
    /// The middle of the largest thing lying on the floor: the floor's extent is where its two colours are, and
    /// a patch of other colour inside it is an object. Null when nothing lies there.
    /// </summary>
    private static Vector2? TopObject(ScreenPicture p, (int x, int y) origin)
    {
        const int cell = 6;
        // The floor is where whole rows run sea green; a small picture of the same colour elsewhere is no floor.
        int minX = Width, minY = Height, maxX = 0, maxY = 0;
        for (int y = 0; y < Height; y += 3)
        {
            int first = -1, last = -1, count = 0;
            for (int x = 0; x < Width; x += 3)
                if (IsFloor(p[origin.x + x, origin.y + y]))
                {
                    if (first < 0) first = x;
                    last = x;
                    count++;
                }
            if (count * 3 < Width / 3) continue;
            minX = Math.Min(minX, first); maxX = Math.Max(maxX, last);
            minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
        }
        if (maxX <= minX || maxY <= minY) return null;
        int cols = (maxX - minX) / cell, rows = (maxY - minY) / cell;
        var solid = new bool[cols, rows];
        for (int cy = 0; cy < rows; cy++)
        for (int cx = 0; cx < cols; cx++)
        {
            int other = 0, total = 0;
            for (int y = 0; y < cell; y += 2)
            for (int x = 0; x < cell; x += 2)
            {
                total++;
                if (!IsFloor(p[origin.x + minX + cx * cell + x, origin.y + minY + cy * cell + y])) other++;
            }
            solid[cx, cy] = other * 10 >= total * 7;
        }
        // The largest patch of solid cells; it is pressed on its own cell nearest to its middle (a ring has none there).
        var seen = new bool[cols, rows];
        List<(int x, int y)>? best = null;
        for (int cy = 0; cy < rows; cy++)
        for (int cx = 0; cx < cols; cx++)
        {
            if (!solid[cx, cy] || seen[cx, cy]) continue;
            var patch = new List<(int x, int y)>();
            var queue = new Queue<(int x, int y)>([(cx, cy)]);
            seen[cx, cy] = true;
            while (queue.TryDequeue(out var c))
            {
                patch.Add(c);
                foreach (var (nx, ny) in new[] { (c.x + 1, c.y), (c.x - 1, c.y), (c.x, c.y + 1), (c.x, c.y - 1) })
                    if (nx >= 0 && ny >= 0 && nx < cols && ny < rows && solid[nx, ny] && !seen[nx, ny])
                    {
                        seen[nx, ny] = true;
                        queue.Enqueue((nx, ny));
                    }
            }
            if (best is null || patch.Count > best.Count) best = patch;
        }
        if (best is null || best.Count < 6) return null;
        var middle = new Vector2((float)best.Average(c => c.x), (float)best.Average(c => c.y));
        var pick = best.MinBy(c => Vector2.DistanceSquared(new Vector2(c.x, c.y), middle));
        return new Vector2(minX + pick.x * cell + cell / 2, minY + pick.y * cell + cell / 2);
    }

    private static readonly (byte, byte, byte) ContinueFace = Rgb(ScreenPalette.Green);

    /// <summary>
    /// The middle of the win screen's continue button when it shows, else null: the rows where its green face runs
    /// wide over the dimmed play, so confetti of the same green does not move the point.
    /// </summary>
    private static Vector2? ContinueButton(ScreenPicture p, (int x, int y) origin)
    {
        // The win screen dims the board's warm ground along the window's edge; a green banner over play does not.
        if (p[origin.x + 4, origin.y + Height / 2].r > 200) return null;
        long sx = 0, sy = 0, n = 0;
        int rows = 0;
        for (int y = 0; y < Height; y++)
        {
            int run = 0;
            long rowX = 0;
            for (int x = 0; x < Width; x++)
                if (Near(p[origin.x + x, origin.y + y], ContinueFace, 6))
                {
                    run++;
                    rowX += x;
                }
            if (run < Width / 4) continue;
            rows++;
            sx += rowX;
            sy += (long)y * run;
            n += run;
        }
        return rows >= 20 ? new Vector2(sx / (float)n, sy / (float)n) : null;
    }
}
