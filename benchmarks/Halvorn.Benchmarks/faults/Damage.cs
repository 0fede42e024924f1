namespace Halvorn.Benchmarks;

/// <summary>Seeded copies of good input with a few bytes changed, and one in four of them cut short as well.</summary>
internal sealed class Damage(int seed)
{
    private readonly Random random_ = new(seed);

    public byte[] Of(byte[] whole)
    {
        var damaged = whole.ToArray();
        for (var edits = random_.Next(1, 5); edits > 0; edits--)
            damaged[random_.Next(damaged.Length)] = (byte)random_.Next(256);
        return random_.Next(4) == 0 ? damaged[..random_.Next(damaged.Length)] : damaged;
    }
}
