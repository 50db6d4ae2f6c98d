using Varnook.Engine;

namespace Engine.Tests.Core;

public class PrefsTests
{
    [Fact]
    public void EveryChange_IsWrittenWhole_WithNoTemporaryFileLeft()
    {
        using var t = new TestHost();
        Prefs.SetString("LevelData", "{\"level\":3}");
        Prefs.SetInt("SettingsMusic", 1);
        string path = Path.Combine(t.DataPath, "prefs.json");
        Assert.Equal("{\"LevelData\":\"{\\u0022level\\u0022:3}\",\"SettingsMusic\":1}", File.ReadAllText(path));
        Assert.False(File.Exists(path + ".tmp"));

        // A new host reads the store back from disk.
        using var again = new HeadlessHost(t.DataPath);
        Assert.Equal("{\"level\":3}", Prefs.GetString("LevelData"));
        Assert.Equal(1, Prefs.GetInt("SettingsMusic"));
        Assert.Equal(7, Prefs.GetInt("Missing", 7));
        Assert.Equal(0, Prefs.GetInt("LevelData")); // wrong kind gives the default
    }

    [Theory]
    [InlineData("{\"LevelData\":\"abc\"")]  // cut off mid-write
    [InlineData("\u0001\u0002garbage")]
    [InlineData("[1,2,3]")]
    public void UnreadableStore_IsKeptAside_AndTheGameStartsFromDefaults(string content)
    {
        using var t = new TestHost();
        t.CaptureLog();
        string path = Path.Combine(t.DataPath, "prefs.json");
        File.WriteAllText(path, content);

        Assert.False(Prefs.HasKey("LevelData"));
        Assert.Equal(content, File.ReadAllText(path + ".corrupt"));
        Assert.Contains(t.Logged, l => l.type == LogType.Warning && l.message.Contains("prefs.json.corrupt"));

        Prefs.SetInt("SettingsSfx", 0);
        Assert.Equal("{\"SettingsSfx\":0}", File.ReadAllText(path));
    }
}
