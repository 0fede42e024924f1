using System.Runtime.InteropServices;

namespace Boot;

/// <summary>
/// Reserves entry points for Lua C functions that are loaded after the build, for a build that is compiled ahead
/// of time and needs that. This one does not: Lua reaches all native code through the binding's one entry point.
/// </summary>
public sealed class ReverseCallPreserves
{
    /// <summary>Never called. It only shows the shape of a Lua C function.</summary>
    [UnmanagedCallersOnly]
    [ReserveEntryPoints(2048)]
    public static int LuaCallbackPreserve(nint state) => 0;
}

/// <summary>Asks the build for room for so many more native entry points of this method's shape.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ReserveEntryPointsAttribute(int count) : Attribute
{
    public int Count => count;
}
