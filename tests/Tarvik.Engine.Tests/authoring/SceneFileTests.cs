/*
 * Checks how scenes and templates written in YAML become objects, and how mistakes in them are
 * reported. Each test builds its own host, adds the assets it needs and loads a scene from a
 * string, then looks at the resulting components or at the message of the AssetException. The host
 * loads that string as Scenes/Test.yaml, so a mistake in it is expected to begin with that path
 * and a line number. Two tests load kScene as it stands, and the random one loads damaged copies
 * of it.
 */
using System.Text;
using CsCheck;
using SkiaSharp;

namespace Tarvik.Engine.Tests;

public class SceneFileTests
{
    /// <summary>
    /// Target is a path relative to Card, and the scale of 2 doubles Face's offset. Copies can thus
    /// be checked for a reference that moved with them and for an inherited position.
    /// </summary>
    private const string kTemplate = """
        Card:
          scale: 2
          Sample: { Count: 1, Text: template, Target: Face }
          children:
            Face: { position: [0, 5] }
        """;

    /// <summary>
    /// Quoted "null" is text while ~ is an empty reference. In paths a leading slash starts at the
    /// top of the file, and @ picks a component on the object reached.
    /// </summary>
    private const string kScene = """
        A:
          Sample:
            Count: -3
            Speed: 2.5e-1
            Text: "null"
            Tint: [1, 0.5, 0, 0.25]
            Mode: Additive
            Target: Templates/Card.yaml
            Part: ../B/C@BoxCollider
            Points: [., /B, /B/C/.., ~]
            Slots:
              - { Name: second, Holder: /Second }
            Picture: Art/Flag.svg
        B: { children: { C: { active: false, BoxCollider: } } }
        First: { template: Templates/Card.yaml }
        Second:
          template: Templates/Card.yaml
          Sample: { Count: 2 }
          children:
            Face: { rotation: 45 }
            Badge:
        """;

    [Fact]
    public void Fields_of_every_kind_are_read()
    {
        using var host = HostWithAssets();

        // Held, because the store keeps an asset only while something holds it, and a field holds only its root.
        var card = host.Load<ObjectTemplate>("Templates/Card.yaml");
        host.LoadScene(kScene);
        var (sample, b) = (host.Get<Sample>("A"), host.Find("B").Transform);

        Assert.Equal((-3, 0.25f, "null"), (sample.Count, sample.PrivatelySetSpeed, sample.Text));
        Assert.Equal((new Color(1, 0.5f, 0, 0.25f), SceneLoadMode.Additive), (sample.Tint, sample.Mode));
        Assert.Same(card.Root, sample.Target);
        Assert.Same(host.Load<Sprite>("Art/Flag.svg"), sample.Picture);
        Assert.Same(b.GetChild(0).SceneObject.GetComponent<BoxCollider>(), sample.Part);
        // The dot is A itself, /B/C/.. goes down to C and back up, so B comes twice, and ~ keeps
        // its place in the list as null.
        Assert.Equal([sample.Transform, b, b, null!], sample.Points);
        Assert.Equal(("second", host.Get<Probe>("Second")), (sample.Slots[0].Name, sample.Slots[0].Holder));
    }

    [Fact]
    public void An_object_starts_as_its_template_and_changes_only_what_it_names()
    {
        using var host = HostWithAssets();
        host.LoadScene(kScene);
        var (second, face) = (host.Get<Sample>("Second"), host.Find("Second/Face"));

        // Count is overridden, Text comes from the template, and Target is the Face under Second,
        // not the one in the template.
        Assert.Equal((2, "template", face), (second.Count, second.Text, second.Target));
        // Naming Face again adds a rotation and keeps its template position: 5 times the parent's
        // scale of 2 gives 10 in the world.
        Assert.Equal((10, 45), (face.Transform.Position.Y, face.Transform.EulerAngles.Z));
        // Face is matched by name and Badge is added, which makes two children. The two components
        // are Transform and one Sample, so naming Sample again changes it and adds no second one.
        Assert.Equal((2, 2), (second.Transform.ChildCount, second.SceneObject.Components.Length));
        // First uses the same template and still has its values, so what Second changes must not
        // leak into the template or its other copies.
        Assert.Equal((1, 1), (host.Get<Sample>("First").Count, host.Find("First").Transform.ChildCount));
    }

    [Theory]
    [InlineData("Camra:", "unknown component 'Camra'; expected one of: Camera, ")]
    [InlineData("postion: [0, 0]", "unknown setting 'postion'; expected one of: active, anchor, children, layer,")]
    [InlineData("Camera: { Zoom: 2 }", "unknown Camera field 'Zoom'; expected one of: Background, Enabled, IsMain,")]
    [InlineData("Sample: { Listener: x }", "unknown Sample field 'Listener'")]
    [InlineData("layer: Cards", "unknown layer 'Cards'; expected one of: Card, Default")]
    [InlineData("active: yes", "expected true or false, found 'yes'")]
    [InlineData("position: [1]", "expected [x, y] or [x, y, z], found a list of 1")]
    [InlineData("rotation: NaN", "expected a number, found 'NaN'")]
    [InlineData("Sample: { Count: 1.5 }", "expected a whole number, found '1.5'")]
    [InlineData("Sample: { Count: null }", "expected a whole number, found 'null'")]
    [InlineData("Sample: { Tint: red }", "expected a colour: \"#rrggbb\"")]
    [InlineData("Sample: { Mode: Both }", "unknown SceneLoadMode 'Both'; expected one of: Additive, Single")]
    [InlineData("Sample: { Points: Kid }", "expected a list, found 'Kid'")]
    [InlineData("Camera: { Size: [0, 1] }", "A camera's width and height must be above 0.")]
    [InlineData("Sample: { Target: Kit }", "no object 'Kit' under 'A'; expected one of: Kid")]
    [InlineData("Sample: { Target: /B }", "no object 'B' at the top of the file; expected one of: A")]
    [InlineData("Sample: { Target: ../../A }", "'../../A' leads out of the file")]
    [InlineData("Sample: { Slots: [{ Holder: Kid }] }", "'A/Kid' has no Probe for this field; it has: Transform")]
    [InlineData("Sample: { Picture: Art/Flog.svg }", "Art/Flog.svg: no such asset; expected one of: Art/Cut.svg,")]
    [InlineData("Sample: { Picture: Art/Cut.svg }", "Art/Cut.svg: the picture is damaged or cut short")]
    [InlineData("template: Scenes/Test.yaml", "Scenes/Test.yaml: no such asset; expected one of: Templates/Card")]
    [InlineData("Sample: { Slots: null }", "expected a value for Slots, found 'null'")]
    [InlineData("anchor: [0, 0, 1]", "expected [x, y] or [left, bottom, right, top]")]
    [InlineData("size: [5, 5]\n  margins: 0", "margins give both size and position")]
    [InlineData("Button: { Clicked: Play }", "expected a method to call, as in ")]
    [InlineData("Toggle: { ValueChanged: .@Toggle.Ring }", "Toggle has no public method 'Ring' that ValueChanged")]
    [InlineData("ScrollView: { Content: . }", "ScrollView on A: its Content must be a child of A")]
    [InlineData("InputField:", "InputField on A: its Label must be a PlainText")]
    [InlineData("Animator: { States: [{ Name: a, Next: b }] }", "Animator on A: no state 'b' can follow 'a'")]
    [InlineData("ParticleImage: { Pull: [[1, 0], [0, 1]] }", "keys go in the order of their times")]
    [InlineData("children:", "'children' is given twice")]
    [InlineData("Sample: &loop { Slots: [*loop] }", "no finished anchor 'loop' comes before this alias")]
    [InlineData("Sample: { Count: 1 ]", "not valid YAML")]
    public void A_mistake_names_the_file_the_line_and_what_would_be_valid(string line, string message)
    {
        using var host = HostWithAssets();

        var mistake = Assert.Throws<AssetException>(() => host.LoadScene($"A:\n  children: {{ Kid: }}\n  {line}"));

        Assert.StartsWith($"Scenes/Test.yaml:3: {message}", mistake.Message);
    }

    /// <summary>
    /// The bad line is the second of the template, while the scene has a single line, so blaming
    /// the scene would fail the comparison. In the second case the template names itself, which
    /// must end in a message and not in endless nesting.
    /// </summary>
    [Theory]
    [InlineData("scale: big", "expected a number, found 'big'")]
    [InlineData("template: Templates/Bad.yaml", "Templates/Bad.yaml: a template cannot contain itself")]
    public void A_mistake_in_a_template_is_blamed_on_the_template(string line, string message)
    {
        using var host = new TestHost();
        host.AddAsset("Templates/Bad.yaml", $"Bad:\n  {line}");

        var mistake = Assert.Throws<AssetException>(() => host.LoadScene("A: { template: Templates/Bad.yaml }"));

        Assert.Equal($"Templates/Bad.yaml:2: {message}", mistake.Message);
    }

    [Fact]
    public void Depth_and_aliases_cannot_exhaust_the_stack_or_the_memory()
    {
        using var host = new TestHost();
        // Each list holds the one before it twice, so N1 stands for 2 values, N2 for 4 and N30 for
        // 2 to the power of 30, over a billion, from about thirty short lines.
        var doubling = Enumerable.Range(1, 30).Select(n => $"N{n}: &n{n} [*n{n - 1}, *n{n - 1}]");

        // The brackets are never closed either, so the depth has to be noticed before the missing
        // ends are.
        Assert.Contains("levels deep", Mistake("A: " + string.Concat(Enumerable.Repeat("[ ", 5000))));
        Assert.Contains("values", Mistake($"N0: &n0 x\n{string.Join('\n', doubling)}"));

        string Mistake(string yaml) => Assert.Throws<AssetException>(() => host.LoadScene(yaml)).Message;
    }

    [Fact]
    public void A_corrupted_file_loads_or_gives_a_mistake_with_its_line()
    {
        // One choice holds characters with a meaning in YAML or in paths, the other any character,
        // so that many edits break the structure and not just a name.
        var character = Gen.OneOf(Gen.Char[" \n\t:{}[],&*!#\"'-?|>%@/.~0"], Gen.Char);
        // One to four characters are replaced, never inserted or removed, so each position stays
        // valid. If two edits share a position, the later one wins.
        Gen.Select(Gen.Int[0, kScene.Length - 1], character).Array[1, 4].Sample(
            edits =>
            {
                var text = new StringBuilder(kScene);
                foreach (var (at, replacement) in edits)
                    text[at] = replacement;

                // Each sample needs its own host, because CsCheck may run samples on several
                // threads.
                using var host = HostWithAssets();
                // Loading without an exception passes, since some edits leave a valid file.
                // Otherwise the type must be exactly AssetException, so an error that escapes from
                // the parser or a setter fails the test.
                if (Record.Exception(() => host.LoadScene(text.ToString())) is { } failure)
                    Assert.Matches(@"^Scenes/Test\.yaml:\d+: ", Assert.IsType<AssetException>(failure).Message);
            },
            iter: 2000);
    }

    private static TestHost HostWithAssets()
    {
        var host = new TestHost();
        host.AddSprites();
        // Without its last 40 bytes the asset is still found but its picture cannot be read, as
        // the case of the damaged picture needs.
        host.AddAsset("Art/Cut.svg", TestAssets.BuildSprite(SKColors.Red, SKColors.Blue)[..^40]);
        host.AddAsset("Templates/Card.yaml", kTemplate);
        return host;
    }
}
