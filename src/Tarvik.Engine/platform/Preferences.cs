/*
 * Holds integers and texts in memory, filled from a JSON file by the constructor and written back
 * whole by Save. The setters and DeleteKey only touch memory and raise a flag, which tells Save
 * whether there is anything to write. A missing file means an empty start; an unreadable one is
 * moved aside first. Nothing here locks, so calls must not overlap.
 */
using System.Buffers;
using System.Text.Json;

namespace Tarvik.Engine;

/// <summary>Integers and texts that outlive the run. They are saved on request, at a pause and at quit.</summary>
public sealed class Preferences
{
    /// <summary>
    /// Each value is a boxed int or a string, which ToJson relies on when it casts. The ordinal
    /// order keeps the file's order the same between saves.
    /// </summary>
    private readonly SortedDictionary<string, object> values_ = new(StringComparer.Ordinal);
    private readonly string file_;
    private readonly EngineConsole console_;
    private bool changed_;

    internal Preferences(string file, EngineConsole console)
    {
        file_ = file;
        console_ = console;
        if (!File.Exists(file))
            return;

        // Malformed JSON gives a JsonException, a root that is no object or a value such as true
        // an InvalidOperationException, and a number such as 1.5 or 3000000000 a FormatException.
        try
        {
            Load();
        }
        catch (Exception failure) when (failure is JsonException or InvalidOperationException or FormatException
            || AtomicFile.IsRefusal(failure))
        {
            // Load may have stored some members before it failed, and half a file must not count
            // as the preferences.
            values_.Clear();
            SetAside(failure.Message);
        }
    }

    public bool HasKey(string key) => values_.ContainsKey(key);

    /// <summary>The fallback when the key is absent or holds a text.</summary>
    public int GetInt(string key, int fallback = 0) => values_.GetValueOrDefault(key) as int? ?? fallback;

    /// <summary>The fallback when the key is absent or holds an integer.</summary>
    public string GetString(string key, string fallback = "") => values_.GetValueOrDefault(key) as string ?? fallback;

    public void SetInt(string key, int value) => Set(key, value);

    public void SetString(string key, string value) => Set(key, value);

    public void DeleteKey(string key) => changed_ |= values_.Remove(key);

    /// <summary>Writes the changes. A failure is reported and gives false; the next save tries them again.</summary>
    public bool Save()
    {
        // Without changes the disk is left alone, so a first run that sets nothing creates no
        // file.
        if (!changed_)
            return true;

        try
        {
            AtomicFile.Write(file_, ToJson());
            // Cleared only once the write has returned, so that a failed save leaves the changes
            // pending.
            changed_ = false;
            return true;
        }
        catch (Exception failure) when (AtomicFile.IsRefusal(failure))
        {
            console_.Error($"The preferences cannot be saved to {file_}: {failure.Message}");
            return false;
        }
    }

    private void Set(string key, object value)
    {
        // Compared before the value is replaced. Setting 5 over 5 changes nothing; the text "5"
        // over the integer 5 does, and so does a new key.
        changed_ |= !value.Equals(values_.GetValueOrDefault(key));
        values_[key] = value;
    }

    private void Load()
    {
        using var json = JsonDocument.Parse(File.ReadAllText(file_));
        foreach (var member in json.RootElement.EnumerateObject())
        {
            var value = member.Value;
            // When a name occurs twice in the file, the later value wins.
            values_[member.Name] = value.ValueKind == JsonValueKind.String ? value.GetString()! : value.GetInt32();
        }
    }

    private ReadOnlySpan<byte> ToJson()
    {
        var buffer = new ArrayBufferWriter<byte>();
        // The writer must be disposed before the buffer is read, because that flushes its last
        // bytes.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            foreach (var (key, value) in values_)
            {
                if (value is int number)
                    json.WriteNumber(key, number);
                else
                    json.WriteString(key, (string)value);
            }

            json.WriteEndObject();
        }

        return buffer.WrittenSpan;
    }

    /// <summary>Keeps the next save from overwriting what someone may still be able to repair.</summary>
    private void SetAside(string reason)
    {
        // Tries .damaged, then .damaged2, .damaged3 and so on, so an earlier damaged file is kept.
        var aside = file_ + ".damaged";
        for (var number = 2; File.Exists(aside); number++)
            aside = $"{file_}.damaged{number}";

        try
        {
            File.Move(file_, aside);
            console_.Warn($"The preferences could not be read and were set aside as {aside}: {reason}");
        }
        catch (Exception failure) when (AtomicFile.IsRefusal(failure))
        {
            console_.Warn($"The preferences in {file_} can be neither read nor set aside: {failure.Message}");
        }
    }
}
