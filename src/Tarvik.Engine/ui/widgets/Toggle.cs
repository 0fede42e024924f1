namespace Tarvik.Engine;

public sealed class Toggle : Widget, IPointerClick
{
    public event Action<bool>? ValueChanged;

    [Authored]
    public bool IsOn
    {
        get;
        set
        {
            if (value == field)
                return;
            field = value;
            ValueChanged?.Invoke(value);
        }
    }

    /// <summary>Active while it is on.</summary>
    [Authored]
    public SceneObject? OnMark { get; set; }

    /// <summary>Active while it is off.</summary>
    [Authored]
    public SceneObject? OffMark { get; set; }

    void IPointerClick.OnPointerClick(PointerEvent eventData)
    {
        if (IsUsable)
            IsOn = !IsOn;
    }

    private protected override void OnLayout()
    {
        base.OnLayout();
        OnMark?.SetActive(IsOn);
        OffMark?.SetActive(!IsOn);
    }
}
