using System.Text;
using System.Text.RegularExpressions;
using Tarvik.Engine;

namespace Halvorn.LocalServices;

/// <summary>
/// Each player's progress, one file per player in a folder, written whole and then renamed. A damaged file is
/// reported, set aside and counts as no progress.
/// </summary>
/// <param name="folder">Where the files are; it is made with the first save.</param>
/// <param name="report">Hears what went wrong; it may be called from any thread.</param>
public sealed partial class ProgressStore(string folder, Action<string> report)
{
    /// <summary>The folder's name under the program's data folder.</summary>
    public const string kFolder = "Progress";

    private const string kExtension = ".progress", kDamaged = ".damaged";

    private readonly Lock gate_ = new();

    public string Folder { get; } = Path.GetFullPath(folder);

    /// <summary>Letters, digits, '-' and '_', so that an id can only ever name a file of this folder.</summary>
    public static bool IsPlayerId(string id) => PlayerId().IsMatch(id);

    public SavedProgress Load(string player)
    {
        lock (gate_)
            return Read(PathOf(player));
    }

    /// <summary>Keeps the progress unless what is kept is as late or later; returns what is kept then.</summary>
    public SavedProgress Save(string player, SavedProgress progress)
    {
        lock (gate_)
        {
            var path = PathOf(player);
            var kept = Read(path);
            if (progress.Rev <= kept.Rev)
                return kept;
            try
            {
                AtomicFile.Write(path, Encoding.UTF8.GetBytes(progress.ToMessage(SavedProgress.kKind).ToString()));
                return progress;
            }
            catch (Exception failure) when (AtomicFile.IsRefusal(failure))
            {
                report($"The progress of player {player} cannot be written to {path}: {failure.Message}");
                return kept;
            }
        }
    }

    [GeneratedRegex("^[A-Za-z0-9_-]{1,64}$")]
    private static partial Regex PlayerId();

    private string PathOf(string player) => IsPlayerId(player)
        ? Path.Combine(Folder, player + kExtension)
        : throw new ArgumentException($"\"{player}\" is not a player id.", nameof(player));

    private SavedProgress Read(string path)
    {
        string text;
        try
        {
            if (!File.Exists(path))
                return SavedProgress.None;
            text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception failure) when (AtomicFile.IsRefusal(failure))
        {
            report($"The progress in {path} cannot be read, and counts as none: {failure.Message}");
            return SavedProgress.None;
        }

        try
        {
            var message = GameMessage.Parse(text);
            if (message.Kind != SavedProgress.kKind)
                throw new FormatException($"it begins with \"{message.Kind}\" in place of \"{SavedProgress.kKind}\"");
            return SavedProgress.From(message);
        }
        catch (FormatException damage)
        {
            // Kept beside, so that the next save does not write over what someone may want to look at.
            report($"The progress in {path} is damaged, and counts as none: {damage.Message}");
            SetAside(path);
            return SavedProgress.None;
        }
    }

    private void SetAside(string path)
    {
        try
        {
            File.Move(path, path + kDamaged, overwrite: true);
        }
        catch (Exception failure) when (AtomicFile.IsRefusal(failure))
        {
            report($"The damaged progress in {path} cannot be set aside: {failure.Message}");
        }
    }
}
