using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Tarvik.Locale;
using Tarvik.Lua;

namespace Halvorn.ContentBuilder;

/// <summary>Finds syntax errors in scripts and JSON files, which the game would meet only on loading them.</summary>
internal sealed partial class SyntaxCheck : IDisposable
{
    private readonly LuaEnv lua_ = new(new LuaSurface(), _ => { }, _ => { });

    /// <exception cref="AssetException">It has one.</exception>
    public void Check(string key, byte[] source)
    {
        try
        {
            switch (Path.GetExtension(key))
            {
                case ".lua":
                    // With its byte-order mark, if it has one, as the game would hand it to Lua.
                    lua_.LoadString(Encoding.UTF8.GetString(source), "").Dispose();
                    break;
                case ".json" when AssetKeys.IsUnder(key, "Locales"):
                    Localization.Parse(key, Text());
                    break;
                case ".json":
                    JsonDocument.Parse(Text()).Dispose();
                    break;
            }
        }
        catch (LuaException failure)
        {
            var parts = LuaError().Match(failure.Message).Groups;
            throw new AssetException(key, int.TryParse(parts[1].Value, out var line) ? line : null, parts[2].Value);
        }
        catch (JsonException failure)
        {
            throw new AssetException(key, (int?)failure.LineNumber + 1, "not valid JSON");
        }

        string Text() => new TextAsset(key, source).Text;
    }

    public void Dispose() => lua_.Dispose();

    [GeneratedRegex(@"^(?::(\d+): )?(.*)")]
    private static partial Regex LuaError();
}
