namespace Tarvik.Engine;

public sealed class Button : Widget, IPointerClick
{
    public event Action? Clicked;

    // A little, so that the press shows under a finger.
    private protected override float PressShrink => 0.04f;

    /// <summary>Removes the listeners that code has added. Those that a file has set stay.</summary>
    public void RemoveListeners()
    {
        Clicked = null;
        var wires = Wires;
        Wires = [];
        foreach (var wire in wires)
            wire.Connect(this);
    }

    void IPointerClick.OnPointerClick(PointerEvent eventData)
    {
        if (IsUsable)
            Clicked?.Invoke();
    }
}
