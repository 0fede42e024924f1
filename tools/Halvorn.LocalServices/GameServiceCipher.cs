using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Halvorn.LocalServices;

/// <summary>The game service's signatures and answer cipher: MD5 and DES, which its clients speak.</summary>
internal static class GameServiceCipher
{
    /// <summary>
    /// The values of every member but "sign", and the secret, sorted by code unit and joined by "&amp;".
    /// </summary>
    public static string Sign(JsonObject body, string secret)
    {
        List<string> values = [secret];
        foreach (var (name, value) in body)
        {
            if (name != "sign")
                values.Add(Text(value));
        }

        values.Sort(StringComparer.Ordinal);
#pragma warning disable CA5351 // The protocol's digest.
        return Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(string.Join('&', values))));
#pragma warning restore CA5351
    }

    public static string Encipher(string plain, string key, byte[] iv)
    {
#pragma warning disable CA5351 // The protocol's cipher.
        using var des = DES.Create();
#pragma warning restore CA5351
        des.Key = Encoding.UTF8.GetBytes(key);
        return Convert.ToBase64String(des.EncryptCbc(Encoding.UTF8.GetBytes(plain), iv, PaddingMode.PKCS7));
    }

    public static string Text(JsonNode? value) =>
        value is JsonValue text && text.GetValueKind() == JsonValueKind.String
            ? text.GetValue<string>()
            : value?.ToJsonString() ?? "null";
}
