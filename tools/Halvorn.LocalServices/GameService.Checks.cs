using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text.Json.Nodes;

namespace Halvorn.LocalServices;

/// <summary>What every request must pass: the game, the time, a fresh nonce and the signature.</summary>
public sealed partial class GameService
{
    private static readonly TimeSpan leeway_ = TimeSpan.FromMinutes(5);

    private readonly ConcurrentDictionary<string, DateTimeOffset> nonces_ = new();

    /// <summary>The code that refuses the request, or null.</summary>
    private int? Check(JsonObject body)
    {
        if (GameServiceCipher.Text(body["gameid"]) != secrets.GameId)
            return kBadGame;

        // Compared as seconds, since a time beyond the calendar cannot be a date.
        var now = clock.GetUtcNow();
        var (earliest, latest) = ((now - leeway_).ToUnixTimeSeconds(), (now + leeway_).ToUnixTimeSeconds());
        if (body["timestamp"] is not JsonValue time || !time.TryGetValue<long>(out var seconds)
            || seconds < earliest || seconds > latest)
        {
            return kBadTime;
        }

        var nonce = GameServiceCipher.Text(body["nonce"]);
        if (!int.TryParse(nonce, System.Globalization.NumberStyles.None, null, out var drawn) || drawn >= 100_000_000
            || drawn.ToString(System.Globalization.CultureInfo.InvariantCulture) != nonce)
        {
            return kBadNonce;
        }

        var signed = body.Last().Key == "sign" ? GameServiceCipher.Text(body["sign"]) : "";
        if (!CryptographicOperations.FixedTimeEquals(
            System.Text.Encoding.ASCII.GetBytes(signed),
                System.Text.Encoding.ASCII.GetBytes(GameServiceCipher.Sign(body, secrets.GameSecret))))
        {
            return kBadSign;
        }

        // A nonce is good once within the leeway, so that a request cannot be replayed.
        foreach (var (old, at) in nonces_)
        {
            if (now - at > 2 * leeway_)
                nonces_.TryRemove(old, out _);
        }

        return nonces_.TryAdd($"{nonce}:{seconds}", now) ? null : kBadNonce;
    }
}
