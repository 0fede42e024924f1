namespace Tarvik.Engine;

public sealed class Button : Widget, IPointerClick
{
    public event Action? Clicked;

    /// <summary>It shrinks a little under a press. A row of a list, or a backdrop, does better without.</summary>
    [Authored]
    public bool Shrinks { get; set; } = true;

    private protected override float PressShrink => Shrinks ? 0.04f : 0;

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
