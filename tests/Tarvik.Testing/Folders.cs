namespace Tarvik.Testing;

/// <summary>A real folder that goes with the test.</summary>
public sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("halvorn-test-").FullName;

    public string this[string file] => System.IO.Path.Combine(Path, file);

    /// <summary>Writes a file below the folder and gives its path.</summary>
    public string Write(string file, string text)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(this[file])!);
        File.WriteAllText(this[file], text);
        return this[file];
    }

    /// <summary>
    /// Removes the folder. A download that an ended app had under way may still be writing its file into the
    /// folder's cache, so a folder that fills again while it is removed is tried a few more times.
    /// </summary>
    public void Dispose()
    {
        for (var tries = 1; ; tries++)
        {
            try
            {
                Directory.Delete(Path, recursive: true);
                return;
            }
            catch (IOException) when (tries < 50 && Directory.Exists(Path))
            {
                Thread.Sleep(20);
            }
        }
    }
}

/// <summary>The checkout from which the tests were built.</summary>
public static class Checkout
{
    public static string PathOf(string relative)
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(folder.FullName, "Halvorn.slnx")))
            folder = folder.Parent ?? throw new DirectoryNotFoundException("The tests are not inside a checkout.");
        return Path.Combine(folder.FullName, relative);
    }
}
