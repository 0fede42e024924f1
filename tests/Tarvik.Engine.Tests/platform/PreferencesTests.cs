/*
 * Checks how preferences survive on disk, in a temporary folder that each test case has to itself.
 * A second TestHost on the same folder plays a later run of the program. Several tests prepare or
 * read preferences.json directly, so they also fix the file names: leftover temporary files must
 * go, while damaged content is kept under another name.
 */
namespace Tarvik.Engine.Tests;

public sealed class PreferencesTests : IDisposable
{
    private readonly TempFolder data_ = new();

    public void Dispose() => data_.Dispose();

    [Fact]
    public void Values_outlive_the_run_and_keep_their_kind()
    {
        using (var first = new TestHost(data_["new folder"]))
        {
            first.App.Preferences.SetInt("Music", -1);
            first.App.Preferences.SetString("LocaleCode", "简体 \"1\"");
            first.App.Preferences.SetString("Gone", "");
            first.App.Preferences.Save();
            // Deleted after the save, so this change must reach the file without a further call to
            // Save.
            first.App.Preferences.DeleteKey("Gone");
        }

        using var second = new TestHost(data_["new folder"]);
        var preferences = second.App.Preferences;
        Assert.Equal((-1, "简体 \"1\""), (preferences.GetInt("Music"), preferences.GetString("LocaleCode")));
        // A value of the other kind counts as absent and gives the fallback.
        Assert.Equal((5, "none"), (preferences.GetInt("LocaleCode", 5), preferences.GetString("Music", "none")));
        Assert.False(preferences.HasKey("Gone"));
    }

    [Fact]
    public void A_save_replaces_the_file_and_never_writes_into_it()
    {
        var file = data_.Write("preferences.json", """{ "Music": 1 }""");
        data_.Write("preferences.json.1.tmp", "what a killed save left");
        using var host = new TestHost(data_.Path);
        // Sharing for deletion lets the file be replaced while it is open. This handle stays with
        // the old file, so the old text below shows that nothing was written into it.
        using var old = new StreamReader(
            new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));

        host.App.Preferences.SetInt("Music", 0);
        Assert.True(host.App.Preferences.Save());

        Assert.Equal("""{ "Music": 1 }""", old.ReadToEnd());
        // Assert.Single also demands that the leftover .tmp file is gone.
        Assert.Contains("\"Music\": 0", File.ReadAllText(Assert.Single(Directory.GetFiles(data_.Path))));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{ \"Music\": 0, \"Aud")]
    [InlineData("[1]")]
    [InlineData("{ \"Music\": 0, \"Audio\": 0.5 }")]
    [InlineData("{ \"Music\": 0, \"Audio\": null }")]
    public void A_damaged_file_is_set_aside_with_a_warning(string content)
    {
        data_.Write("preferences.json", content);
        data_.Write("preferences.json.damaged", "from an earlier time");

        using var host = new TestHost(data_.Path);

        // One bad entry discards the whole file, even where Music itself could be read.
        Assert.False(host.App.Preferences.HasKey("Music"));
        Assert.StartsWith("warning: The preferences could not be read", host.ErrorOutput.ToString());
        // The plain .damaged name is taken, and the earlier file must not be overwritten.
        Assert.Equal(content, File.ReadAllText(data_["preferences.json.damaged2"]));
    }

    [Fact]
    public void A_failed_save_is_reported_and_the_next_one_makes_up_for_it()
    {
        using var host = new TestHost(data_.Path);
        // A folder under the file's name makes the save fail.
        var obstacle = Directory.CreateDirectory(data_["preferences.json"]);
        host.App.Preferences.SetInt("Music", 0);

        Assert.False(host.App.Preferences.Save());
        Assert.Contains(data_["preferences.json"], host.TakeProblem().Text);
        Assert.Empty(Directory.GetFiles(data_.Path));

        obstacle.Delete();
        // Nothing is set in between, so the failed save must have kept the change pending.
        Assert.True(host.App.Preferences.Save());
        Assert.Contains("Music", File.ReadAllText(data_["preferences.json"]));
    }
}
