namespace Tarvik.Engine;

/// <summary>The mouse or a finger at the time of an event. It is reused, so keep its values, not itself.</summary>
public sealed class PointerEvent
{
    /// <summary>Screen pixels from the bottom left.</summary>
    public Vector2 Position { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>The real seconds from the app's start to the press.</summary>
    public float ClickTime { get; set; }

    /// <summary>The notches that the wheel turned, right and away from the player.</summary>
    public Vector2 Wheel { get; set; }

    /// <summary>The camera of the canvas that was hit, or during a press was pressed; none for an overlay.</summary>
    public Camera? Camera { get; set; }

    /// <summary>What the pointer is on, or during a press was on when it went down.</summary>
    public SceneObject? Hit { get; set; }
}

// An event starts at the top-most graphic under the pointer, and goes to the nearest object on or above it that has
// a running receiver. Down, up and click count as one kind, so that a press belongs to one object.

public interface IPointerDown
{
    void OnPointerDown(PointerEvent eventData);
}

public interface IPointerUp
{
    /// <summary>The press is over: the pointer was released, wherever, or another object's drag took it over.</summary>
    void OnPointerUp(PointerEvent eventData);
}

public interface IPointerClick
{
    /// <summary>Follows the release, if that was on the pressed object.</summary>
    void OnPointerClick(PointerEvent eventData);
}

/// <summary>Every object from the graphic up to the root hears of an entry and an exit.</summary>
public interface IPointerEnter
{
    void OnPointerEnter(PointerEvent eventData);
}

public interface IPointerExit
{
    void OnPointerExit(PointerEvent eventData);
}

public interface IPointerDrag
{
    /// <summary>A press on it or below it, which may become a drag.</summary>
    void OnGrab(PointerEvent eventData)
    {
    }

    /// <summary>Asked once the pointer has moved far enough. A drag that it turns down is offered further up.</summary>
    bool TakesDrag(PointerEvent eventData) => true;

    void OnDragStart(PointerEvent eventData)
    {
    }

    void OnDrag(PointerEvent eventData);

    void OnDragEnd(PointerEvent eventData)
    {
    }
}

public interface IPointerWheel
{
    void OnWheel(PointerEvent eventData);
}

/// <summary>Decides which points the graphics on its object and below it catch, while it runs.</summary>
public interface IHitFilter
{
    bool IsHitAllowed(Vector2 screenPoint, Camera? eventCamera);
}
