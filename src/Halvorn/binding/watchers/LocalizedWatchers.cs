using System.Globalization;
using Tarvik.Locale;

namespace Tarvik.MVVM.Watcher;

/// <summary>Sets the key of a localised text, or with a table its key and then its arguments.</summary>
public sealed class LocalizedTextWatcher : ComponentWatcher<LocalizedText>, INotifyValueChanged
{
    public void OnValueChanged(string? value) => Driven.Key = value;

    public void OnValueChanged(LuaTable? value)
    {
        if (value is null)
            return;

        var parts = LocalizedTextArgsWatcher.Read(value);
        if (parts is [var key])
            Driven.Key = key;
        else if (parts is [var first, .. var rest])
            Driven.Format(first, rest);
    }
}

/// <summary>Sets the arguments of a localised text, and shows it afresh.</summary>
public sealed class LocalizedTextArgsWatcher : ComponentWatcher<LocalizedText>, INotifyValueChanged
{
    public void OnValueChanged(int value) => Driven.Args = [value.ToString(CultureInfo.InvariantCulture)];

    public void OnValueChanged(string? value) => Driven.Args = [value];

    public void OnValueChanged(LuaTable? value)
    {
        if (value is not null)
            Driven.Args = Read(value);
    }

    /// <summary>The table's array part as texts.</summary>
    internal static string?[] Read(LuaTable table)
    {
        List<string?> parts = [];
        table.IPairs<string?>((_, part) => parts.Add(part));
        return [.. parts];
    }
}

public sealed class LocalizedImageWatcher : ComponentWatcher<LocalizedImage>, INotifyValueChanged
{
    public void OnValueChanged(string? value) => Driven.Key = value;
}
