/*
 * Exercises the progress handler and its file store without sockets. Framed messages go into the
 * handler as bytes, and Answers unpacks the frames it returns. A message is a kind on the first
 * line and key=value lines after it, behind a two-byte length. The handler learns the player from
 * a hello and then saves through the store, which keeps one file per player in a temporary folder.
 * Problems go to Report, so the tests compare answers, files and reports.
 */
using System.Text;
using Halvorn.LocalServices;

namespace Halvorn.Tests;

/// <summary>The local server's side of the progress: the messages, the handler and the files.</summary>
public sealed class ProgressStoreTests : IDisposable
{
    private readonly TempFolder data_ = new();
    private readonly List<string> reports_ = [];

    public ProgressStoreTests() => Store = new ProgressStore(data_[ProgressStore.kFolder], Report);

    private ProgressStore Store { get; }

    public void Dispose() => data_.Dispose();

    [Fact]
    public void A_hello_gets_the_players_progress_and_saves_keep_the_later_revision()
    {
        var handler = new ProgressHandler(Store, Report);
        var hello = new GameMessage("hello", ("player", "p-1")).Frame();
        // Revision 1 comes after revision 2, so it must not overwrite it; its answer names the
        // revision that is kept, which is why "rev=2" appears twice below.
        var saves = new[] { Save(2, level: 3), Save(1, level: 2), Save(3, level: 4) };

        // In one piece and then a byte at a time, as a stream may bring them.
        Assert.Equal(["progress\ncoins=0\nguide=0\nlevel=1\nrev=0"], Answers(handler, hello));
        var answers = saves.SelectMany(frame => frame).SelectMany(value => Answers(handler, [value])).ToList();

        Assert.Equal(["saved\nrev=2", "saved\nrev=2", "saved\nrev=3"], answers);
        Assert.Equal(new SavedProgress(3, 4, 50, true), Store.Load("p-1"));
        Assert.Equal("progress\ncoins=50\nguide=1\nlevel=4\nrev=3", File.ReadAllText(data_["Progress/p-1.progress"]));
        // A leftover .tmp file would mean that a save did not finish replacing the player's file.
        Assert.Empty(Directory.GetFiles(data_[ProgressStore.kFolder], "*.tmp"));
        Assert.Equal(
            ["progress\ncoins=50\nguide=1\nlevel=4\nrev=3"], Answers(new ProgressHandler(Store, Report), hello));
        Assert.Empty(reports_);
    }

    [Theory]
    [InlineData("")]
    [InlineData("progress\nrev=2\nlevel=3\ncoins=5")]
    [InlineData("progress\nrev=2\nlevel=0\ncoins=5\nguide=1")]
    [InlineData("progress\nrev=-2\nlevel=3\ncoins=5\nguide=1")]
    [InlineData("progress\nrev=2\nlevel=3\ncoins=5\nguide=yes")]
    [InlineData("saved\nrev=2")]
    [InlineData("progress\nrev=2\nlevel=3\n\u0000\u0001garbage")]
    public void A_damaged_file_is_reported_set_aside_and_counts_as_no_progress(string content)
    {
        // The cases are an empty file, a missing field, a level below 1, a negative revision, a
        // guide that is no number, the wrong kind of message, and garbage after a good start.
        var file = data_.Write("Progress/p-1.progress", content);

        Assert.Equal(SavedProgress.None, Store.Load("p-1"));
        Assert.Contains($"The progress in {file} is damaged, and counts as none: ", Assert.Single(reports_));
        Assert.Equal(content, File.ReadAllText(file + ".damaged"));

        // Revision 1 is accepted although some of the damaged files name revision 2: nothing in a
        // damaged file counts, not even its revision.
        Assert.Equal(new SavedProgress(1, 2, 0, false), Store.Save("p-1", new SavedProgress(1, 2, 0, false)));
        Assert.Equal(new SavedProgress(1, 2, 0, false), Store.Load("p-1"));
        // The save left a readable file behind, so the second load adds no report.
        Assert.Single(reports_);
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("..")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("/tmp/x")]
    [InlineData("")]
    [InlineData("p.progress")]
    [InlineData("01234567890123456789012345678901234567890123456789012345678901234")]
    public void A_player_id_that_could_name_another_file_is_refused_and_nothing_is_written(string player)
    {
        var handler = new ProgressHandler(Store, Report);
        // The save follows the refused hello in the same bytes. It has no player to belong to and
        // is dropped silently, which leaves one report below. The last id holds nothing but
        // digits, so its length alone gets it refused.
        var frames = new GameMessage("hello", ("player", player)).Frame().Concat(Save(1, level: 2)).ToArray();

        Assert.Empty(Answers(handler, frames));
        Assert.Contains("is not a player id", Assert.Single(reports_));
        Assert.False(Directory.Exists(data_[ProgressStore.kFolder]));
        Assert.Throws<ArgumentException>(() => Store.Save(player, new SavedProgress(1, 2, 0, false)));
        // The search covers the whole temporary folder because "../outside", taken from the
        // store's folder, would land beside it.
        Assert.Empty(Directory.GetFileSystemEntries(data_.Path, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void Messages_that_cannot_be_used_are_reported_and_the_session_goes_on()
    {
        var handler = new ProgressHandler(Store, Report);
        var hello = new GameMessage("hello", ("player", "p")).Frame();
        // Each text breaks one rule: an unknown kind, a missing field, a line without "=", and an
        // empty kind. The reports are expected in this order.
        var bad = new[] { "jump\nhigh=1", "save\nrev=1\nlevel=2", "hello\nno line", "\nrev=1" }
            .SelectMany(Frame).ToArray();

        // A save before the hello belongs to a session that was refused; it is dropped without a word.
        Assert.Single(Answers(handler, [.. Save(5, level: 9), .. hello]));
        Assert.Empty(Answers(handler, bad));
        Assert.Equal(4, reports_.Count);
        Assert.Contains("there is no message \"jump\"", reports_[0], StringComparison.Ordinal);
        Assert.Contains("save has no coins", reports_[1], StringComparison.Ordinal);
        Assert.Contains("line 2 is not key=value", reports_[2], StringComparison.Ordinal);
        Assert.Contains("no kind", reports_[3], StringComparison.Ordinal);

        // An answer of "rev=1" also proves that the early save of revision 5 was not stored, since
        // the later revision would have been kept. The broken hello has not unseated player "p"
        // either.
        Assert.Equal(["saved\nrev=1"], Answers(handler, Save(1, 1)));
        Assert.Equal(new SavedProgress(1, 1, 50, true), Store.Load("p"));
    }

    private static byte[] Save(long rev, long level) =>
        new SavedProgress(rev, level, 50, true).ToMessage(ProgressHandler.kSave).Frame();

    /// <summary>
    /// Frames raw text, so that malformed messages can be sent too. The length counts UTF-8 bytes,
    /// high byte first: 300 bytes give 1 and 44.
    /// </summary>
    private static byte[] Frame(string text)
    {
        var body = Encoding.UTF8.GetBytes(text);
        return [(byte)(body.Length >> 8), (byte)body.Length, .. body];
    }

    /// <summary>
    /// The frame reader is new on each call, so an answer is seen only if one Receive returns it
    /// whole, even when the input comes byte by byte.
    /// </summary>
    private static List<string> Answers(ProgressHandler handler, byte[] input) =>
        new GameFrames().Add(handler.Receive(input));

    private void Report(string problem)
    {
        lock (reports_)
            reports_.Add(problem);
    }
}
