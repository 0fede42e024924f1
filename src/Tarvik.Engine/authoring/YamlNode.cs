/*
 * The tree that YamlReader builds and the other readers take apart. Each node keeps its file and
 * line, so a reader can reject a value long after parsing and still point at it. Mistake, Expected
 * and Unknown only create the exception; the caller has to throw it.
 */
namespace Tarvik.Engine;

/// <summary>A value in a YAML file that knows where it stands.</summary>
internal abstract record YamlNode(string File, int Line)
{
    /// <summary>How an error message shows it.</summary>
    protected abstract string Description { get; }

    /// <summary>The entries of a mapping. A key with nothing after it counts as an empty mapping.</summary>
    public IReadOnlyList<YamlEntry> AsEntries(string expected) => this switch
    {
        YamlMapping mapping => mapping.Entries,
        YamlScalar { IsBlank: true } => [],
        _ => throw Expected(expected),
    };

    /// <summary>
    /// A quoted "" passes and gives an empty text; a key with nothing after it does not.
    /// </summary>
    public string AsText(string expected) =>
        this is YamlScalar { IsBlank: false } scalar ? scalar.Text : throw Expected(expected);

    public AssetException Mistake(string problem) => new(File, Line, problem);

    public AssetException Expected(string expected) => Mistake($"expected {expected}, found {Description}");
}

internal sealed record YamlScalar(string File, int Line, string Text, bool IsQuoted) : YamlNode(File, Line)
{
    public bool IsBlank => !IsQuoted && Text.Length == 0;

    /// <summary>
    /// Quotes make it a text, and case counts: "Null" is an ordinary word.
    /// </summary>
    public bool IsNull => this is { IsQuoted: false, Text: "null" or "~" };

    protected override string Description => IsBlank ? "nothing" : $"'{Text}'";

    public AssetException Unknown(string what, IEnumerable<string> valid) =>
        Mistake($"unknown {what} '{Text}'; {Choices.Offer(Text, valid)}");
}

internal sealed record YamlSequence(string File, int Line, IReadOnlyList<YamlNode> Items) : YamlNode(File, Line)
{
    protected override string Description => $"a list of {Items.Count}";
}

internal sealed record YamlMapping(string File, int Line, IReadOnlyList<YamlEntry> Entries) : YamlNode(File, Line)
{
    protected override string Description => "a mapping";
}

/// <summary>
/// As a struct, its default has a null Key and Value, which lets callers of FirstOrDefault test for
/// a setting that is absent.
/// </summary>
internal readonly record struct YamlEntry(YamlScalar Key, YamlNode Value);
