namespace Tarvik;

public static partial class ScriptSurface
{
    // The boot launcher stands apart from the scripts; only the splash's two fields and the game's launcher and
    // lifecycle are theirs.
    static partial void AddBoot(LuaSurface surface) => surface
        .Add(typeof(GameApp), typeof(GameLauncher), typeof(Boot.LogoZoom));
}
