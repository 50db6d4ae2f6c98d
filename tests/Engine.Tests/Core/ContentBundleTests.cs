/*
 * Checks reading text entries out of a zip file that serves as a content bundle. Each test writes
 * a real archive into the test host's data folder, points ContentFolder.Root there and opens the
 * bundle by its bare file name. Covered are stored and compressed entries, exact names, text
 * decoding, a damaged entry, a file that is no zip and a missing file.
 */
using System.IO.Compression;
using System.Text;
using Varnook.Engine;

namespace Engine.Tests.Core;

public class ContentBundleTests
{
    private static void WriteBundle(string path, CompressionLevel level, string? comment = null, params (string name, byte[] bytes)[] entries)
    {
        // The block closes the archive before the method returns, because a zip's directory and
        // comment are written on disposal. Create mode also fails if the path already exists.
        using (var archive = ZipFile.Open(path, ZipArchiveMode.Create))
        {
            foreach (var (name, bytes) in entries)
            {
                using var stream = archive.CreateEntry(name, level).Open();
                stream.Write(bytes);
            }
            if (comment is not null) archive.Comment = comment;
        }
    }

    private static ContentBundle OpenIn(TestHost t, string name)
    {
        ContentFolder.Root = t.DataPath;
        return ContentBundle.Open(name)!;
    }

    [Theory]
    [InlineData(CompressionLevel.NoCompression, null)]
    [InlineData(CompressionLevel.Optimal, null)]
    [InlineData(CompressionLevel.SmallestSize, "a bundle with a comment at its end")]
    public void ReadText_FindsEachEntryByName_StoredOrCompressed(CompressionLevel level, string? comment)
    {
        using var t = new TestHost();
        // Entry n holds n copies of the letter at n % 26. Entry 130 gives 130 % 26 = 0, so 130
        // times 'a', and entry 300 gives 14, so 300 times 'o'. A mixed-up entry therefore shows in
        // both letter and length.
        var entries = Enumerable.Range(1, 300).Select(n => ($"Level-{n}.json", Encoding.UTF8.GetBytes(new string((char)('a' + n % 26), n)))).ToArray();
        WriteBundle(Path.Combine(t.DataPath, "set"), level, comment, entries);

        using var bundle = OpenIn(t, "set");

        Assert.Equal(new string('a', 26 * 5), bundle.ReadText("Level-130.json"));
        Assert.Equal(new string('b', 1), bundle.ReadText("Level-1.json"));
        Assert.Equal(new string((char)('a' + 300 % 26), 300), bundle.ReadText("Level-300.json"));
        Assert.Null(bundle.ReadText("Level-301.json"));
        Assert.Null(bundle.ReadText("level-1.json")); // names are exact
        Assert.Equal(300, bundle.EntryNames.Count());
    }

    [Fact]
    public void ReadText_DecodesUtf8_DropsAByteOrderMark_AndReadsNamesBeyondAscii()
    {
        using var t = new TestHost();
        WriteBundle(Path.Combine(t.DataPath, "set"), CompressionLevel.NoCompression, null,
            ("marked.json", [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("crème")]),
            ("niveau-é.json", Encoding.UTF8.GetBytes("ünï")));

        using var bundle = OpenIn(t, "set");

        Assert.Equal("crème", bundle.ReadText("marked.json"));
        Assert.Equal("ünï", bundle.ReadText("niveau-é.json"));
    }

    [Fact]
    public void ReadText_OfADamagedEntry_RaisesInvalidData()
    {
        using var t = new TestHost();
        string path = Path.Combine(t.DataPath, "set");
        WriteBundle(path, CompressionLevel.NoCompression, null, ("Level-1.json", Encoding.ASCII.GetBytes("the original text")));
        byte[] bytes = File.ReadAllBytes(path);
        // The entry is stored uncompressed so that its text can be found as plain bytes in the
        // file. Changing one byte keeps the sizes right but no longer matches the recorded
        // checksum.
        int at = bytes.AsSpan().IndexOf("original"u8);
        bytes[at] = (byte)'O';
        File.WriteAllBytes(path, bytes);

        using var bundle = OpenIn(t, "set");

        Assert.Throws<InvalidDataException>(() => bundle.ReadText("Level-1.json"));
    }

    [Fact]
    public void Open_OfAFileThatIsNoZip_RaisesInvalidData_AndOfNoFileGivesNull()
    {
        using var t = new TestHost();
        File.WriteAllText(Path.Combine(t.DataPath, "set"), "plain text, not an archive");
        ContentFolder.Root = t.DataPath;

        Assert.Throws<InvalidDataException>(() => ContentBundle.Open("set"));
        Assert.Null(ContentBundle.Open("other"));
    }
}
