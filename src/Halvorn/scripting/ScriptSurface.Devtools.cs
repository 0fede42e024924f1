namespace Tarvik;

public static partial class ScriptSurface
{
    // The console and the detectors have no script surface.
    static partial void AddDevtools(LuaSurface surface) =>
        surface.Add(typeof(Fps), typeof(SdkTestPanel), typeof(ScroolTest));
}
