using Tarvik;

/// <summary>Keeps a UI element over an object of the world. Lacking anything it needs, it hides its object.</summary>
public sealed class UIFollowTarget() : WorldFollower(strict: true);
