/*
 * Checks the developer panel: applying typed values, clearing the game's data, parsing numbers,
 * and the keyboard shortcuts around it. The fixture supplies the host, the tools and the panel,
 * and most tests begin with Open, which registers a real inventory and shows the panel. Applying a
 * level or clearing data ends in a quit request, which the tests read from
 * Application.QuitRequested.
 */
using System.Text.Json;
using Corvane.Core.Dependency;
using Game.Tests.diagnostics;
using Varnook.Engine;
using Varnook.Games.Kobu;

namespace Game.Tests.screens;

public sealed class DebugPanelTests : IDisposable
{
    private readonly DevToolsFixture f = new();

    public void Dispose() => f.Dispose();

    private UIDebug Panel => f.Panel;

    private void Open()
    {
        // Registered before the panel opens, so that the panel and the tests work on the same
        // inventory.
        DependencyResolver.Register<IInventoryManager, InventoryManager>();
        f.Tools.Toggle();
        f.Host.RunFrames(1);
        Assert.True(f.Tools.PanelOpen);
    }

    [Fact]
    public void ApplyWithEveryFieldEmpty_ChangesNothing_AndDoesNotQuit()
    {
        Open();
        // Storing a value first makes sure there is a preferences file to read and compare.
        Prefs.SetString("SettingsMusic", "1");
        var inventory = DependencyResolver.Resolve<IInventoryManager>()!;
        uint coins = inventory.CoinCount;
        string before = File.ReadAllText(Path.Combine(f.Test.DataPath, Prefs.FileName));

        Panel.SetValues();
        f.Host.RunFrames(1);

        Assert.False(Application.QuitRequested);
        Assert.Equal(coins, inventory.CoinCount);
        Assert.False(Prefs.HasKey(LevelProgressDataManager.playerPrefKey));
        Assert.Equal(before, File.ReadAllText(Path.Combine(f.Test.DataPath, Prefs.FileName)));
    }

    /// <summary>
    /// Level numbers start at 1, so a typed 0 is stored as 1. "seven" and "-4" cannot be read as an
    /// unsigned number; they count as 0 and end up as 1 in the same way, but also log an error.
    /// </summary>
    [Theory]
    [InlineData("37", 37u)]
    [InlineData("0", 1u)]
    [InlineData("seven", 1u)]
    [InlineData("-4", 1u)]
    public void ALevelNumber_IsStoredInTheProgressRecord_AfterTheOtherFields_ThenTheGameQuits(string typed, uint stored)
    {
        Open();
        Prefs.SetString(LevelProgressDataManager.playerPrefKey, """{"levelNumber":5,"levelDifficulty":1,"playerGroupId":3,"consecutiveLossCount":2}""");
        var inventory = DependencyResolver.Resolve<IInventoryManager>()!;
        // Coins and boosters are added to what is there, whereas the level replaces the stored
        // one, so the counts before the change are needed for the comparison.
        var (coins, fans) = (inventory.CoinCount, inventory.GetBoosterCount(BoosterType.Fan));
        DevToolsFixture.Type(Panel.coins, "250");
        DevToolsFixture.Type(Panel.fanBooster, "2");
        DevToolsFixture.Type(Panel.currentLevel, typed);

        Panel.SetValues();

        Assert.True(Application.QuitRequested);
        Assert.Equal(("", ""), (Panel.coins!.Text, Panel.fanBooster!.Text));
        Assert.Equal((coins + 250, fans + 2), (inventory.CoinCount, inventory.GetBoosterCount(BoosterType.Fan)));
        using var record = JsonDocument.Parse(Prefs.GetString(LevelProgressDataManager.playerPrefKey));
        // Names and order must stay as they were, and group 3 must survive: only the level is
        // changed within the record.
        Assert.Equal(["levelNumber", "levelDifficulty", "playerGroupId", "consecutiveLossCount"], record.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal(stored, record.RootElement.GetProperty("levelNumber").GetUInt32());
        Assert.Equal(3u, record.RootElement.GetProperty("playerGroupId").GetUInt32());
        if (stored == 1 && typed != "0") Assert.Contains(f.Test.Logged, l => l.type == LogType.Error);
    }

    [Fact]
    public void ClearingData_DeletesWhatTheGameMade_AndTheNextStartIsAFirstStart()
    {
        Open();
        // The real services are created and used so that they store their own data, which the
        // clearing then has to remove.
        DIManager.Register();
        DIManager.ForceResolve();
        DependencyResolver.Resolve<IInventoryManager>()!.AddCoins(40);
        Prefs.SetInt("SettingsMusic", 0);
        f.Host.Step(2);
        string data = f.Test.DataPath;
        Directory.CreateDirectory(Path.Combine(data, "Logs"));
        File.WriteAllText(Path.Combine(data, "Logs", "crash - 03 April - 01_05_09 PM.txt"), "x");
        Directory.CreateDirectory(Path.Combine(data, "analytics"));
        File.WriteAllText(Path.Combine(data, "analytics", "firebase.jsonl"), "{}");

        Panel.ClearData();
        Assert.True(Application.QuitRequested);
        // The host is closed before the folders are checked, so anything written back during
        // shutdown would be noticed.
        f.Host.Dispose();

        Assert.False(Directory.Exists(Path.Combine(data, "Logs")));
        Assert.False(Directory.Exists(Path.Combine(data, "analytics")));
        // A new host on the same folder sees only what is left there; none of the game's keys may
        // remain.
        using var next = new HeadlessHost(data);
        foreach (var key in new[] { "InventoryData", "LifeData", "InfiniteLifeData", LevelProgressDataManager.playerPrefKey, "SettingsMusic" })
            Assert.False(Prefs.HasKey(key), key);
    }

    /// <summary>
    /// Covers a loose file, an empty folder and a file inside a log folder. A trailing slash marks
    /// a name to be created as a folder.
    /// </summary>
    [Theory]
    [InlineData("notes.txt")]
    [InlineData("Photos/")]
    [InlineData("logs/other.bin")]
    public void AFolderHoldingAnythingElse_IsLeftAlone_AndThePanelSaysSo(string foreign)
    {
        Open();
        Prefs.SetString("InventoryData", "{}");
        string data = f.Test.DataPath;
        string path = Path.Combine(data, foreign);
        if (foreign.EndsWith('/')) Directory.CreateDirectory(path);
        else
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, "mine");
        }

        Panel.ClearData();

        Assert.False(Application.QuitRequested);
        // Clearing is all or nothing: one foreign entry keeps even the game's own data in place
        // and prevents the quit.
        Assert.True(Prefs.HasKey("InventoryData"));
        Assert.True(File.Exists(Path.Combine(data, Prefs.FileName)));
        Assert.True(File.Exists(path) || Directory.Exists(path));
        Assert.StartsWith("Nothing deleted: the data folder holds files the game did not make", Panel.Status);
        Assert.Contains(foreign.TrimEnd('/'), Panel.Status);
    }

    /// <summary>
    /// 4294967295 is the largest uint, so one more overflows and gives 0, as do a fraction and
    /// empty text. The result alone does not tell a typed 0 from text that could not be read.
    /// </summary>
    [Theory]
    [InlineData("", 0u)]
    [InlineData(null, 0u)]
    [InlineData("12", 12u)]
    [InlineData("4294967295", uint.MaxValue)]
    [InlineData("4294967296", 0u)]
    [InlineData("1.5", 0u)]
    public void ParseValue_GivesTheNumber_OrZeroForEmptyOrBadText(string? text, uint expected) =>
        Assert.Equal(expected, UIDebug.ParseValue<uint>(text));

    [Fact]
    public void F12_OpensAndClosesThePanel()
    {
        f.Host.Keys.Press(Key.F12);
        f.Host.RunFrames(1);
        // Released before the second press, so that the key goes down anew and closes the panel.
        f.Host.Keys.Release(Key.F12);
        f.Host.RunFrames(1);
        Assert.True(f.Tools.PanelOpen);
        f.Host.Keys.Press(Key.F12);
        f.Host.RunFrames(1);
        Assert.False(f.Tools.PanelOpen);
    }

    [Fact]
    public void DigitsTypedIntoAField_AreNotTakenForTheBoosterKeys()
    {
        Open();
        // With none in stock, the key only says so: a line in the log shows that it was taken as a key.
        DependencyResolver.Resolve<IInventoryManager>()!.DeductBoosterCount(BoosterType.Fan, 1000);
        new SceneObject("BoosterHotkeys").AddComponent<BoosterHotkeys>();
        Panel.coins!.ActivateInputField();
        // The key press and the typed character are sent separately: the field takes its text from
        // Type, while the booster shortcut watches the key.
        f.Host.Keys.Press(Key.D5);
        f.Host.Keys.Type("5");
        f.Host.RunFrames(1);
        Assert.Equal("5", Panel.coins.Text);
        Assert.DoesNotContain(f.Test.Logged, l => l.message.StartsWith("[Debug]", StringComparison.Ordinal));

        // Once the field has lost focus, the same key is taken as a shortcut. This shows that the
        // earlier silence came from the open field and not from a component that does nothing.
        Panel.coins.DeactivateInputField();
        f.Host.Keys.Release(Key.D5);
        f.Host.RunFrames(1);
        f.Host.Keys.Press(Key.D5);
        f.Host.RunFrames(1);
        Assert.Contains(f.Test.Logged, l => l.message.StartsWith("[Debug]", StringComparison.Ordinal));
    }
}
