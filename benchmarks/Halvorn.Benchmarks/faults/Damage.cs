namespace Halvorn.Benchmarks;

/// <summary>
/// Seeded copies of good input: one in four with a stretch of it repeated, which in a text format can name a member
/// or an entry twice, and the others with a few bytes changed; one in four of them cut short as well.
/// </summary>
internal sealed class Damage(int seed)
{
    private readonly Random random_ = new(seed);

    public byte[] Of(byte[] whole)
    {
        var damaged = random_.Next(4) == 0 ? Repeated(whole) : Changed(whole);
        return random_.Next(4) == 0 ? damaged[..random_.Next(damaged.Length)] : damaged;
    }

    private byte[] Changed(byte[] whole)
    {
        var damaged = whole.ToArray();
        for (var edits = random_.Next(1, 5); edits > 0; edits--)
            damaged[random_.Next(damaged.Length)] = (byte)random_.Next(256);
        return damaged;
    }

    private byte[] Repeated(byte[] whole)
    {
        var start = random_.Next(whole.Length);
        var end = random_.Next(start, Math.Min(whole.Length, start + 64) + 1);
        var at = random_.Next(start, end + 1);
        return [.. whole[..at], .. whole[start..end], .. whole[at..]];
    }
}
