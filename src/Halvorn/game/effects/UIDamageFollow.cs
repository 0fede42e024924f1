using Tarvik;

/// <summary>
/// Keeps a UI element, such as a damage number, over an object of the world, and if asked within the screen.
/// Lacking a camera, a canvas or a parent rectangle, it stays where it is.
/// </summary>
public sealed class UIDamageFollow() : WorldFollower(strict: false);
