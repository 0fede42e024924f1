namespace Halvorn.Sdk;

/// <summary>The engine's Java player class, which knows the activity that runs the game.</summary>
public static class JavaActivity
{
    public const string kPlayerClass = "com.tarvik.engine.TarvikPlayer", kField = "currentActivity";

    public static IJavaObject Current(IJavaBridge java) => java.Class(kPlayerClass).GetStatic<IJavaObject>(kField);
}
