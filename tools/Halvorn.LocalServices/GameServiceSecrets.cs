using System.Security.Cryptography;

namespace Halvorn.LocalServices;

/// <summary>What the game service and its client share: made at start, handed to the client, never logged.</summary>
public sealed class GameServiceSecrets
{
    public string GameId { get; } = Guid.CreateVersion7().ToString();

    public string GameSecret { get; } = RandomNumberGenerator.GetHexString(32, lowercase: true);

    public byte[] Iv { get; } = RandomNumberGenerator.GetBytes(8);

    /// <summary>Names the game only, since the rest is secret.</summary>
    public override string ToString() => $"the game {GameId}";
}
