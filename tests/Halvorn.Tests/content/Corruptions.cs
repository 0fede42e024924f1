using CsCheck;

namespace Halvorn.Tests;

internal static class Corruptions
{
    /// <summary>Copies with a few bytes changed, and one in four of them cut short as well.</summary>
    public static Gen<byte[]> Of(byte[] whole)
    {
        var edit = Gen.Select(Gen.Int[0, whole.Length - 1], Gen.Byte);
        return Gen.Select(edit.Array[1, 4], Gen.Int[0, whole.Length * 4], (edits, length) =>
        {
            var damaged = whole.ToArray();
            foreach (var (at, value) in edits)
                damaged[at] = value;
            return damaged[..Math.Min(length, whole.Length)];
        });
    }
}
