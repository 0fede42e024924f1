using System.Collections.Concurrent;
using System.Reflection;

namespace Tarvik.Engine;

/// <summary>
/// Named calls from outside the game, such as the Java side's answers, to a named scene object.
/// Any thread may send; the call runs at the start of a frame, on the main thread.
/// </summary>
public static class SceneMessages
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> methods_ = new();

    /// <summary>
    /// Calls the public method of that name that takes one string, or else the one that takes nothing,
    /// on the first component of the active object that has one. Then, if given, runs what follows.
    /// </summary>
    public static void Send(this App app, string objectName, string method, string? argument, Action? then = null) =>
        app.Post(() =>
        {
            Deliver(app, objectName, method, argument);
            then?.Invoke();
        });

    /// <summary>Delivers at once. The main thread only; false when no such object or method is there.</summary>
    public static bool Deliver(App app, string objectName, string method, string? argument)
    {
        if (app.Scenes.Find(objectName) is not { } target)
        {
            app.Console.Warn($"A message '{method}' is for '{objectName}', and no active object has that name.");
            return false;
        }

        foreach (var component in target.Components)
        {
            if (MethodOf(component.GetType(), method) is not { } found)
                continue;
            try
            {
                found.Invoke(component, found.GetParameters() is [] ? [] : [argument]);
            }
            catch (TargetInvocationException failure)
            {
                app.Console.Report(failure.InnerException ?? failure, $"the message '{method}' to {target.Path}");
            }

            return true;
        }

        app.Console.Warn($"No component of {target.Path} has a public method '{method}' for a message.");
        return false;
    }

    private static MethodInfo? MethodOf(Type type, string name) => methods_.GetOrAdd((type, name), static key =>
    {
        var (type, name) = key;
        var named = type.GetMethods(BindingFlags.Public | BindingFlags.Instance).Where(m => m.Name == name).ToList();
        return named.Find(m => m.GetParameters() is [{ ParameterType: var only }] && only == typeof(string))
            ?? named.Find(m => m.GetParameters() is []);
    });
}
