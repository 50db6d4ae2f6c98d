using System.Text.Json;
using Window.Tests.Fixtures;

namespace Window.Tests;

/// <summary>The headless bot run as a player starts it, and what it leaves in the data folder.</summary>
public sealed class AutoplayRunTests : IDisposable
{
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void FiveLevels_LeaveSavesThatAgreeWithWhatTheBotPrinted()
    {
        var run = game.Run((string?)null, ["--headless", "--autoplay", "5", "--autoplay-skill", "0.2", "--seed", "2"], timeoutSeconds: 120);
        Assert.True(run.ExitCode == 0, run.ToString());
        var lines = run.StandardOutput.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.StartsWith('{')).ToList();
        Assert.Equal(5, lines.Count);
        using var last = JsonDocument.Parse(lines[^1]);
        int wins = lines.Count(l => l.Contains("\"outcome\":\"Completed\"", StringComparison.Ordinal));
        // The weak bot loses some, so a life was taken and its countdown stored.
        Assert.InRange(wins, 1, 4);

        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(game.DataDir, "prefs.json")));
        var root = prefs.RootElement;
        using var inventory = JsonDocument.Parse(root.GetProperty("InventoryData").GetString()!);
        using var level = JsonDocument.Parse(root.GetProperty("LevelData").GetString()!);
        Assert.True(root.TryGetProperty("LifeData", out _), "the life countdown's start is stored");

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
    }
}
