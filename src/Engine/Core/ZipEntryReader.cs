/*
 * Finds one named entry in a zip file by reading the end-of-directory record, walking the raw
 * directory headers and comparing name bytes, then loads and checks just that entry's data.
 * TryRead drives this: TryReadEndOfDirectory locates the directory, and ReadEntry follows the
 * matching header to the data. Unsupported features give NotHandled, so the caller can turn to
 * another reader, while inconsistent data throws. Each read sets the stream's position and does
 * not restore it, so the stream must not be used by others during a call.
 */
using System.Buffers;
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Varnook.Engine;

/// <summary>
/// Reads one entry of a zip file straight from its central directory. <see cref="ZipArchive"/> builds an object
/// for every entry before it can find one, which costs milliseconds for a bundle of two thousand levels; this
/// scans the directory bytes instead. Anything it does not handle (zip64, encryption, names beyond ASCII,
/// methods other than stored and deflate) is left to <see cref="ZipArchive"/>.
/// </summary>
internal static class ZipEntryReader
{
    /// <summary>
    /// Signatures as little-endian numbers: the bytes 50 4B 05 06 in the file read as 0x06054b50.
    /// </summary>
    private const uint EndOfDirectorySignature = 0x06054b50;
    private const uint DirectoryHeaderSignature = 0x02014b50;
    private const uint LocalHeaderSignature = 0x04034b50;
    /// <summary>
    /// Sizes of the fixed parts only; names, extra fields and comments of varying length follow
    /// them.
    /// </summary>
    private const int EndOfDirectorySize = 22;
    private const int DirectoryHeaderSize = 46;
    private const int LocalHeaderSize = 30;

    private static readonly uint[] CrcTable = BuildCrcTable();

    public enum Outcome
    {
        Found,
        Missing,
        /// <summary>
        /// Unlike Missing, this says nothing about whether the entry exists.
        /// </summary>
        NotHandled,
    }

    /// <summary>The bytes of entry <paramref name="name"/>, decompressed and checked against their CRC.</summary>
    /// <exception cref="InvalidDataException">The archive or the entry is damaged.</exception>
    public static Outcome TryRead(Stream stream, string name, out byte[] content)
    {
        content = [];
        if (!stream.CanSeek || !Ascii.IsValid(name)) return Outcome.NotHandled;
        byte[] nameBytes = Encoding.ASCII.GetBytes(name);

        if (!TryReadEndOfDirectory(stream, out uint directoryOffset, out uint directorySize, out int entryCount)) return Outcome.NotHandled;
        // Zip64 archives fill these fields with all ones and keep the real values elsewhere.
        if (directoryOffset == uint.MaxValue || directorySize == uint.MaxValue || entryCount == ushort.MaxValue) return Outcome.NotHandled;
        // Added as long, because the sum of two uint values could wrap around and pass the check.
        if ((long)directoryOffset + directorySize > stream.Length) throw new InvalidDataException("The zip directory lies beyond the end of the file.");

        byte[] directory = ArrayPool<byte>.Shared.Rent((int)directorySize);
        try
        {
            // A rented array may be longer than asked for and hold old bytes, so all work is
            // limited to the directory's own length.
            ReadAt(stream, directoryOffset, directory.AsSpan(0, (int)directorySize));
            var span = directory.AsSpan(0, (int)directorySize);
            int at = 0;
            for (int i = 0; i < entryCount; i++)
            {
                if (at + DirectoryHeaderSize > span.Length || BinaryPrimitives.ReadUInt32LittleEndian(span[at..]) != DirectoryHeaderSignature)
                    throw new InvalidDataException("The zip directory is damaged.");
                var header = span.Slice(at, DirectoryHeaderSize);
                int nameLength = BinaryPrimitives.ReadUInt16LittleEndian(header[28..]);
                int extraLength = BinaryPrimitives.ReadUInt16LittleEndian(header[30..]);
                int commentLength = BinaryPrimitives.ReadUInt16LittleEndian(header[32..]);
                // Only the name must fit here; extra and comment lengths that run too far are
                // caught by the header check of the next round.
                if (at + DirectoryHeaderSize + nameLength > span.Length) throw new InvalidDataException("The zip directory is damaged.");
                // An exact, case-sensitive match in which the first of several equal names wins.
                // The header is a view into the rented buffer, which goes back to the pool only
                // after ReadEntry has finished.
                if (span.Slice(at + DirectoryHeaderSize, nameLength).SequenceEqual(nameBytes))
                    return ReadEntry(stream, header, out content);
                // Headers vary in length, so each must be read to find the next: a 12-byte name
                // without extra field or comment moves on by 58.
                at += DirectoryHeaderSize + nameLength + extraLength + commentLength;
            }
            return Outcome.Missing;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(directory);
        }
    }

    private static Outcome ReadEntry(Stream stream, ReadOnlySpan<byte> header, out byte[] content)
    {
        content = [];
        // Sizes and checksum come from the directory, because a zip written as a stream may leave
        // them zero in the local header.
        ushort flags = BinaryPrimitives.ReadUInt16LittleEndian(header[8..]);
        ushort method = BinaryPrimitives.ReadUInt16LittleEndian(header[10..]);
        uint crc = BinaryPrimitives.ReadUInt32LittleEndian(header[16..]);
        uint compressedSize = BinaryPrimitives.ReadUInt32LittleEndian(header[20..]);
        uint size = BinaryPrimitives.ReadUInt32LittleEndian(header[24..]);
        uint localOffset = BinaryPrimitives.ReadUInt32LittleEndian(header[42..]);
        // Bit 0 marks an encrypted entry; method 0 is stored and 8 is deflate.
        if ((flags & 1) != 0 || method is not (0 or 8)) return Outcome.NotHandled;
        if (compressedSize == uint.MaxValue || size == uint.MaxValue || localOffset == uint.MaxValue) return Outcome.NotHandled;
        if (size > int.MaxValue / 2) return Outcome.NotHandled;

        Span<byte> local = stackalloc byte[LocalHeaderSize];
        if ((long)localOffset + LocalHeaderSize > stream.Length) throw new InvalidDataException("A zip entry lies beyond the end of the file.");
        ReadAt(stream, localOffset, local);
        if (BinaryPrimitives.ReadUInt32LittleEndian(local) != LocalHeaderSignature) throw new InvalidDataException("A zip entry header is damaged.");
        // The local header has its own name and extra lengths, which can differ from the
        // directory's. At offset 100 with a 12-byte name and 4 extra bytes, the data starts at
        // 146.
        long dataOffset = localOffset + LocalHeaderSize + BinaryPrimitives.ReadUInt16LittleEndian(local[26..]) + BinaryPrimitives.ReadUInt16LittleEndian(local[28..]);
        // Checked before the array is allocated, so a damaged size cannot ask for more memory than
        // the file has bytes.
        if (dataOffset + compressedSize > stream.Length) throw new InvalidDataException("A zip entry lies beyond the end of the file.");

        byte[] stored = new byte[compressedSize];
        ReadAt(stream, dataOffset, stored);
        if (method == 0)
        {
            if (compressedSize != size) throw new InvalidDataException("A stored zip entry has two different sizes.");
            content = stored;
        }
        else
        {
            content = new byte[size];
            using var inflater = new DeflateStream(new MemoryStream(stored, writable: false), CompressionMode.Decompress);
            inflater.ReadExactly(content);
            // ReadExactly already fails on data that ends too early; this extra read catches data
            // that goes on past the stated size.
            if (inflater.ReadByte() != -1) throw new InvalidDataException("A zip entry is longer than its directory says.");
        }
        if (Crc32(content) != crc) throw new InvalidDataException("A zip entry does not match its checksum.");
        return Outcome.Found;
    }

    /// <summary>
    /// False means that no record was found or that the archive spans several disks; TryRead turns
    /// both into NotHandled.
    /// </summary>
    private static bool TryReadEndOfDirectory(Stream stream, out uint directoryOffset, out uint directorySize, out int entryCount)
    {
        directoryOffset = directorySize = 0;
        entryCount = 0;
        if (stream.Length < EndOfDirectorySize) return false;
        // Written archives have no comment, so the record is usually the last 22 bytes; otherwise look back
        // through the longest possible comment.
        int tail = (int)Math.Min(stream.Length, EndOfDirectorySize + ushort.MaxValue);
        byte[] buffer = ArrayPool<byte>.Shared.Rent(tail);
        try
        {
            var span = buffer.AsSpan(0, tail);
            ReadAt(stream, stream.Length - tail, span);
            // Searches backwards from the last place the record fits. In a 1000-byte file without
            // a comment the first try, at 978, hits.
            for (int at = tail - EndOfDirectorySize; at >= 0; at--)
            {
                if (BinaryPrimitives.ReadUInt32LittleEndian(span[at..]) != EndOfDirectorySignature) continue;
                var record = span[at..];
                if (BinaryPrimitives.ReadUInt16LittleEndian(record[4..]) != 0 || BinaryPrimitives.ReadUInt16LittleEndian(record[6..]) != 0) return false;
                entryCount = BinaryPrimitives.ReadUInt16LittleEndian(record[10..]);
                directorySize = BinaryPrimitives.ReadUInt32LittleEndian(record[12..]);
                directoryOffset = BinaryPrimitives.ReadUInt32LittleEndian(record[16..]);
                return true;
            }
            return false;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>
    /// Fills the whole span or throws when the stream ends first, so callers never see a partial
    /// read.
    /// </summary>
    private static void ReadAt(Stream stream, long offset, Span<byte> into)
    {
        stream.Position = offset;
        stream.ReadExactly(into);
    }

    /// <summary>
    /// The CRC-32 used by zip: the register starts as all ones and is inverted at the end, so empty
    /// data gives 0.
    /// </summary>
    private static uint Crc32(ReadOnlySpan<byte> data)
    {
        uint crc = uint.MaxValue;
        foreach (byte b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return ~crc;
    }

    /// <summary>
    /// Precomputes the effect of eight single-bit steps for each byte value. For 128, seven shifts
    /// leave 1 and the eighth step gives 0xEDB88320.
    /// </summary>
    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
