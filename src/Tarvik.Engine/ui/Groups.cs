namespace Tarvik.Engine;

/// <summary>Fades and switches off its object and everything below it. Groups inside groups combine.</summary>
public sealed class CanvasGroup : Component
{
    [Authored]
    public float Alpha { get; set; } = 1;

    /// <summary>Its widgets can be used. Those that cannot look disabled, and still catch the pointer.</summary>
    [Authored]
    public bool Interactable { get; set; } = true;

    /// <summary>What all the running groups on the object and above it come to.</summary>
    internal static (float Alpha, bool Interactable) Over(Transform? node)
    {
        var (alpha, interactable) = (1f, true);
        for (; node is not null; node = node.Parent)
        {
            if (node.SceneObject.GetComponent<CanvasGroup>() is { IsRunning: true } group)
                (alpha, interactable) = (alpha * group.Alpha, interactable && group.Interactable);
        }

        return (alpha, interactable);
    }
}

/// <summary>While it is disabled, the pointer passes through its object and everything below it.</summary>
public sealed class Raycaster : Component;

/// <summary>Nothing on its object or below it is drawn or hit outside its rectangle.</summary>
public sealed class RectClip : UiComponent, IHitFilter
{
    bool IHitFilter.IsHitAllowed(Vector2 screenPoint, Camera? eventCamera) =>
        UiRect.ContainsScreenPoint(screenPoint, eventCamera);
}
