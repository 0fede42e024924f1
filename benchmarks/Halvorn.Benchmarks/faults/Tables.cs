using System.Text;

namespace Halvorn.Benchmarks;

/// <summary>A config table of two rows, in the tagged format.</summary>
internal static class Tables
{
    private const string kBuild = "9e2915fc7c8483cc94a38fea4b075fe3";
    private const int kRow = 0xA0002, kAppName = 0x60000, kHPMe = 0x10004, kSkipCost = 0x10010;

    public static byte[] Body { get; } =
        Write(kRow, Write(kAppName, "name", kSkipCost, 3), kRow, Write(kHPMe, 1));

    /// <summary>The file, with a digest of the body as it is, so that damage to it gets past the header.</summary>
    public static MemoryStream Signed(byte[] body) =>
        new([.. Write("TT", 4, kBuild, Tarvik.Hash.MD5Sum(body)), .. body]);

    /// <summary>A number as it is; a text or bytes with their count before them.</summary>
    private static byte[] Write(params object[] values) =>
    [
        .. values.SelectMany(value => value switch
        {
            int number => BitConverter.GetBytes(number),
            string text => Write(Encoding.UTF8.GetBytes(text)),
            _ => [.. Write(((byte[])value).Length), .. (byte[])value],
        }),
    ];
}
