namespace Tarvik.Engine;

/// <summary>A key. One that types an ASCII character has the code of that character, unshifted.</summary>
public enum Key
{
    None = 0,
    Backspace = 8,
    Tab = 9,
    Enter = 13,
    Escape = 27,
    Space = 32,
    BackQuote = 96,
    A = 97, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Delete = 127,
    Left = 256,
    Right,
    Up,
    Down,
    Home,
    End,
}

[Flags]
public enum Modifiers
{
    None = 0,
    Shift = 1,

    /// <summary>Control, or the command key where shortcuts use that.</summary>
    Control = 2,
}
