/*
 * Keeps the state of one pointer between inputs: the chain of objects it is over, the object
 * pressed and the object dragged. MoveTo refreshes the chain through Hover and may turn a press
 * into a drag, Press and Release begin and end a press, and TurnWheel uses the chain as it stands.
 * Nearest climbs from an object to find a receiver, and Send calls it. They share one event
 * object, so its fields must be set before a Send.
 */
namespace Tarvik.Engine;

/// <summary>Follows the mouse or one finger, and turns what it does into events on the UI.</summary>
internal sealed class Pointer(App app)
{
    // A hand that means to click moves less than this, in inches.
    private const float kDragDistance = 1 / 12f;

    private readonly PointerEvent event_ = new();

    // From the object under the pointer up to its root.
    private List<SceneObject> hovered_ = [];
    private List<SceneObject> hoveredBefore_ = [];
    private SceneObject? pressed_;
    private SceneObject? dragged_;
    private bool isPresent_;
    private bool mayDrag_;

    public bool IsDown { get; private set; }

    private SceneObject? Under => hovered_ is [var top, ..] ? top : null;

    public void MoveTo(Vector2 position)
    {
        var hasMoved = position != event_.Position;
        (event_.Position, isPresent_) = (position, true);
        Hover();

        // At 96 dots per inch the threshold is 96 / 12 = 8 pixels from the press position.
        if (mayDrag_ && Vector2.Distance(position, event_.PressPosition) >= kDragDistance * app.Screen.Dpi)
            StartDrag();
        if (hasMoved)
            Send<IPointerDrag>(dragged_, static (receiver, e) => receiver.OnDrag(e));
    }

    public void Leave()
    {
        isPresent_ = false;
        Hover();
    }

    /// <summary>Looks again at what is under it, which may have changed while it rested.</summary>
    public void Hover()
    {
        var (hit, camera) = isPresent_ ? HitTest.Find(app.Canvases, event_.Position) : default;
        // Frozen while down, so that a drag is offered to what was pressed, although hovered_ goes
        // on following the pointer.
        if (!IsDown)
            (event_.Hit, event_.Camera) = (hit, camera);

        (hoveredBefore_, hovered_) = (hovered_, hoveredBefore_);
        hovered_.Clear();
        for (var node = hit?.Transform; node is not null; node = node.Parent)
            hovered_.Add(node.SceneObject);

        // An object in both chains is replaced by null and hears nothing: between two siblings,
        // the shared parent gets neither exit nor enter.
        foreach (var left in hoveredBefore_)
            Send<IPointerExit>(hovered_.Contains(left) ? null : left, static (to, e) => to.OnPointerExit(e));
        foreach (var met in hovered_)
            Send<IPointerEnter>(hoveredBefore_.Contains(met) ? null : met, static (to, e) => to.OnPointerEnter(e));
    }

    public void Press(Vector2 position)
    {
        // Ends an unfinished press, and clears IsDown so that the MoveTo below can record the new
        // Hit.
        Release(mayClick: false);
        MoveTo(position);
        (event_.PressPosition, event_.ClickTime) = (position, (float)app.Time.RealSinceStart);
        IsDown = mayDrag_ = true;

        pressed_ = Nearest(Under, TakesPress);
        // Comes before the down event, because it may clear the focus and would undo one that a
        // receiver had just set.
        app.UiInput.NotePress(pressed_);
        for (var node = Under?.Transform; node is not null; node = node.Parent)
            Send<IPointerDrag>(node.SceneObject, static (receiver, e) => receiver.OnGrab(e));
        Send<IPointerDown>(pressed_, static (receiver, e) => receiver.OnPointerDown(e));
    }

    public void Release(bool mayClick)
    {
        // Copied, then cleared before the events go out, so a receiver that leads back here finds
        // no press to end twice.
        var (pressed, dragged) = (pressed_, dragged_);
        // After another object's drag has taken over, pressed is null and no click follows.
        var clicked = mayClick && Nearest(Under, TakesPress) == pressed ? pressed : null;
        (pressed_, dragged_) = (null, null);
        IsDown = mayDrag_ = false;

        Send<IPointerUp>(pressed, static (receiver, e) => receiver.OnPointerUp(e));
        Send<IPointerClick>(clicked, static (receiver, e) => receiver.OnPointerClick(e));
        Send<IPointerDrag>(dragged, static (receiver, e) => receiver.OnDragEnd(e));
    }

    public void TurnWheel(Vector2 notches)
    {
        event_.Wheel = notches;
        var target = Nearest(Under, static (found, _) => found is IPointerWheel);
        Send<IPointerWheel>(target, static (receiver, e) => receiver.OnWheel(e));
        // The event object is reused, so the turn must not show in later events.
        event_.Wheel = default;
    }

    private static bool TakesPress(Component component, PointerEvent _) =>
        component is IPointerDown or IPointerUp or IPointerClick;

    private void StartDrag()
    {
        // Cleared first, so a drag is offered once per press. If nobody takes it, the press stays
        // and can still click.
        mayDrag_ = false;
        dragged_ = Nearest(event_.Hit, static (found, e) => found is IPointerDrag drag && drag.TakesDrag(e));
        if (dragged_ is not null && dragged_ != pressed_)
        {
            Send<IPointerUp>(pressed_, static (receiver, e) => receiver.OnPointerUp(e));
            pressed_ = null;
        }

        Send<IPointerDrag>(dragged_, static (receiver, e) => receiver.OnDragStart(e));
    }

    private SceneObject? Nearest(SceneObject? start, Func<Component, PointerEvent, bool> receives)
    {
        for (var node = start?.Transform; node is not null; node = node.Parent)
        {
            foreach (var component in node.SceneObject.Components)
            {
                if (component.IsRunning && receives(component, event_))
                    return node.SceneObject;
            }
        }

        return null;
    }

    private void Send<T>(SceneObject? target, Action<T, PointerEvent> deliver)
    {
        // Over a snapshot: a receiver that is added by this event does not hear it.
        foreach (var component in target is null ? default : target.Components)
        {
            try
            {
                // IsRunning is read just before each delivery, so a component that an earlier
                // receiver stopped is skipped.
                if (component is T receiver && component.IsRunning)
                    deliver(receiver, event_);
            }
            catch (Exception failure)
            {
                app.Console.Report(failure, $"a pointer event of {component}");
            }
        }
    }
}
