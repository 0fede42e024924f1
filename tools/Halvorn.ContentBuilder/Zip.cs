/*
 * Writes named contents into a zip held in memory and returns its bytes.
 */
using System.IO.Compression;

namespace Halvorn.ContentBuilder;

internal static class Zip
{
    private static readonly DateTimeOffset noTime_ = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>An archive that depends on nothing but the names and contents of its files.</summary>
    public static byte[] Pack(IEnumerable<(string Name, byte[] Content)> files)
    {
        using var packed = new MemoryStream();
        using (var archive = new ZipArchive(packed, ZipArchiveMode.Create, leaveOpen: true))
        {
            // Ordinal order makes the sequence independent of the caller's order and of the
            // machine's culture.
            foreach (var (name, content) in files.OrderBy(file => file.Name, StringComparer.Ordinal))
            {
                var entry = archive.CreateEntry(name);
                (entry.LastWriteTime, entry.ExternalAttributes) = (noTime_, 0);
                using var output = entry.Open();
                output.Write(content);
            }
        }

        // Read only once the archive is disposed, since that writes the zip's central directory;
        // leaveOpen keeps the stream usable.
        return packed.ToArray();
    }
}
