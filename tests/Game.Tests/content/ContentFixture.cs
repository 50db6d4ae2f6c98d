using System.IO.Compression;
using Varnook.Encryption;
using Varnook.Engine;

namespace Game.Tests.Content;

/// <summary>
/// A temporary content folder holding the shipped settings and bundles made for one test. Point the content
/// folder at it after the host is created (each host starts with the default folder).
/// </summary>
internal sealed class ContentFixture : IDisposable
{
    public ContentFixture()
    {
        Root = Path.Combine(Path.GetTempPath(), "kobu-content-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        File.Copy(Path.Combine(ShippedRoot, "settings.json"), Path.Combine(Root, "settings.json"));
    }

    /// <summary>The content folder copied beside the test assembly.</summary>
    public static string ShippedRoot => Path.Combine(AppContext.BaseDirectory, "content");

    public string Root { get; }

    /// <summary>Writes a bundle whose entries hold the given stored texts, as they are.</summary>
    public ContentFixture WithBundle(string name, params (string entry, string stored)[] entries)
    {
        using var archive = ZipFile.Open(Path.Combine(Root, name), ZipArchiveMode.Create);
        foreach (var (entry, stored) in entries)
        {
            using var writer = new StreamWriter(archive.CreateEntry(entry).Open());
            writer.Write(stored);
        }
        return this;
    }

    /// <summary>Writes a file of the content folder as it is.</summary>
    public ContentFixture WithFile(string name, string text)
    {
        File.WriteAllText(Path.Combine(Root, name), text);
        return this;
    }

    /// <summary>The stored form of a level's JSON, encrypted with the game's key.</summary>
    public static string Stored(string json) => EncryptionHandler.EncryptText(json);

    public ContentFixture Use()
    {
        ContentFolder.Root = Root;
        return this;
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
