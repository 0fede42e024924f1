namespace Tarvik.Engine;

public static class AtomicFile
{
    /// <summary>Writes a file so that a kill at any instant leaves either the old content or the new.</summary>
    public static void Write(string path, ReadOnlySpan<byte> content)
    {
        var folder = Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        foreach (var leftByAKill in folder.GetFiles($"{Path.GetFileName(path)}.*.tmp"))
            leftByAKill.Delete();

        // Named after the process, so that two games with one data folder never write into each other's file.
        var unfinished = $"{path}.{Environment.ProcessId}.tmp";
        try
        {
            using (var file = File.Create(unfinished))
            {
                file.Write(content);
                file.Flush(flushToDisk: true);
            }

            File.Move(unfinished, path, overwrite: true);
        }
        catch when (File.Exists(unfinished))
        {
            File.Delete(unfinished);
            throw;
        }
    }

    /// <summary>Whether it is the file system's way of saying no, and not a mistake of ours.</summary>
    public static bool IsRefusal(Exception failure) => failure is IOException or UnauthorizedAccessException;
}
