/*
 * Checks the log file on disk: the header line each run writes, appending after earlier runs, and
 * the replacement of a full file by a new one. Both tests log through the static Log into the logs
 * folder of the test host's data path and read the files back.
 */
using Varnook.Engine;

namespace Engine.Tests.Core;

public class LogTests
{
    [Fact]
    public void EachRun_BeginsTheFileWithTheDateVersionAndDataFolder_AfterTheEarlierRunsLines()
    {
        using var t = new TestHost();
        Log.Info("first run");
        // A second host on the same data folder stands for a second run, so the file must hold
        // header, line, header, line.
        using (new HeadlessHost(t.DataPath)) Log.Info("second run");

        var lines = File.ReadAllLines(Path.Combine(t.DataPath, "logs", Log.FileName));

        Assert.Equal(4, lines.Length);
        Assert.Equal([true, false, true, false], lines.Select(l => l.StartsWith("==== ")));
        string header = lines[2];
        Assert.Contains(DateTimeOffset.Now.ToString("yyyy-MM-dd"), header);
        Assert.Contains("Kobu " + Application.Version, header);
        Assert.EndsWith("data folder " + t.DataPath, header);
        Assert.EndsWith("second run", lines[3]);
    }

    [Fact]
    public void AFullFile_IsSetAside_KeepingOnlyTheNewestOldFiles()
    {
        using var t = new TestHost();
        // With 200 lines of at least 67 characters, over 13000 bytes are written. Four files of
        // about 1000 bytes cannot hold that, so the oldest must be dropped.
        Log.MaxFileBytes = 1000;
        string path = Path.Combine(t.DataPath, "logs", Log.FileName);

        for (int i = 0; i < 200; i++) Log.Info($"line {i} " + new string('x', 60));

        var kept = Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName).Order();
        Assert.Equal(["kobu.log", "kobu.log.1", "kobu.log.2", "kobu.log.3"], kept);
        foreach (var file in new[] { path, path + ".1", path + ".2", path + ".3" })
            Assert.InRange(new FileInfo(file).Length, 1, 1000 + 100);
        // The newest lines are in the current file, the ones just before them in the first old one.
        Assert.Contains("line 199 ", File.ReadAllText(path));
        Assert.True(int.Parse(File.ReadAllLines(path + ".1")[^1].Split("line ")[1].Split(' ')[0]) < 199);
    }
}
