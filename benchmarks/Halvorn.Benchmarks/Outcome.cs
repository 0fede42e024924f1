namespace Halvorn.Benchmarks;

/// <summary>One figure of a benchmark or a fault run, beside what it must be.</summary>
internal sealed record Outcome(string Name, string Measured, string Target, bool Met)
{
    public override string ToString() => $"{(Met ? "ok" : "SHORT"),-5} {Name,-60} {Measured} ({Target})";

    /// <summary>On one line, for a child process to hand to its parent.</summary>
    public string Serialize() => string.Join('\t', Name, Measured, Target, Met);

    public static Outcome Parse(string line) => line.Split('\t') is [var name, var measured, var target, var met]
        ? new(name, measured, target, bool.Parse(met))
        : throw new FormatException($"Not an outcome: {line}");
}
