/*
 * Gives Lua scripts native types to work on, each made to show one side of the binding. Gadget and
 * Shelf are the objects that scripts read, write and call. Echo returns its arguments, Picker
 * names the overload that was chosen, and Relay calls back into whatever it is handed. Results are
 * mostly plain values or short texts, so that a script can compare them. Names, values and
 * signatures are what the tests check, so changing one can break a script that the compiler does
 * not see.
 */
using System.Collections;
using Tarvik.Lua;

namespace Fixtures;

public abstract class Part<T> where T : new()
{
    /// <summary>
    /// Makes a new object at each read. For Gadget, T is Shelf, so Gadget.Fresh is a Shelf.
    /// </summary>
    public static T Fresh => new();

    public string Inherited => "from the base";

    public virtual string Kind() => "part";
}

public class Gadget(string name = "plain") : Part<Shelf>
{
    public const int kLimit = 3;

    public readonly int Serial = 9;
    public int Count;
    public Action<int>? Callback;
    public Size Extent = Size.Small;

    /// <summary>
    /// An event without handlers is null, which is why Handlers falls back to 0 and Raise uses a
    /// null check.
    /// </summary>
    public event Action<int>? Changed;

    /// <summary>
    /// The values have gaps, so a member's number can't be mistaken for its position, and 0 names
    /// no member.
    /// </summary>
    public enum Size
    {
        Small = 1,
        Large = 5,
    }

    public string Name { get; set; } = name;

    public string? Note { get; set; }

    public int Frozen { get; init; }

    public Vector3 Position { get; set; }

    public Gadget? Next { get; set; }

    public bool Gone { get; private set; }

    public int Handlers => Changed?.GetInvocationList().Length ?? 0;

    /// <summary>
    /// The caller sees a Gadget, but the object is of a private subclass: Kind gives "unlisted",
    /// while Extra is not part of the declared type.
    /// </summary>
    public static Gadget MakeUnlisted() => new Unlisted();

    /// <summary>
    /// Here the declared type is only object, so not even a public base class tells what the value
    /// is.
    /// </summary>
    public static object MakeSecret() => new Secret();

    public override string Kind() => "gadget";

    public int Add(int amount) => Count += amount;

    public void Raise(int value) => Changed?.Invoke(value);

    public void Destroy() => Gone = true;

    /// <summary>
    /// 8 gives true with 4 and null; 7 gives false with 3 and "odd". Both out values are set either
    /// way.
    /// </summary>
    public bool TryHalve(int whole, out int half, out string? remark)
    {
        (half, remark) = (whole / 2, whole % 2 == 0 ? null : "odd");
        return remark is null;
    }

    public string Greet(string whom, string greeting = "hello", Size size = Size.Large) => $"{greeting} {whom} {size}";

    /// <summary>
    /// Carries no attribute, unlike HiddenByMark. Both set Count to -1, so a call that gets through
    /// can be seen.
    /// </summary>
    public void HiddenByList() => Count = -1;

    [LuaHidden]
    public void HiddenByMark() => Count = -1;

    public override string ToString() => $"gadget {Name}";

    /// <summary>
    /// Protected, and given another name for Lua by the attribute, so it tests both at once.
    /// </summary>
    [LuaName("Start")]
    protected string OnFirstFrame() => "started";

    public sealed class Setting
    {
        public float Level;
    }

    private sealed class Unlisted : Gadget
    {
        public int Extra => 1;

        public override string Kind() => "unlisted";
    }

    private sealed class Secret
    {
        public int Value => 1;
    }
}

/// <summary>
/// Does not override Kind, so it still says "gadget". It gives Picker.Near a type more derived than
/// Gadget.
/// </summary>
public sealed class Turbo : Gadget
{
    public static Turbo Make() => new();
}

/// <summary>Static state, which only one test may touch.</summary>
public static class Beacon
{
    /// <summary>
    /// The event is static, so a handler stays, and HasHandlers stays true, until it is removed.
    /// </summary>
    public static event Action? Flashed;

    public static int Flashes { get; set; }

    public static bool HasHandlers => Flashed is not null;

    public static void Flash() => Flashed?.Invoke();
}

public static class GadgetExtensions
{
    /// <summary>
    /// An extension method can be called on null, which an instance method could not answer.
    /// </summary>
    public static bool IsNull(this Gadget? gadget) => gadget is null;
}

/// <summary>Gives back what it was given, as the type that it was given as.</summary>
public static class Echo
{
    public static bool Bool(bool value) => value;

    public static int Int(int value) => value;

    public static ushort Port(ushort value) => value;

    public static long Long(long value) => value;

    /// <summary>
    /// Returns text because a Lua integer is signed with 64 bits, and the upper half of the ulong
    /// range does not fit in it.
    /// </summary>
    public static string Unsigned(ulong value) => $"{value}";

    public static float Float(float value) => value;

    public static double Double(double value) => value;

    public static int? Maybe(int? value) => value;

    public static string? Text(string? value) => value;

    public static int Length(string value) => value.Length;

    public static byte[] Bytes(byte[] value) => value;

    public static Gadget.Size Size(Gadget.Size value) => value;

    public static object? Any(object? value) => value;

    public static Type Class(Type value) => value;

    public static Type ClassOf(object value) => value.GetType();

    /// <summary>
    /// Shows the runtime type of each argument: 1, null and "a" as int, null and string give "Int32
    /// null String".
    /// </summary>
    public static string Kinds(params object?[] values) =>
        string.Join(' ', values.Select(value => value?.GetType().Name ?? "null"));
}

/// <summary>Each overload says which it is.</summary>
public static class Picker
{
    public static string All(bool value) => $"bool {value}";

    public static string All(int value) => $"int {value}";

    public static string All(LuaTable? value) => "table";

    public static string All(string? value) => $"string {value}";

    public static string NoText(int value) => "int";

    public static string NoText(LuaTable? value) => "table";

    /// <summary>
    /// Both overloads of NoNil take value types, so null fits neither; in All, the table and the
    /// string accept it.
    /// </summary>
    public static string NoNil(bool value) => "bool";

    public static string NoNil(int value) => "int";

    public static string Number(float value) => "float";

    public static string Number(int value) => "int";

    public static string Near(object value) => "object";

    public static string Near(Gadget value) => "gadget";

    public static string Near(Turbo value) => "turbo";

    public static string Count() => "none";

    /// <summary>
    /// Takes any number of arguments, so it also fits the calls that the other two overloads match
    /// exactly.
    /// </summary>
    public static string Count(params object?[] values) => "many";

    public static string Count(string value) => "one";
}

public interface IFeeder
{
    void Begin();

    bool Feed(Gadget gadget, int index);
}

/// <summary>Calls back into Lua.</summary>
public static class Relay
{
    public static void Call(Action action) => action();

    /// <summary>
    /// Passes six fixed arguments of different types, ending in null, so one call tests the
    /// conversion of each and their order.
    /// </summary>
    public static string Six(Func<int, bool, string, float, Vector3, Gadget?, string> callback) =>
        callback(1, true, "three", 4.5f, Vector3.UnitZ, null);

    public static int Number(Func<int> callback) => callback();

    public static Func<int, int> Doubler() => value => value * 2;

    public static void Throw(string message) => throw new InvalidOperationException(message);

    public static IFeeder Same(IFeeder feeder) => feeder;

    public static void Begin(IFeeder feeder) => feeder.Begin();

    public static bool Feed(IFeeder feeder, Gadget gadget) => feeder.Feed(gadget, 1);

    public static void Compare(IComparable unlisted) => unlisted.CompareTo(null);

    /// <summary>
    /// The handle is disposed before it is returned, so the caller gets one that is already
    /// released.
    /// </summary>
    public static LuaTable Release(LuaTable table)
    {
        table.Dispose();
        return table;
    }

    /// <summary>Runs the steps to their end, and gives what they yielded.</summary>
    public static string Drain(IEnumerator steps)
    {
        List<object?> yielded = [];
        // A yielded enumerator is run to its end before the outer one goes on. Steps yielding 1,
        // then an inner run of 2 and null, give "1, (2, nil)".
        while (steps.MoveNext())
            yielded.Add(steps.Current is IEnumerator inner ? $"({Drain(inner)})" : steps.Current ?? "nil");
        return string.Join(", ", yielded);
    }
}

public sealed class Shelf
{
    public int[] Array = [10, 20];
    public List<string> List = ["a", "b"];
    public Dictionary<string, int> Map = new() { ["one"] = 1 };
    public Dictionary<int, List<Vector2>> Nested = [];

    /// <summary>
    /// The two indexers differ only in the type of their key, so the key given decides between
    /// them.
    /// </summary>
    public string this[string name] => $"named {name}";

    public string this[Gadget gadget] => $"for {gadget.Name}";

    public static int Sum(IEnumerable<int> numbers) => numbers.Sum();

    /// <summary>
    /// A new shelf gives "10,20 a,b [one, 1]", which shows in one text whether a script changed any
    /// of the three. Nested is left out.
    /// </summary>
    public string Describe() => $"{string.Join(',', Array)} {string.Join(',', List)} {string.Join(',', Map)}";
}
