using System.IO.Compression;
using System.Text;

namespace Varnook.Tools.LevelForge;

/// <summary>
/// Writes a level bundle as a zip archive whose bytes depend only on the entries: fixed order, one fixed
/// timestamp, and stored (uncompressed) entries, since deflate output may change between runtime versions.
/// Base64 of ciphertext barely compresses anyway.
/// </summary>
public static class BundleWriter
{
    /// <summary>The timestamp every entry carries.</summary>
    public static readonly DateTimeOffset EntryTime = new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private static readonly UTF8Encoding Utf8NoMark = new(encoderShouldEmitUTF8Identifier: false);

    public static byte[] Write(IEnumerable<(string name, string text)> entries)
    {
        using var buffer = new MemoryStream();
        using (var archive = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true, Utf8NoMark))
        {
            foreach (var (name, text) in entries)
            {
                var entry = archive.CreateEntry(name, CompressionLevel.NoCompression);
                entry.LastWriteTime = EntryTime;
                using var stream = entry.Open();
                stream.Write(Utf8NoMark.GetBytes(text));
            }
        }
        return buffer.ToArray();
    }
}
