using System.Globalization;

namespace Halvorn.LocalServices;

/// <summary>What a player has reached. <see cref="Rev"/> counts the player's saves, which tells the later.</summary>
public sealed record SavedProgress(long Rev, long Level, long Coins, bool Guide)
{
    /// <summary>The kind of the message that carries it to the client, and of the file that keeps it.</summary>
    public const string kKind = "progress";

    private const long kMost = int.MaxValue;

    /// <summary>A player the server has never heard of.</summary>
    public static SavedProgress None { get; } = new(0, 1, 0, false);

    /// <exception cref="FormatException">A field is missing or out of bounds.</exception>
    public static SavedProgress From(GameMessage message) => new(
        message.Number("rev", 0, kMost), message.Number("level", 1, kMost), message.Number("coins", 0, kMost),
        message.Number("guide", 0, 1) == 1);

    public GameMessage ToMessage(string kind) => new(
        kind, ("rev", Text(Rev)), ("level", Text(Level)), ("coins", Text(Coins)), ("guide", Guide ? "1" : "0"));

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);
}
