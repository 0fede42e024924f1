/*
 * Checks how enciphered zip packages are mounted and read back through PackageLoader. A file's
 * hashed path picks both its package and its entry, so the tests build archives under hashed names
 * with the Packages helper and then ask for the plain path. Each test opens a TestHost first,
 * because the salt for names and passwords comes from the current app. Mounted packages are held
 * by the static PackageLoader, which is why a name can be mounted once until a reset.
 */
using System.Buffers.Binary;
using System.Text;
using CsCheck;
using Tarvik.Crypto;
using Tarvik.Package;

namespace Halvorn.Tests;

public class PackageTests
{
    private const string kMain = "Scripts/main.lua";

    [Fact]
    public void A_package_made_from_the_known_vector_is_read()
    {
        const string kName = "f9cb962bcd9744fb48182d982c9d59fdb6342380";
        const string kKey = "3/75/248ca96ba147ec40f7285381bbe3627a889fa";
        using var host = new TestHost();
        // The fixed name, key and entry below fit this salt prefix, so it is set before the
        // package is added.
        Client.Configure(host.App, new ClientSettings { PackageSaltPrefix = "saltsalt!" });
        // The entry is the path hash without its leading "f/" and in upper case, while the file is
        // later asked for with a backslash. Both differences must not matter to the lookup.
        var zip = Packages.Zip(("CA/9E862A3489BAA401862AE0B22A7269DE3D683", "return 1"));

        PackageLoader.AddPackage(kName, new RC4(Encoding.ASCII.GetBytes(kKey)).XORKeyStream(zip));

        Assert.Equal("return 1", PackageLoader.ReadAllText(@"Scripts\main.lua"));
        // Scripts must arrive at the same path hash, package name and password, but reading
        // HashSalt from a script has to fail.
        Assert.Equal(
            $"f/ca/9e862a3489baa401862ae0b22a7269de3d683 {kName} {kKey} 1.0.0.0",
            Scripts.Evaluate<string>("""
                local config = Native.Tarvik.Package.PackageConfig
                assert(not pcall(function() return config.HashSalt end))
                local main, package = config.HashPath "Scripts/main.lua", config.HashPath("f", false)
                return ("%s %s %s %s"):format(main, package, config.ComputePassword(package), config.Version)
                """));
        Assert.Equal(kMain, new PackageFormat("").HashPath(kMain, split: true));
    }

    /// <summary>
    /// CRLF, a lone CR and LF each end one line, and a final line end adds no empty line:
    /// "a\r\nb\rc\n" gives three. The first case passes no lines, so an empty file must give an
    /// empty array.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("a\r\nb\rc\n", "a", "b", "c")]
    [InlineData("\ufeff名\n\nb", "名", "", "b")]
    public void A_file_reads_as_bytes_as_text_with_its_mark_and_as_lines_without(string text, params string[] lines)
    {
        using var host = new TestHost();

        Packages.Mount(("file", text));

        Assert.Equal(Encoding.UTF8.GetBytes(text), PackageLoader.ReadAllBytes("file"));
        Assert.Equal(text, PackageLoader.ReadAllText("file"));
        Assert.Equal(lines, PackageLoader.ReadAllLines("file"));
        // Latin-1 turns each byte into one character, so the length shows that the given encoding
        // was used: the third text has 3+3+1+1+1 = 9 bytes and must read as 9 characters.
        Assert.Equal(Encoding.UTF8.GetByteCount(text), PackageLoader.ReadAllText("file", Encoding.Latin1)!.Length);
    }

    [Fact]
    public void A_refused_package_leaves_the_mounted_ones_and_a_reset_forgets_them()
    {
        using var host = new TestHost();
        Packages.Mount((kMain, "first"));
        // Enciphered with another salt, so deciphering with the current one yields no readable
        // archive.
        var otherVersion = new PackageFormat("halvorn::2.0").Cipher("other", Packages.Zip());

        Assert.Throws<ArgumentException>(() => Packages.Mount((kMain, "second")));
        var refusal = Assert.Throws<InvalidDataException>(() => PackageLoader.AddPackage("other", otherVersion));
        // The same name is accepted now, which shows that the refusal did not leave "other" taken.
        PackageLoader.AddPackage("other", Packages.Encipher("other", Packages.Zip()));

        Assert.StartsWith("The package other is damaged, or built for another version", refusal.Message);
        Assert.Equal(("first", false), (PackageLoader.ReadAllText(kMain), PackageLoader.HasFile("Scripts/none.lua")));
        PackageLoader.Reset();
        Assert.Equal((false, null), (PackageLoader.HasFile(kMain), PackageLoader.ReadAllLines(kMain)));
    }

    [Theory]
    [InlineData(6)]
    [InlineData(int.MaxValue)]
    public void An_entry_that_is_shorter_than_it_declares_is_an_error(int declared)
    {
        using var host = new TestHost();
        var zip = Packages.Zip((PackageConfig.HashPath(kMain)[2..], "12345"));
        // In a zip's central directory header, which starts with PK 1 2, the uncompressed size
        // stands at offset 24. The entry really holds 5 bytes, so 6 is the nearest lie and
        // int.MaxValue the largest. Mounting still succeeds; the error comes with the read.
        BinaryPrimitives.WriteInt32LittleEndian(zip.AsSpan(zip.AsSpan().IndexOf("PK\x01\x02"u8) + 24), declared);
        PackageLoader.AddPackage(Packages.NameFor(kMain), Packages.Encipher(Packages.NameFor(kMain), zip));

        Assert.Equal(
            "Scripts/main.lua is damaged in its package: an entry is shorter than its declared size",
            Assert.Throws<InvalidDataException>(() => PackageLoader.ReadAllBytes(kMain)).Message);
    }

    [Fact]
    public void A_corrupted_package_gives_the_right_text_or_none_or_an_error_within_bounded_memory()
    {
        using var host = new TestHost();
        var (name, text) = (Packages.NameFor(kMain), string.Concat(Enumerable.Range(0, 50)));
        var whole = Packages.Encipher(name, Packages.Zip((PackageConfig.HashPath(kMain)[2..], text)));

        // The copies are generated before the loop, so their memory stays out of the measurement
        // below.
        foreach (var damaged in Corruptions.Of(whole).Array[5000].Single())
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            try
            {
                PackageLoader.AddPackage(name, damaged);
                // A null means that the damage hid the file, which is accepted; wrong text is not.
                Assert.Equal(text, PackageLoader.ReadAllText(kMain) ?? text);
            }
            catch (InvalidDataException)
            {
            }

            // Without the reset, the next copy would be refused with an ArgumentException for its
            // name, which the catch does not take.
            PackageLoader.Reset();
            Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1 << 20);
        }
    }
}
