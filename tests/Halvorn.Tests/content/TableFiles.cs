using System.Text;

namespace Halvorn.Tests;

/// <summary>Config table files written by hand, in the tagged format.</summary>
internal static class TableFiles
{
    public const string kBuild = "9e2915fc7c8483cc94a38fea4b075fe3";
    public const int kRow = 0xA0002, kAppName = 0x60000, kHPMe = 0x10004, kSkipCost = 0x10010;

    /// <summary>The file, with a digest of the body as it is, so that damage to the body passes the header.</summary>
    public static MemoryStream Table(byte[] body) =>
        new([.. Write("TT", 4, kBuild, Tarvik.Hash.MD5Sum(body)), .. body]);

    /// <summary>A number as it is; a text or bytes with their count before them.</summary>
    public static byte[] Write(params object[] values) =>
    [
        .. values.SelectMany(value => value switch
        {
            int number => BitConverter.GetBytes(number),
            string text => Write(Encoding.UTF8.GetBytes(text)),
            _ => [.. Write(((byte[])value).Length), .. (byte[])value],
        }),
    ];
}
