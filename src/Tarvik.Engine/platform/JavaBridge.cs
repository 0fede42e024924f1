namespace Tarvik.Engine;

/// <summary>
/// The way into the Java side of a device: classes by name, objects, and construction.
/// Calls run on the main thread and return when the Java method does.
/// </summary>
public interface IJavaBridge
{
    /// <summary>A handle on the class, for its static calls and fields.</summary>
    IJavaClass Class(string name);

    /// <summary>A new object of the class, made with no arguments.</summary>
    IJavaObject Construct(string className);
}

/// <summary>A Java class: static calls and static fields.</summary>
public interface IJavaClass
{
    string Name { get; }

    void CallStatic(string method, params JavaValue[] arguments);

    T CallStatic<T>(string method, params JavaValue[] arguments);

    T GetStatic<T>(string field);
}

/// <summary>A Java object: instance calls. Its class may be called statically through it as well.</summary>
public interface IJavaObject : IJavaClass
{
    void Call(string method, params JavaValue[] arguments);

    T Call<T>(string method, params JavaValue[] arguments);
}

/// <summary>What a boxed argument is on the Java side.</summary>
public enum JavaKind
{
    Null,
    String,
    Int,
    Long,
    Double,
    Bool,
    Object,
}

/// <summary>
/// One argument, boxed as the Java value of the same width: text as a string, int, long, double, bool.
/// </summary>
public readonly record struct JavaValue(JavaKind Kind, object? Value)
{
    public static JavaValue Null { get; } = new(JavaKind.Null, null);

    public static implicit operator JavaValue(string? text) =>
        text is null ? Null : new(JavaKind.String, text);

    public static implicit operator JavaValue(int value) => new(JavaKind.Int, value);

    public static implicit operator JavaValue(long value) => new(JavaKind.Long, value);

    public static implicit operator JavaValue(double value) => new(JavaKind.Double, value);

    public static implicit operator JavaValue(bool value) => new(JavaKind.Bool, value);

    public static JavaValue Of(IJavaObject? handle) => handle is null ? Null : new(JavaKind.Object, handle);

    /// <summary>As a Java signature would spell the type, then the value: "int 5", "String hi".</summary>
    public override string ToString() => Kind switch
    {
        JavaKind.Null => "null",
        JavaKind.String => $"String {Value}",
        JavaKind.Object => $"Object {((IJavaClass)Value!).Name}",
        _ => FormattableString.Invariant($"{Kind.ToString().ToLowerInvariant()} {Value}"),
    };
}

/// <summary>The app's Java side. A device host hands in its bridge; elsewhere there is none.</summary>
public static class Java
{
    public static IJavaBridge Bridge(this App app) =>
        app.State<Slot>().Bridge ?? throw new InvalidOperationException("This app has no Java bridge.");

    public static bool HasJava(this App app) => app.State<Slot>().Bridge is not null;

    /// <summary>Hands in the bridge, before anything has used it.</summary>
    public static void UseJava(this App app, IJavaBridge bridge)
    {
        var slot = app.State<Slot>();
        slot.Bridge = slot.Bridge is null ? bridge : throw new InvalidOperationException("The app has a bridge.");
    }

    private sealed class Slot
    {
        public IJavaBridge? Bridge { get; set; }
    }
}
