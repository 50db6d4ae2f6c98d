using System.IO.Compression;

namespace Varnook.Engine;

/// <summary>A zip archive of the content folder whose entries are read by name. Dispose to close it.</summary>
public sealed class ContentBundle : IDisposable
{
    private readonly FileStream file;
    private readonly ZipArchive archive;

    private ContentBundle(string name, FileStream file, ZipArchive archive)
    {
        Name = name;
        this.file = file;
        this.archive = archive;
    }

    public string Name { get; }

    /// <summary>Opens the bundle file <paramref name="name"/> of the content folder, or returns null when there is none.</summary>
    public static ContentBundle? Open(string name) => OpenFile(ContentFolder.PathOf(name), name);

    /// <summary>Opens the bundle file at <paramref name="path"/>, named <paramref name="name"/>, or returns null when there is none. Any thread.</summary>
    public static ContentBundle? OpenFile(string path, string name)
    {
        if (!File.Exists(path)) return null;
        var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        try
        {
            return new ContentBundle(name, file, new ZipArchive(file, ZipArchiveMode.Read, leaveOpen: true));
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    public bool HasEntry(string entryName) => archive.GetEntry(entryName) is not null;

    /// <summary>The UTF-8 text of an entry, or null when the bundle has no such entry.</summary>
    public string? ReadText(string entryName)
    {
        switch (ZipEntryReader.TryRead(file, entryName, out byte[] content))
        {
            case ZipEntryReader.Outcome.Found:
                using (var bytes = new StreamReader(new MemoryStream(content, writable: false)))
                    return bytes.ReadToEnd();
            case ZipEntryReader.Outcome.Missing:
                return null;
        }
        var entry = archive.GetEntry(entryName);
        if (entry is null) return null;
        using var reader = new StreamReader(entry.Open());
        return reader.ReadToEnd();
    }

    public IEnumerable<string> EntryNames => archive.Entries.Select(e => e.FullName);

    public void Dispose()
    {
        archive.Dispose();
        file.Dispose();
    }
}
