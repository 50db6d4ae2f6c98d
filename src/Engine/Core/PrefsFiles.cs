namespace Varnook.Engine;

/// <summary>
/// The file operations of the preference store. Tests replace them to fail as a full disk or a lost permission
/// would, which a process running as root cannot be made to see through file permissions.
/// </summary>
internal class PrefsFiles
{
    public static readonly PrefsFiles Disk = new();

    /// <summary>The file's text; null when there is none. A folder in its place is an <see cref="IOException"/>.</summary>
    public virtual string? Read(string path)
    {
        if (Directory.Exists(path)) throw new IOException($"'{path}' is a folder, not a file");
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }

    /// <summary>Writes <paramref name="content"/> to a temporary file beside <paramref name="path"/>, flushes it and renames it over the file.</summary>
    public virtual void Write(string path, byte[] content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        string temp = path + ".tmp";
        // A temporary file left by a crash is stale (the rename never happened); removing it first means
        // even a read-only leftover cannot stand in the way.
        if (File.Exists(temp)) File.Delete(temp);
        using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
        {
            stream.Write(content);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>Renames the file, or a folder in its place, to <paramref name="aside"/>.</summary>
    public virtual void MoveAside(string path, string aside)
    {
        if (Directory.Exists(path)) Directory.Move(path, aside);
        else File.Move(path, aside, overwrite: true);
    }
}
