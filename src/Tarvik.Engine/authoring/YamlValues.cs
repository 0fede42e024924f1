using System.Globalization;

namespace Tarvik.Engine;

/// <summary>How plain values are written in scene files.</summary>
internal static class YamlValues
{
    private const string kColorForms = "a colour: \"#rrggbb\" or \"#rrggbbaa\" in quotes, or [r, g, b, a] from 0 to 1";

    public static bool AsBool(this YamlNode node) => node switch
    {
        YamlScalar { Text: "true" } => true,
        YamlScalar { Text: "false" } => false,
        _ => throw node.Expected("true or false"),
    };

    public static int AsInt(this YamlNode node) =>
        node is YamlScalar scalar && int.TryParse(scalar.Text, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw node.Expected("a whole number");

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

    public static Color AsColor(this YamlNode node) => node switch
    {
        YamlScalar scalar when Color.TryParse(scalar.Text, out var color) => color,
        YamlSequence { Items: [var r, var g, var b, var a] } => new(r.AsFloat(), g.AsFloat(), b.AsFloat(), a.AsFloat()),
        _ => throw node.Expected(kColorForms),
    };

    public static string AsOneOf(this YamlNode node, string what, string[] names) =>
        names.Contains(node.AsText($"a {what}")) ? node.AsText(what) : throw ((YamlScalar)node).Unknown(what, names);

    public static Material AsMaterial(this YamlNode node)
    {
        var material = new Material();
        foreach (var (name, value) in node.AsEntries("a material: property names with numbers or colours"))
        {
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
