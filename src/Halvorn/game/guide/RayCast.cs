using System.Numerics;

/// <summary>While the guide is open, lets presses inside its area through the overlay to the widget below.</summary>
public sealed class RayCast : ScriptComponent, IHitFilter
{
    [Authored]
    public UiRect? rect;

    public bool IsHitAllowed(Vector2 screenPoint, Camera? eventCamera) =>
        !GuideState.IsOpen || !rect.Exists() || !rect.ContainsScreenPoint(screenPoint, eventCamera);
}
