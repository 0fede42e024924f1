using System.Globalization;

namespace Halvorn.LocalServices;

/// <summary>
/// The game's side of one session: a hello names the player and is answered with the player's progress, and each
/// save is kept and answered with what is kept.
/// </summary>
public sealed class ProgressHandler(ProgressStore store, Action<string> report) : IGameSessionHandler
{
    public const string kHello = "hello", kSave = "save", kSaved = "saved";

    private readonly GameFrames frames_ = new();
    private string? player_;

    public byte[] Receive(ReadOnlySpan<byte> data)
    {
        var answers = new List<byte>();
        foreach (var text in frames_.Add(data))
        {
            if (Answer(text) is { } answer)
                answers.AddRange(answer.Frame());
        }

        return [.. answers];
    }

    private GameMessage? Answer(string text)
    {
        try
        {
            var message = GameMessage.Parse(text);
            switch (message.Kind)
            {
                case kHello:
                    var player = message.Fields.GetValueOrDefault("player") ?? "";
                    if (!ProgressStore.IsPlayerId(player))
                        throw new FormatException($"\"{player}\" is not a player id");
                    player_ = player;
                    return store.Load(player).ToMessage(SavedProgress.kKind);

                // What comes before the hello was meant for a session this server no longer knows, and the
                // client sends its latest again once it has heard the progress.
                case kSave when player_ is null:
                    return null;
                case kSave:
                    var kept = store.Save(player_, SavedProgress.From(message));
                    return new GameMessage(kSaved, ("rev", kept.Rev.ToString(CultureInfo.InvariantCulture)));
                default:
                    throw new FormatException($"there is no message \"{message.Kind}\"");
            }
        }
        catch (FormatException failure)
        {
            report($"The game server leaves a message out: {failure.Message}");
            return null;
        }
    }
}
