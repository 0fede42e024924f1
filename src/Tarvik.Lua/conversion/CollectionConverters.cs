/*
 * Copies a Lua table into a new list, array or dictionary. ObjectConverter.Read calls Adapt, which
 * holds the table only while Copy walks it with IPairs or Pairs, and each item passes through its
 * own type's converter. Later changes to the table do not reach the copy.
 */
namespace Tarvik.Lua;

/// <summary>Copies a table into a new collection. A native collection crosses as itself, like any object.</summary>
internal abstract class CollectionConverter<T> : ObjectConverter<T>
{
    protected sealed override bool CanAdapt(LuaStack stack, LuaType type) => type == LuaType.Table;

    protected sealed override T Adapt(LuaStack stack, int index)
    {
        using var table = new LuaTable(stack, index);
        try
        {
            return (T)Copy(table);
        }
        catch (LuaMismatchException mismatch)
        {
            // The index in the caught error belongs to the walk's own call, so the caller gets the
            // table's index instead. Each level of nesting adds another "at".
            throw new LuaMismatchException($"at {mismatch.Message}", index);
        }
    }

    protected abstract object Copy(LuaTable table);
}

internal sealed class ListConverter<T, TItem> : CollectionConverter<T>
{
    public override string Expected => $"a list of {Converter<TItem>.Instance.Expected}";

    protected override object Copy(LuaTable table)
    {
        List<TItem> items = [];
        table.IPairs<TItem>((_, item) => items.Add(item));
        return typeof(T).IsArray ? items.ToArray() : items;
    }
}

internal sealed class MapConverter<T, TKey, TValue> : CollectionConverter<T> where TKey : notnull
{
    public override string Expected =>
        $"a map from {Converter<TKey>.Instance.Expected} to {Converter<TValue>.Instance.Expected}";

    protected override object Copy(LuaTable table)
    {
        Dictionary<TKey, TValue> entries = [];
        // Distinct Lua keys can convert to the same native key, as 1 and "1" do for strings. The
        // last one visited then wins.
        table.Pairs<TKey, TValue>((key, value) => entries[key] = value);
        return entries;
    }
}
