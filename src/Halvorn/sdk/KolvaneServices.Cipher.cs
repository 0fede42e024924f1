using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

/// <summary>Signing and the answers' cipher. The service speaks MD5 and DES, so they stay.</summary>
public sealed partial class KolvaneServices
{
    /// <summary>The values of the members in their order, and the secret; sorted, joined and digested.</summary>
    public static string GetSign(JsonObject json)
    {
        ArgumentNullException.ThrowIfNull(json);
        List<string> values = [];
        foreach (var (_, value) in json)
        {
            values.Add(value is JsonValue text && text.GetValueKind() == JsonValueKind.String
                ? text.GetValue<string>()
                : value?.ToJsonString() ?? "null");
        }

        values.Add(State.GameKey);
        return EncrpytParam(values);
    }

    public static string EncrpytParam(List<string> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        values.Sort(StringComparer.Ordinal);
        return MD5Hash(string.Join('&', values));
    }

    public static string MD5Hash(string text)
    {
#pragma warning disable CA5351 // The service signs with MD5.
        return Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(text ?? "")));
#pragma warning restore CA5351
    }

    /// <summary>
    /// The archive key: the token's first 4 characters without its dashes, then the secret's first 4.
    /// </summary>
    /// <exception cref="InvalidOperationException">The token is too short; there has been no login.</exception>
    public static string GetDescryptKey()
    {
        var token = tokenid.Replace("-", "", StringComparison.Ordinal);
        return token.Length >= 4
            ? token[..4] + State.GameKey[..4]
            : throw new InvalidOperationException("no login token to make the archive key with");
    }

    /// <summary>The plain text, or on failure the text itself, as callers have always had it.</summary>
    public static string DecryptDES(string text, string key) => TryDecrypt(text, key) ?? text;

    public static string GetGetDecryptDESWithoutToken(string text) => DecryptDES(text, AnswerKey);

    public static string GetDecryptDESDecodeMsg(string text) => DecryptDES(text, GetDescryptKey());

    private static string AnswerKey => State.GameKey[..8];

    /// <summary>Null when it cannot be deciphered, after saying why.</summary>
    private static string? TryDecrypt(string? text, string key)
    {
        try
        {
#pragma warning disable CA5351 // The service enciphers with DES.
            using var des = DES.Create();
#pragma warning restore CA5351
            des.Key = Encoding.UTF8.GetBytes(key);
            var iv = State.Iv ?? throw new InvalidOperationException("no initialisation vector is configured");
            return Encoding.UTF8.GetString(
                des.DecryptCbc(Convert.FromBase64String(text ?? ""), iv, PaddingMode.PKCS7));
        }
        catch (Exception failure) when (failure is CryptographicException or FormatException or ArgumentException
            or InvalidOperationException)
        {
            App.Current.Console.Error("DES解密字符串错误 : " + failure.Message);
            return null;
        }
    }
}
