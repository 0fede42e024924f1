/*
 * Builds a YamlNode tree by recursion over the events of YamlDotNet's parser. ReadNode charges
 * each node against the limits through Count before it reads the content, and stores an anchored
 * node once it is finished. An alias gives back that same node but is charged for all of it. Read
 * turns the parser's failures into an AssetException with a line. The parser and counters belong
 * to one document, so each Read makes its own reader.
 */
using YamlDotNet.Core;
using YamlDotNet.Core.Events;

namespace Tarvik.Engine;

/// <summary>Reads one YAML document. Its depth and size are bounded, with every alias counted in full.</summary>
internal sealed class YamlReader
{
    private const int kMaxDepth = 100;
    private const int kMaxNodes = 1_000_000;

    private readonly string file_;
    private readonly Parser parser_;
    /// <summary>
    /// Size counts the node and the values in it, Height the levels below it: a scalar has 1 and 0,
    /// and [1, 2] has 3 and 1.
    /// </summary>
    private readonly Dictionary<AnchorName, (YamlNode Node, int Size, int Height)> anchors_ = [];
    private int nodeCount_;

    private YamlReader(string file, TextReader text)
    {
        file_ = file;
        parser_ = new Parser(text);
    }

    private int Line => (int)(parser_.Current?.Start.Line ?? 1);

    public static YamlNode Read(string file, byte[] content)
    {
        using var text = new StreamReader(new MemoryStream(content));
        var reader = new YamlReader(file, text);
        try
        {
            return reader.ReadDocument();
        }
        catch (YamlException failure)
        {
            throw new AssetException(file, (int)failure.Start.Line, $"not valid YAML: {failure.Message}");
        }
        catch (Exception failure) when (failure is InvalidOperationException or ArgumentException)
        {
            // The parser lets these out for some malformed text, without a place.
            throw new AssetException(file, reader.Line, "not valid YAML at or after this line");
        }
    }

    private YamlNode ReadDocument()
    {
        parser_.Consume<StreamStart>();
        // An empty file becomes a blank scalar, which AsEntries takes for an empty mapping.
        if (!parser_.TryConsume<DocumentStart>(out _))
            return new YamlScalar(file_, 1, "", IsQuoted: false);

        var root = ReadNode(0, out _);
        parser_.Consume<DocumentEnd>();
        return parser_.Accept<StreamEnd>(out _) ? root : throw Mistake(Line, "a file holds one document");
    }

    private YamlNode ReadNode(int depth, out int height)
    {
        if (parser_.TryConsume<AnchorAlias>(out var alias))
        {
            // An anchor is stored only after its node is complete, so an alias inside its own
            // anchor is refused and the tree cannot contain itself.
            if (!anchors_.TryGetValue(alias.Value, out var anchored))
                throw Mistake((int)alias.Start.Line, $"no finished anchor '{alias.Value}' comes before this alias");
            height = anchored.Height;
            // The depth is that of the deepest value if the node were written out here: height 3
            // at depth 98 makes 101, which is too deep.
            Count(anchored.Size, depth + height);
            return anchored.Node;
        }

        var countBefore = nodeCount_;
        Count(1, depth);
        var start = parser_.Consume<NodeEvent>();
        var line = (int)start.Start.Line;
        height = 0;
        YamlNode node = start switch
        {
            Scalar scalar => new YamlScalar(file_, line, scalar.Value, scalar.Style != ScalarStyle.Plain),
            SequenceStart => new YamlSequence(file_, line, ReadUntil<SequenceEnd>(depth, ref height)),
            _ => new YamlMapping(file_, line, Pair(ReadUntil<MappingEnd>(depth, ref height))),
        };

        // The count has grown by this node and its content, aliases in full, so a list of ten
        // aliases of size 11 has size 111. Reusing an anchor's name replaces it for the aliases
        // that follow.
        if (!start.Anchor.IsEmpty)
            anchors_[start.Anchor] = (node, nodeCount_ - countBefore, height);
        return node;
    }

    private List<YamlNode> ReadUntil<TEnd>(int depth, ref int height) where TEnd : ParsingEvent
    {
        List<YamlNode> nodes = [];
        while (!parser_.TryConsume<TEnd>(out _))
        {
            nodes.Add(ReadNode(depth + 1, out var below));
            height = Math.Max(height, below + 1);
        }

        return nodes;
    }

    /// <summary>
    /// The parser gives keys and values in turn, so the list is even in length. AsText rejects a
    /// key that is not a scalar, which makes the cast below hold.
    /// </summary>
    private static List<YamlEntry> Pair(List<YamlNode> nodes)
    {
        HashSet<string> seen = [];
        List<YamlEntry> entries = [];
        for (var i = 0; i < nodes.Count; i += 2)
        {
            if (!seen.Add(nodes[i].AsText("a name")))
                throw nodes[i].Mistake($"'{nodes[i].AsText("a name")}' is given twice");
            entries.Add(new YamlEntry((YamlScalar)nodes[i], nodes[i + 1]));
        }

        return entries;
    }

    /// <summary>
    /// Called before the recursion goes deeper, so kMaxDepth also bounds the call stack. The sum
    /// cannot overflow, as neither the count so far nor a stored size exceeds kMaxNodes.
    /// </summary>
    private void Count(int nodes, int depth)
    {
        nodeCount_ += nodes;
        if (nodeCount_ > kMaxNodes)
            throw Mistake(Line, $"a file holds at most {kMaxNodes} values");
        if (depth > kMaxDepth)
            throw Mistake(Line, $"a file nests at most {kMaxDepth} levels deep");
    }

    private AssetException Mistake(int line, string problem) => new(file_, line, problem);
}
