/*
 * Converts nodes to plain values by the shape they are written in: a scalar, or a list of an exact
 * length. The parts of vectors, edges and colours go through AsFloat, so its limits hold for them
 * too. Numbers are read in the invariant culture, whatever the machine's settings. Whatever does
 * not fit throws an error with the node's line. ValueReader picks a method by field type;
 * ObjectReader and RectReader call theirs directly.
 */
using System.Globalization;

namespace Tarvik.Engine;

/// <summary>How plain values are written in scene files.</summary>
internal static class YamlValues
{
    /// <summary>
    /// YAML takes an unquoted # after a space as the start of a comment, which would leave the
    /// value blank; hence the quotes.
    /// </summary>
    private const string kColorForms = "a colour: \"#rrggbb\" or \"#rrggbbaa\" in quotes, or [r, g, b, a] from 0 to 1";

    public static bool AsBool(this YamlNode node) => node switch
    {
        YamlScalar { Text: "true" } => true,
        YamlScalar { Text: "false" } => false,
        _ => throw node.Expected("true or false"),
    };

    /// <summary>
    /// "1.0" and numbers outside the range of int are refused.
    /// </summary>
    public static int AsInt(this YamlNode node) =>
        node is YamlScalar scalar && int.TryParse(scalar.Text, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw node.Expected("a whole number");

    /// <summary>
    /// The style allows exponents but no thousands separators, so "1,000" fails. The finite check
    /// turns away NaN, infinity and numbers too large for a float, such as 1e99.
    /// </summary>
    public static float AsFloat(this YamlNode node) =>
        node is YamlScalar scalar
        && float.TryParse(scalar.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
        && float.IsFinite(value)
            ? value
            : throw node.Expected("a number");

    public static Vector2 AsVector2(this YamlNode node) =>
        node is YamlSequence { Items: [var x, var y] } ? new(x.AsFloat(), y.AsFloat()) : throw node.Expected("[x, y]");

    public static Vector3 AsVector3(this YamlNode node, float zIfLeftOut = 0) => node switch
    {
        YamlSequence { Items.Count: 2 } => new(node.AsVector2(), zIfLeftOut),
        YamlSequence { Items: [var x, var y, var z] } => new(x.AsFloat(), y.AsFloat(), z.AsFloat()),
        _ => throw node.Expected("[x, y] or [x, y, z]"),
    };

    /// <summary>Degrees about z, or about each axis.</summary>
    public static Vector3 AsRotation(this YamlNode node) =>
        node is YamlScalar ? Vector3.UnitZ * node.AsFloat() : node.AsVector3();

    /// <summary>
    /// One number scales all axes alike. A pair leaves z at 1, because the usual 0 would flatten
    /// the object: [2, 3] gives (2, 3, 1).
    /// </summary>
    public static Vector3 AsScale(this YamlNode node) => node is YamlScalar ? new(node.AsFloat()) : node.AsVector3(1);

    /// <summary>
    /// The order is left, bottom, right, top, so [10, 5] means 10 at both sides and 5 at both ends.
    /// </summary>
    public static Edges AsEdges(this YamlNode node) => node switch
    {
        YamlScalar => new(node.AsFloat(), node.AsFloat(), node.AsFloat(), node.AsFloat()),
        YamlSequence { Items: [var x, var y] } => new(x.AsFloat(), y.AsFloat(), x.AsFloat(), y.AsFloat()),
        YamlSequence { Items: [var l, var b, var r, var t] } => new(l.AsFloat(), b.AsFloat(), r.AsFloat(), t.AsFloat()),
        _ => throw node.Expected("one number, [sides, ends] or [left, bottom, right, top]"),
    };

    public static Between AsBetween(this YamlNode node) => node switch
    {
        YamlScalar => new(node.AsFloat(), node.AsFloat()),
        YamlSequence { Items: [var from, var to] } => new(from.AsFloat(), to.AsFloat()),
        _ => throw node.Expected("a number or [from, to]"),
    };

    public static Keyframe<T>[] AsKeyframes<T>(this YamlNode node, Func<YamlNode, T> readValue)
    {
        const string kKey = "[time, value] or [time, value, ease]";
        // The pattern wants at least one item, so an empty list is refused and a result has at
        // least one key.
        if (node is not YamlSequence { Items: [_, ..] items })
            throw node.Expected($"a list of {kKey}");

        var keys = new Keyframe<T>[items.Count];
        for (var i = 0; i < keys.Length; i++)
        {
            if (items[i] is not YamlSequence { Items: { Count: 2 or 3 } parts })
                throw items[i].Expected(kKey);

            var ease = parts is [_, _, var named] ? (Ease)named.AsEnum(typeof(Ease)) : Ease.Linear;
            keys[i] = new(parts[0].AsFloat(), readValue(parts[1]), ease);
            // The first time is held against 0, later ones against the key before. Equal times
            // pass: 0, 0.5, 0.5 is accepted, while 0.5, 0.2 fails at the second key.
            if (keys[i].Time < (i == 0 ? 0 : keys[i - 1].Time))
                throw items[i].Mistake("keys go in the order of their times, from 0 up");
        }

        return keys;
    }

    /// <summary>
    /// The name is checked first because Enum.Parse alone would also take numbers and
    /// comma-separated names.
    /// </summary>
    public static object AsEnum(this YamlNode node, Type type) =>
        Enum.Parse(type, node.AsOneOf(type.Name, Enum.GetNames(type)));

    public static Color AsColor(this YamlNode node) => node switch
    {
        YamlScalar scalar when Color.TryParse(scalar.Text, out var color) => color,
        YamlSequence { Items: [var r, var g, var b, var a] } => new(r.AsFloat(), g.AsFloat(), b.AsFloat(), a.AsFloat()),
        _ => throw node.Expected(kColorForms),
    };

    /// <summary>
    /// AsText throws for anything but a scalar, so the cast holds when the name is not among the
    /// valid ones.
    /// </summary>
    public static string AsOneOf(this YamlNode node, string what, string[] names) =>
        names.Contains(node.AsText($"a {what}")) ? node.AsText(what) : throw ((YamlScalar)node).Unknown(what, names);

    public static Material AsMaterial(this YamlNode node)
    {
        var material = new Material();
        foreach (var (name, value) in node.AsEntries("a material: property names with numbers or colours"))
        {
            // The first character decides: a text that starts with anything but # must be a
            // number. Lists, # texts and blanks go to AsColor, which refuses the blanks.
            if (value is YamlScalar { Text: [not '#', ..] })
                material.SetFloat(name.Text, value.AsFloat());
            else
                material.SetColor(name.Text, value.AsColor());
        }

        return material;
    }

    /// <summary>Loads the asset that the node names, and blames this line if there is none.</summary>
    public static T AsAsset<T>(this YamlNode node, Func<string, T> load)
    {
        var key = node.AsText("an asset's key");
        // A failure without a line concerns the asset as a whole, so it is placed at this node.
        // One that has a line already points to a mistake inside a file and passes unchanged.
        try
        {
            return load(key);
        }
        catch (AssetException failure) when (failure.Line is null)
        {
            throw node.Mistake(failure.Message);
        }
    }
}
