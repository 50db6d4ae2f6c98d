using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// What the game keeps in its data folder, so that clearing it deletes only what the game made. A folder that holds
/// anything else (a folder the player named by mistake, their own files) is left untouched.
/// </summary>
public static class GameDataFolder
{
    /// <summary>Folders the game makes, each with the test its files pass.</summary>
    private static readonly (string name, Func<string, bool> isOurs)[] Folders =
    [
        // Where names ignore case, "logs" and "Logs" are one folder holding both kinds.
        ("logs", static f => f.StartsWith(Log.FileName, StringComparison.Ordinal) || f.StartsWith("crash.log", StringComparison.Ordinal)
            || f.EndsWith(".txt", StringComparison.Ordinal)),
        ("analytics", static f => f.EndsWith(".jsonl", StringComparison.Ordinal) || f.EndsWith(".json", StringComparison.Ordinal)),
        (LocalLogWriter.FolderName, static f => f.EndsWith(".txt", StringComparison.Ordinal)),
    ];

    /// <summary>Files the game keeps directly in the folder.</summary>
    private static bool IsOurFile(string name) =>
        name is Prefs.FileName or Prefs.FileName + ".tmp" or Prefs.FileName + ".corrupt"
        || name.StartsWith(".kobu-write-check-", StringComparison.Ordinal);

    /// <summary>Entries of <paramref name="folder"/> (relative paths) that the game did not make; empty when all are its own.</summary>
    public static List<string> ForeignEntries(string folder)
    {
        var foreign = new List<string>();
        if (!Directory.Exists(folder)) return foreign;
        foreach (var file in Directory.EnumerateFiles(folder))
            if (!IsOurFile(Path.GetFileName(file))) foreign.Add(Path.GetFileName(file));
        foreach (var dir in Directory.EnumerateDirectories(folder))
        {
            string name = Path.GetFileName(dir);
            int known = Array.FindIndex(Folders, f => f.name == name);
            // A link could lead out of the folder; the game never makes one.
            if (known < 0 || new DirectoryInfo(dir).LinkTarget is not null)
            {
                foreign.Add(name + Path.DirectorySeparatorChar);
                continue;
            }
            foreach (var entry in Directory.EnumerateFileSystemEntries(dir))
            {
                string inner = Path.GetFileName(entry);
                if (Directory.Exists(entry) || !Folders[known].isOurs(inner)) foreign.Add(Path.Combine(name, inner));
            }
        }
        return foreign;
    }

    /// <summary>Deletes the game's files and folders in <paramref name="folder"/>; call only after <see cref="ForeignEntries"/> found none.</summary>
    public static void DeleteOurs(string folder)
    {
        if (!Directory.Exists(folder)) return;
        foreach (var file in Directory.EnumerateFiles(folder))
            if (IsOurFile(Path.GetFileName(file))) File.Delete(file);
        foreach (var (name, isOurs) in Folders)
        {
            string dir = Path.Combine(folder, name);
            if (!Directory.Exists(dir) || new DirectoryInfo(dir).LinkTarget is not null) continue;
            foreach (var file in Directory.EnumerateFiles(dir))
                if (isOurs(Path.GetFileName(file))) File.Delete(file);
            if (!Directory.EnumerateFileSystemEntries(dir).Any()) Directory.Delete(dir);
        }
    }
}
