/*
 * Picks the converter for each native type and keeps it for later requests. For looks in a table
 * that starts with a few fixed types, and Create works out the others from the shape of the type,
 * building a generic converter by reflection. Converter<T>.Instance gets its value here, so the
 * converters of items, keys and nullable values are found by the same route.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tarvik.Lua;

/// <summary>Decides how each native type crosses the boundary.</summary>
internal static class Converters
{
    /// <summary>
    /// These exact types bypass Create, which would choose differently for some: byte[] would
    /// become a list of integers and IEnumerator an ordinary interface.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Converter> byType_ = new()
    {
        [typeof(Nothing)] = new NothingConverter(),
        [typeof(bool)] = new BoolConverter(),
        [typeof(string)] = new StringConverter(),
        [typeof(byte[])] = new BytesConverter(),
        [typeof(object)] = new AnyConverter(),
        [typeof(Type)] = new TypeConverter(),
        [typeof(LuaTable)] = new TableConverter(),
        [typeof(LuaFunction)] = new FunctionConverter(),
        [typeof(IEnumerator)] = new RoutineConverter(),
    };

    /// <summary>
    /// Threads that ask at once may each run Create, but all of them get the one converter that was
    /// stored.
    /// </summary>
    public static Converter For(Type type) => byType_.GetOrAdd(type, Create);

    /// <summary>Pointers, references and spans would let a script reach memory that is not its own.</summary>
    public static bool CanCross(Type type) =>
        type is { IsPointer: false, IsByRef: false, IsByRefLike: false, IsFunctionPointer: false };

    /// <summary>
    /// The first match wins, so the order matters. An enumeration has the type code of its
    /// underlying integer, and int? is also a value type without references, so both are tested
    /// before the broader case that would catch them. A struct with a string field is not plain
    /// data and ends up as an ObjectConverter.
    /// </summary>
    private static Converter Create(Type type) => type switch
    {
        { IsEnum: true } => Make(typeof(EnumConverter<,>), type, Enum.GetUnderlyingType(type)),
        _ when Type.GetTypeCode(type) is >= TypeCode.SByte and <= TypeCode.UInt64 =>
            Make(typeof(IntegerConverter<>), type),
        _ when type == typeof(float) || type == typeof(double) => Make(typeof(FloatConverter<>), type),
        _ when Nullable.GetUnderlyingType(type) is { } inner => Make(typeof(NullableConverter<>), inner),
        { IsValueType: true } when IsPlainData(type) => Make(typeof(ValueConverter<>), type),
        _ when type.IsAssignableTo(typeof(NativeFunction)) => Make(typeof(NativeFunctionConverter<>), type),
        _ when type.IsSubclassOf(typeof(MulticastDelegate)) => Make(typeof(DelegateConverter<>), type),
        { IsSZArray: true } => Make(typeof(ListConverter<,>), type, type.GetElementType()!),
        { GenericTypeArguments: [var item] } when CanHold(type, typeof(List<>)) =>
            Make(typeof(ListConverter<,>), type, item),
        { GenericTypeArguments: [var key, var value] } when CanHold(type, typeof(Dictionary<,>)) =>
            Make(typeof(MapConverter<,,>), type, key, value),
        { IsInterface: true } => Make(typeof(InterfaceConverter<>), type),
        _ => Make(typeof(ObjectConverter<>), type),
    };

    /// <summary>
    /// IReadOnlyList&lt;int&gt; passes because a List&lt;int&gt; can be assigned to it;
    /// HashSet&lt;int&gt; does not. The arguments are tested first, since MakeGenericType would
    /// throw for a span.
    /// </summary>
    private static bool CanHold(Type type, Type collection) =>
        type.GenericTypeArguments.All(CanCross)
        && type.IsAssignableFrom(collection.MakeGenericType(type.GenericTypeArguments));

    /// <summary>
    /// ValueConverter accepts unmanaged types only, so a struct that holds references must be kept
    /// from it. The runtime's test is a generic method, hence the call by reflection.
    /// </summary>
    private static bool IsPlainData(Type type) =>
        !(bool)typeof(RuntimeHelpers).GetMethod(nameof(RuntimeHelpers.IsReferenceOrContainsReferences))!
            .MakeGenericMethod(type)
            .Invoke(null, BindingFlags.DoNotWrapExceptions, null, null, null)!;

    private static Converter Make(Type converter, params Type[] arguments) =>
        (Converter)Activator.CreateInstance(converter.MakeGenericType(arguments))!;
}
