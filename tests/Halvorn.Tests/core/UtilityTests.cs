/*
 * Checks small helpers on scene objects, digests and paths. The scene test needs a TestHost, the
 * file digest needs a real file in a temporary folder, and the path cases work on text alone.
 */
using Tarvik;

namespace Halvorn.Tests;

public class UtilityTests
{
    [Fact]
    public void Scene_objects_have_paths_and_get_a_required_component_once()
    {
        using var host = new TestHost();
        host.LoadScene("Canvas: { children: { Panel: { children: { Button: } } } }");
        var button = host.Find("Button");

        var collider = button.RequireComponent<BoxCollider>();

        Assert.Same(collider, button.Transform.RequireComponent<BoxCollider>());
        Assert.Equal(("Canvas/Panel/Button", "Canvas"), (collider.ScenePath(), button.Transform.Root.ScenePath()));
        Assert.False(collider.IsNull());
        button.Destroy();
        host.Step();
        // The reference is still held, but a component whose object was destroyed counts as null,
        // just as a plain null does.
        Assert.True(collider.IsNull() && ((SceneObject?)null).IsNull());
    }

    [Fact]
    public void Digests_are_lowercase_hexadecimal()
    {
        using var folder = new TempFolder();

        Assert.Equal("00ab0f", Hash.HexEncode([0x00, 0xAB, 0x0F]));
        Assert.Equal("d41d8cd98f00b204e9800998ecf8427e", Hash.MD5Sum([]));
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", Hash.FileMD5(folder.Write("abc", "abc")));
        Assert.Throws<FileNotFoundException>(() => Hash.FileMD5(folder["missing"]));
    }

    /// <summary>
    /// Paths are compared by whole segments: filesX begins with the text of files but is a sibling,
    /// giving ../filesX/y. Dots are resolved first, so /etc/./a/../x counts as /etc/x, and a slash
    /// after the start adds no level.
    /// </summary>
    [Theory]
    [InlineData("/data/app/files/Log/a.log", "/data/app/files", "Log/a.log")]
    [InlineData("/data/app/cache/x", "/data/app/files", "../cache/x")]
    [InlineData("/data/app/filesX/y", "/data/app/files", "../filesX/y")]
    [InlineData("/etc/./a/../x", "/data/app/", "../../etc/x")]
    [InlineData("/data", "/data/app/files", "../..")]
    [InlineData("/data", "/data", ".")]
    [InlineData("a/b", ".", "a/b")]
    public void A_relative_path_leads_from_the_start_to_the_file(string file, string start, string expected) =>
        Assert.Equal(expected, Util.MakeRelativePath(file, start));
}
