namespace Tarvik.Lua;

/// <summary>Keeps a public member or nested type from the scripts.</summary>
[AttributeUsage(AttributeTargets.All, Inherited = false)]
public sealed class LuaHiddenAttribute : Attribute;

/// <summary>The scripts know the member by this name and no other. It need not be public.</summary>
[AttributeUsage(AttributeTargets.Method | AttributeTargets.Property | AttributeTargets.Field, Inherited = false)]
public sealed class LuaNameAttribute(string name) : Attribute
{
    public string Name => name;
}
