namespace Tarvik;

public static partial class ScriptSurface
{
    // The transport and the session below it are the front's own.
    static partial void AddNetwork(LuaSurface surface) => surface.Add(typeof(NetworkManager));
}
