/*
 * Builds facades for collections that have no listed class, working through their generic
 * interfaces. For picks ListMembers or MapMembers, closes it over the element or the key and value
 * types, and defers the call until the facade is first read. Each handler finds the collection at
 * stack index 1, a key or position at 2 and a value to write at 3, and returns how many results it
 * pushed. Reads and writes go straight to the native object; only the keys for pairs are copied
 * into a Lua table.
 */
using System.Reflection;

namespace Tarvik.Lua;

/// <summary>
/// Makes native arrays, lists and dictionaries act like Lua tables, on the native data itself:
/// positions count from 1, what is absent is nil, and #, ipairs, pairs and the table library work.
/// </summary>
internal static class CollectionFacades
{
    /// <summary>Null for a type that is no such collection.</summary>
    public static Facade? For(Type type)
    {
        // Dictionaries are tried first, so a type that implements both interfaces acts as a map.
        // Dictionary<string, int> leads to MapMembers<string, int>, and int[] to ListMembers<int>.
        var (builder, arguments) = ArgumentsOf(type, typeof(IDictionary<,>)) is { } keyAndValue
            ? (nameof(MapMembers), keyAndValue)
            : (nameof(ListMembers), ArgumentsOf(type, typeof(IList<>)));
        // On null, InstancesOf falls back to a facade that offers no more than calling a delegate.
        if (arguments is null || type.IsValueType)
            return null;

        // The builders are found by name and bound to this delegate type at run time, so a changed
        // signature or a second method of the same name fails here and not when compiling.
        var members = typeof(CollectionFacades).GetMethod(builder, BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(arguments)
            .CreateDelegate<Func<string, Member[]>>();
        var name = Names.Short(type);
        return new Facade(name, () => members(name)) { WhyEmpty = "use it as a table, with # and positions from 1" };
    }

    /// <summary>
    /// The first match counts if a type implements the interface for several type arguments.
    /// </summary>
    private static Type[]? ArgumentsOf(Type type, Type generic) =>
        Array.Find(type.GetInterfaces(), found => found.IsGenericType && found.GetGenericTypeDefinition() == generic)
            ?.GenericTypeArguments;

    private static Member[] ListMembers<T>(string name)
    {
        return
        [
            new(MemberKind.Indexer, "", new InlineFunction(name, Get), new InlineFunction(name, Set)),
            Length<T>(name),
            Keys(name, static stack =>
            {
                // The keys are just 1 to Count, fixed when pairs begins.
                var count = Self<IList<T>>(stack).Count;
                stack.PushNewTable(count);
                for (var i = 1; i <= count; i++)
                    AddKey(stack, (long)i, i);
            }),
        ];

        static int Get(LuaStack stack)
        {
            // The position stays a long until it is known to be in range. Cast first, 4294967297
            // would wrap to 1 and read the first item instead of giving nil.
            var (list, position) = (Self<IList<T>>(stack), stack.Read<long>(2));
            if (position >= 1 && position <= list.Count)
                stack.Push(list[(int)position - 1]);
            else
                stack.PushNil();
            return 1;
        }

        // As in a table, a list grows by a write just past its end and shrinks by nil at its end.
        static int Set(LuaStack stack)
        {
            var (list, position, item) = (Self<IList<T>>(stack), stack.Read<long>(2), stack.Read<T>(3)!);
            // An array implements IList<T> but throws on Add and RemoveAt, so its length is fixed
            // here.
            var (canResize, isNil) = (list is not Array, stack.TypeAt(3) == LuaType.Nil);
            // Must come before the next test, which would append an item for the nil.
            if (canResize && isNil && position == list.Count + 1)
                return 0;

            // With three items, a write at 4 appends, nil at 3 removes the last, nil at 2
            // overwrites in place and keeps the length, and 0 or 5 throws. The range check has to
            // precede the removal: in an empty list, nil at 0 equals the count and would remove
            // index -1.
            if (canResize && position == list.Count + 1)
                list.Add(item);
            else if (position < 1 || position > list.Count)
                throw new LuaException($"there is no position {position} among {list.Count}");
            else if (canResize && isNil && position == list.Count)
                list.RemoveAt(list.Count - 1);
            else
                list[(int)position - 1] = item;
            return 0;
        }
    }

    private static Member[] MapMembers<TKey, TValue>(string name) where TKey : notnull
    {
        return
        [
            new(MemberKind.NameIndexer, "", new InlineFunction(name, Get), new InlineFunction(name, Set)),
            Length<KeyValuePair<TKey, TValue>>(name),
            Keys(name, static stack =>
            {
                // The enumeration is over before the script sees the table, so a script that
                // changes the map during pairs cannot invalidate it.
                var map = Self<IDictionary<TKey, TValue>>(stack);
                stack.PushNewTable(map.Count);
                var position = 0;
                // The class's own enumerator is a struct; the interface's would be garbage at every pairs.
                if (map is Dictionary<TKey, TValue> concrete)
                {
                    foreach (var key in concrete.Keys)
                        AddKey(stack, key, ++position);
                }
                else
                {
                    foreach (var key in map.Keys)
                        AddKey(stack, key, ++position);
                }
            }),
        ];

        static int Get(LuaStack stack)
        {
            // The cost is checked before the key is read, so a key of a type that does not fit
            // gives nil, as an absent one does.
            if (Converter<TKey>.Instance.Cost(stack, 2) < Converter.kNoMatch
                && Self<IDictionary<TKey, TValue>>(stack).TryGetValue(stack.Read<TKey>(2)!, out var value))
            {
                stack.Push(value);
            }
            else
            {
                stack.PushNil();
            }

            return 1;
        }

        static int Set(LuaStack stack)
        {
            var (map, key) = (Self<IDictionary<TKey, TValue>>(stack), Converter<TKey>.Instance.ReadRequired(stack, 2));
            // Nil removes the entry, so a script cannot store a null value; removing an absent key
            // does nothing.
            if (stack.TypeAt(3) == LuaType.Nil)
                map.Remove(key);
            else
                map[key] = stack.Read<TValue>(3)!;
            return 0;
        }
    }

    /// <summary>
    /// ICollection&lt;T&gt; is the base that lists and maps share, which is why a map passes its
    /// KeyValuePair type.
    /// </summary>
    private static Member Length<T>(string name) =>
        new(MemberKind.Metamethod, "__len", new InlineFunction(name, stack =>
        {
            stack.Push(Self<ICollection<T>>(stack).Count);
            return 1;
        }));

    /// <summary>The function that pairs walks: it pushes a table of the keys, which it fills in order.</summary>
    private static Member Keys(string name, Action<LuaStack> pushKeys) =>
        new(MemberKind.Keys, "", new InlineFunction(name, stack =>
        {
            // Has to leave the table on top of the stack, as the 1 returned below declares it the
            // result.
            pushKeys(stack);
            return 1;
        }));

    /// <summary>
    /// Expects the table on top. The pushed key moves it to -2, and lua_rawseti pops the key, so
    /// the table is on top again for the next call.
    /// </summary>
    private static void AddKey<T>(LuaStack stack, T key, int position)
    {
        stack.Push(key);
        lua_rawseti(stack.State, -2, position);
    }

    private static T Self<T>(LuaStack stack) => Converter<T>.Instance.ReadRequired(stack, 1);
}
