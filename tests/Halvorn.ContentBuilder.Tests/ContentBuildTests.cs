namespace Halvorn.ContentBuilder.Tests;

public sealed class ContentBuildTests : IDisposable
{
    private const string kSquare =
        """<svg xmlns="http://www.w3.org/2000/svg" width="30" height="20"><rect width="9" height="9"/></svg>""";

    private readonly TempFolder folder_ = new();

    public void Dispose() => folder_.Dispose();

    [Fact]
    public void Art_becomes_sprites_of_its_own_size_and_what_was_removed_goes()
    {
        var removed = folder_.Write("assets/Art/Old.svg", kSquare);
        folder_.Write("assets/Art/Square.svg", kSquare);
        Assert.Empty(Build());
        File.Delete(removed);
        Assert.Empty(Build());

        var built = new FolderAssetSource(folder_["out"]);
        using var host = new TestHost();
        host.AddAsset("Art/Square.svg", built.Read(Assert.Single(built.Keys))!);
        Assert.Equal(new Vector2(30, 20), host.App.Assets.LoadSprite("Art/Square.svg").Size);
    }

    [Theory]
    [InlineData("Art/Bad.svg", "<svg>\n<g></svg>", "Art/Bad.svg:2: not valid SVG")]
    [InlineData("Art/Bad.svg", "<svg/>", "Art/Bad.svg:1: expected an <svg> with a width")]
    [InlineData("Scenes/Bad.yaml", "A:\n  SpriteRenderer: { Sprite: No.svg }", "Scenes/Bad.yaml:2: No.svg: no such")]
    [InlineData("Templates/Bad.yaml", "A:\nB:", "Templates/Bad.yaml: a template has one object at its top, not 2")]
    public void A_mistake_fails_the_build_and_nothing_is_written(string file, string content, string message)
    {
        folder_.Write("assets/Art/Square.svg", kSquare);
        folder_.Write($"assets/{file}", content);

        Assert.StartsWith(message, Assert.Single(Build()));
        Assert.False(Directory.Exists(folder_["out"]));
    }

    private List<string> Build() => ContentBuild.Run(folder_["assets"], folder_["out"]);
}
