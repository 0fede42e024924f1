namespace Halvorn.Sdk;

/// <summary>One call that went to the Java side: a static one has no object.</summary>
public sealed record JavaCall(string ClassName, bool IsStatic, string Method, JavaValue[] Arguments)
{
    public override string ToString() =>
        $"{ClassName}{(IsStatic ? "." : "#")}{Method}({string.Join(", ", Arguments.Select(each => each.ToString()))})";
}

/// <summary>
/// Our own stand-in for the publisher's Java SDK, where there is none: it takes each call, and answers on a
/// later frame through the hubs' method names, as the SDK would. No ads, sign-in or store service is reached.
/// </summary>
public sealed partial class StandInJava(App app) : IJavaBridge
{
    /// <summary>Told of every call, in order.</summary>
    public event Action<JavaCall>? Called;

    public IJavaClass Class(string name) => new Handle(this, name, isObject: false);

    public IJavaObject Construct(string className) => new Handle(this, className, isObject: true);

    private object? Take(JavaCall call, Type result)
    {
        Called?.Invoke(call);
        var answer = Answer(call);
        if (result == typeof(void))
            return null;
        return answer is not null && result.IsInstanceOfType(answer)
            ? answer
            : throw new InvalidOperationException($"The Java side gives no {result.Name} for {call}.");
    }

    private sealed class Handle(StandInJava java, string name, bool isObject) : IJavaObject
    {
        public string Name => name;

        public void CallStatic(string method, params JavaValue[] arguments) =>
            java.Take(new(name, true, method, arguments), typeof(void));

        public T CallStatic<T>(string method, params JavaValue[] arguments) =>
            (T)java.Take(new(name, true, method, arguments), typeof(T))!;

        public T GetStatic<T>(string field) => (T)java.Take(new(name, true, "get:" + field, []), typeof(T))!;

        public void Call(string method, params JavaValue[] arguments) => Instance(method, arguments, typeof(void));

        public T Call<T>(string method, params JavaValue[] arguments) => (T)Instance(method, arguments, typeof(T))!;

        public override string ToString() => name;

        private object? Instance(string method, JavaValue[] arguments, Type result) =>
            isObject
                ? java.Take(new(name, false, method, arguments), result)
                : throw new InvalidOperationException($"{name} is a class; {method} needs an object.");
    }
}
