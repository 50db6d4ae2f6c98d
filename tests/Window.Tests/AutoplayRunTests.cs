using System.Text.Json;
using Window.Tests.Fixtures;

namespace Window.Tests;

/// <summary>The headless bot run as a player starts it, and what it leaves in the data folder.</summary>
public sealed class AutoplayRunTests : IDisposable
{
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void FiveLevels_LeaveSavesAndAnalyticsThatAgreeWithWhatTheBotPrinted()
    {
        var run = game.Run((string?)null, ["--headless", "--autoplay", "5", "--autoplay-skill", "0.2", "--seed", "2"], timeoutSeconds: 120);
        Assert.True(run.ExitCode == 0, run.ToString());
        var lines = run.StandardOutput.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.StartsWith('{')).ToList();
        Assert.Equal(5, lines.Count);
        using var last = JsonDocument.Parse(lines[^1]);
        int wins = lines.Count(l => l.Contains("\"outcome\":\"Completed\"", StringComparison.Ordinal));
        // The first easy levels hold too few kinds for even a weak bot's tray to fill, so it may win them all.
        Assert.InRange(wins, 1, 5);

        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(game.DataDir, "prefs.json")));
        var root = prefs.RootElement;
        using var inventory = JsonDocument.Parse(root.GetProperty("InventoryData").GetString()!);
        using var level = JsonDocument.Parse(root.GetProperty("LevelData").GetString()!);
        // A life taken starts the countdown to the next one, and that start is stored.
        if (wins < 5) Assert.True(root.TryGetProperty("LifeData", out _), "the life countdown's start is stored");

        var inv = inventory.RootElement;
        var line = last.RootElement;
        Assert.Equal(["life", "coins", "lightning", "timer", "magnet", "undo", "fan", "freeze", "removeAdsPurchased"],
            inv.EnumerateObject().Select(p => p.Name));
        Assert.Equal(line.GetProperty("coins").GetUInt32(), inv.GetProperty("coins").GetUInt32());
        Assert.Equal(line.GetProperty("lives").GetUInt32(), inv.GetProperty("life").GetUInt32());
        var boosters = line.GetProperty("boosters");
        (string key, string type)[] stock = [("lightning", "Lightning"), ("timer", "ExtraTime"), ("magnet", "Magnet"), ("undo", "Undo"), ("fan", "Fan"), ("freeze", "Freeze")];
        foreach (var (key, type) in stock) Assert.Equal(boosters.GetProperty(type).GetUInt32(), inv.GetProperty(key).GetUInt32());
        Assert.Equal(1 + wins, level.RootElement.GetProperty("levelNumber").GetInt32());

        // Both analytics services hold the same events: one win or fail per level the bot finished, each naming
        // the level played, and the boosters it used; nothing else.
        int fails = lines.Count - wins;
        var firebase = Events("firebase");
        static string Text((string name, Dictionary<string, string> parameters) e) => e.name + " " + string.Join(",", e.parameters);
        Assert.Equal(firebase.Select(Text), Events("facebook").Select(Text));
        Assert.Equal(wins, firebase.Count(e => e.name == "level_complete"));
        Assert.Equal(fails, firebase.Count(e => e.name == "level_fail"));
        Assert.All(firebase, e => Assert.Contains(e.name, new[] { "level_complete", "level_fail", "booster_used" }));
        var played = lines.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("level").GetUInt32().ToString()).ToList();
        Assert.Equal(played, firebase.Where(e => e.name != "booster_used").Select(e => e.parameters["level"]));
        Assert.All(firebase.Where(e => e.name == "booster_used"), e => Assert.Contains(e.parameters["booster"], new[] { "magnet", "undo", "fan", "freeze" }));
    }

    private List<(string name, Dictionary<string, string> parameters)> Events(string service)
    {
        string path = Path.Combine(game.DataDir, "analytics", service + ".jsonl");
        Assert.True(File.Exists(path), path);
        return File.ReadAllLines(path).Select(line =>
        {
            using var doc = JsonDocument.Parse(line);
            var parameters = doc.RootElement.GetProperty("parameters").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString()!);
            return (doc.RootElement.GetProperty("event").GetString()!, parameters);
        }).ToList();
    }
}
