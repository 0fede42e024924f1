/*
 * Indexes an archive's files by name when constructed and unpacks one whenever Read asks for it.
 * Reads take turns under a lock, and each result is checked against the entry's declared length
 * and checksum before it is handed out.
 */
using System.IO.Compression;

namespace Tarvik.Engine;

/// <summary>A zip archive in memory, for any thread. Whatever is wrong with it is an InvalidDataException.</summary>
public sealed class ZipReader : IDisposable
{
    // Deflate cannot do better, so an entry that claims to is lying, and gets no buffer.
    private const int kBestCompression = 1032;

    /// <summary>
    /// The checksum step for each byte value, worked out once so that Crc32 needs one lookup per
    /// byte.
    /// </summary>
    private static readonly uint[] crcTable_ = [.. Enumerable.Range(0, 256).Select(CrcOfByte)];

    /// <summary>
    /// All entries read from the archive's one stream, whose position two reads at once would
    /// upset.
    /// </summary>
    private readonly Lock lock_ = new();
    private readonly ZipArchive archive_;
    private readonly Dictionary<string, ZipArchiveEntry> files_;

    public ZipReader(byte[] content, bool ignoreCase = false)
    {
        files_ = new(ignoreCase ? StringComparer.OrdinalIgnoreCase : StringComparer.Ordinal);
        try
        {
            archive_ = new ZipArchive(new MemoryStream(content, writable: false));
            // Of entries with the same name the first is kept; with ignoreCase, names that differ
            // only in case count as the same.
            foreach (var entry in archive_.Entries.Where(IsFile))
                files_.TryAdd(entry.FullName, entry);
        }
        catch (Exception failure) when (IsDamage(failure))
        {
            throw new InvalidDataException(failure.Message, failure);
        }
    }

    public bool Has(string name) => files_.ContainsKey(name);

    /// <summary>Null when there is no such file.</summary>
    public byte[]? Read(string name)
    {
        // The index does not change after construction, so looking up needs no lock.
        if (!files_.TryGetValue(name, out var entry))
            return null;

        try
        {
            lock (lock_)
                return Inflate(entry);
        }
        catch (Exception failure) when (IsDamage(failure))
        {
            throw new InvalidDataException(failure.Message, failure);
        }
    }

    public void Dispose() => archive_.Dispose();

    private static bool IsFile(ZipArchiveEntry entry) =>
        !entry.FullName.EndsWith('/') && (entry.ExternalAttributes & (int)FileAttributes.Directory) == 0;

    /// <summary>
    /// InvalidDataException is not derived from any of these, so it passes through the callers'
    /// filters unwrapped.
    /// </summary>
    private static bool IsDamage(Exception failure) =>
        failure is IOException or ArgumentException or NotSupportedException or OverflowException;

    private static byte[] Inflate(ZipArchiveEntry entry)
    {
        // Opening comes first, because it checks the compressed length against the archive's.
        using var input = entry.Open();
        // With 99 compressed bytes, at most 100 * 1032 = 103200 are believed.
        var most = Math.Min((entry.CompressedLength + 1) * kBestCompression, Array.MaxLength);
        // A length that is not believed gets an empty buffer. The read then returns 0, which
        // differs from that length, and the entry is rejected; a truly empty file passes.
        var content = new byte[entry.Length >= 0 && entry.Length <= most ? entry.Length : 0];
        if (input.ReadAtLeast(content, content.Length, throwOnEndOfStream: false) != entry.Length)
            throw new InvalidDataException("an entry is shorter than its declared size");
        return Crc32(content) == entry.Crc32 ? content : throw new InvalidDataException("an entry fails its checksum");
    }

    private static uint CrcOfByte(int value)
    {
        var crc = (uint)value;
        // Each set bit shifted out mixes in the polynomial. For 128, seven shifts leave 1, and the
        // eighth gives 0xedb88320.
        for (var bit = 0; bit < 8; bit++)
            crc = crc >> 1 ^ (crc & 1) * 0xedb88320;
        return crc;
    }

    private static uint Crc32(byte[] content)
    {
        // Starts from all ones and is inverted at the end, as zip's CRC-32 requires; empty content
        // gives 0.
        var crc = uint.MaxValue;
        foreach (var value in content)
            crc = crc >> 8 ^ crcTable_[(byte)(crc ^ value)];
        return ~crc;
    }
}
