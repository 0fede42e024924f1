namespace Halvorn.Benchmarks;

/// <summary>One figure of a benchmark or a fault run, beside what it must be.</summary>
internal sealed record Outcome(string Name, string Measured, string Target, bool Met)
{
    public override string ToString() => $"{(Met ? "ok" : "SHORT"),-5} {Name,-60} {Measured} ({Target})";
}
