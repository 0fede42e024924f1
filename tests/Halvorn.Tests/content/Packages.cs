/*
 * Builds packages in memory and mounts them for the tests. Names and cipher depend on the current
 * app's salt, so a TestHost must exist first.
 */
using System.IO.Compression;
using System.Text;
using Tarvik.Package;

namespace Halvorn.Tests;

internal static class Packages
{
    /// <summary>Puts the files into packages for the current app, and mounts those.</summary>
    public static void Mount(params (string Path, string Text)[] files)
    {
        // Files of one package go into one archive, so they must come in one call: a second mount
        // under that name throws.
        foreach (var package in files.GroupBy(file => NameFor(file.Path)))
        {
            // Cuts the digit and slash that choose the package: "f/ca/9e" becomes "ca/9e".
            var entries = package.Select(file => (PackageConfig.HashPath(file.Path)[2..], file.Text));
            PackageLoader.AddPackage(package.Key, Encipher(package.Key, Zip([.. entries])));
        }
    }

    public static string NameFor(string path) => PackageConfig.HashPath(PackageConfig.HashPath(path)[..1], false);

    public static byte[] Encipher(string name, byte[] zip) =>
        new PackageFormat(PackageConfig.HashSalt).Cipher(name, zip);

    public static byte[] Zip(params (string Name, string Text)[] entries)
    {
        using var zip = new MemoryStream();
        using (var archive = new ZipArchive(zip, ZipArchiveMode.Create))
        {
            foreach (var (name, text) in entries)
            {
                using var entry = archive.CreateEntry(name).Open();
                entry.Write(Encoding.UTF8.GetBytes(text));
            }
        }

        // The archive is closed by now, which is what writes the zip's directory.
        return zip.ToArray();
    }
}
