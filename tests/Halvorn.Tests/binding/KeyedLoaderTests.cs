/*
 * Covers the components that load an asset named by a key: a sprite for an image, or a panel as a
 * child. The tests change keys between frames and step the host so that loads can finish, then
 * read OpenOperations to see that what was opened is given back. The last test checks that wrongly
 * set up scene files are refused on loading.
 */
using Tarvik;

namespace Halvorn.Tests;

public class KeyedLoaderTests
{
    /// <summary>
    /// With SpriteReference set to a folder, the key is only the name within it: "Flag" stands for
    /// Art/Flag.svg.
    /// </summary>
    [Theory]
    [InlineData("", "Art/Flag.svg", "Art/White.svg")]
    [InlineData("SpriteReference: Art", "Flag", "White")]
    public void An_image_shows_the_sprite_of_its_latest_key_and_gives_all_back(string fields, string flag, string white)
    {
        using var host = Start($"A: {{ Image:, ImageSpriteLoader: {{ SpriteKey: {flag}, {fields} }} }}");
        var (loader, image) = (host.Get<ImageSpriteLoader>("A"), host.Get<Image>("A"));
        Assert.False(image.Enabled);

        loader.SpriteKey = white;
        var copy = loader.SceneObject.Copy();
        host.Step();
        loader.SpriteKey = white;
        // Two open operations, one for the loader and one for its copy. The first key was
        // overtaken before it showed, and setting the same key again opens nothing.
        Assert.Equal((true, "Art/White.svg", 2), (image.Enabled, image.Sprite?.Name, host.App.Assets.OpenOperations));

        loader.SpriteKey = flag;
        loader.SpriteKey = "";
        host.Step();
        // Flag was asked for and dropped within one frame, so it never shows. The one operation
        // left belongs to the copy.
        Assert.Equal((false, null, 1), (image.Enabled, image.Sprite, host.App.Assets.OpenOperations));

        loader.SpriteKey = "none";
        host.Step();
        Assert.EndsWith(" A load sprite none fail", host.TakeProblem().Text);

        loader.SceneObject.Destroy();
        copy.Destroy();
        host.Step();
        Assert.Equal(0, host.App.Assets.OpenOperations);
    }

    [Fact]
    public void A_panel_is_replaced_when_its_key_changes_and_a_copy_hosts_only_one()
    {
        using var host = Start("A: { active: false, UIObjectLoad: }");
        var loader = host.App.Scenes.Current.Roots[0].GetComponent<UIObjectLoad>()!;

        loader.ObjectKey = "Shop";
        // An inactive object keeps the key but loads nothing until it is activated.
        Assert.Equal(0, host.App.Assets.OpenOperations);
        loader.SceneObject.SetActive(true);
        host.Step();
        Assert.Equal(new Vector3(3, 4, 0), host.Find("A/Shop").Transform.LocalPosition);

        var copy = loader.SceneObject.Copy();
        loader.ObjectKey = "None";
        host.Step();
        // The old panel goes even though the new one cannot be loaded, and the copy, made while a
        // panel was there, ends with one and not two.
        Assert.Equal((0, 1), (loader.Transform.ChildCount, copy.Transform.ChildCount));
        Assert.EndsWith(" A load object None fail", host.TakeProblem().Text);
    }

    [Theory]
    [InlineData("ImageSpriteLoader:", "ImageSpriteLoader on A: its object must also have a component Image")]
    [InlineData("Image:, ImageSpriteLoader:, LocalizedImage:", "can have only one ImageSpriteLoader")]
    [InlineData("UIObjectLoad: { ObjectReference: UIPanels }", "UIPanels: no such asset or folder")]
    [InlineData("ChildFinder: { Type: Image, Children: [.] }", "A has no component of the Type 'Image'")]
    public void A_file_that_sets_one_up_wrongly_is_refused(string components, string message)
    {
        // Starts with a valid scene, so that the exception can only come from the LoadScene inside
        // the assertion.
        using var host = Start("Empty:");

        Assert.Contains(message, Assert.Throws<AssetException>(() => host.LoadScene($"A: {{ {components} }}")).Message);
    }

    /// <summary>
    /// Shop lies in UIPanel, where the key "Shop" is found without an ObjectReference.
    /// </summary>
    private static TestHost Start(string scene)
    {
        var host = new TestHost();
        host.AddSprites();
        host.AddAsset("UIPanel/Shop.yaml", "Shop: { position: [3, 4] }");
        host.LoadScene(scene);
        return host;
    }
}
