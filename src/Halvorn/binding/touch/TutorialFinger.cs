using System.Numerics;

namespace Tarvik;

/// <summary>
/// Points at one button or toggle and lets the pointer reach only that. It sits on a graphic that covers the
/// screen, which catches every press outside the target.
/// </summary>
[OnePerObject]
public sealed class TutorialFinger : ScriptComponent, IHitFilter
{
    /// <summary>Shown over the target.</summary>
    [Authored]
    public Transform? Finger;

    private UiRect? targetRectTransform_;
    private Action? removeListener_;

    /// <summary>The target was used.</summary>
    public Action? OnClick { get; set; }

    /// <summary>Finds the target by its name or path among the active objects.</summary>
    public void SetTarget(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            Log.Error("TutorialFinger path is empty");
            return;
        }

        var found = App.Scenes.Find(path);
        if (found is null)
            Log.Error($"TutorialFinger {path} not find");
        else if (found.Transform is not UiRect rect)
            Log.Error($"TutorialFinger {path} require {nameof(UiRect)}");
        else
            SetTarget(rect);
    }

    public void SetTarget(UiRect target)
    {
        if (targetRectTransform_ is not null)
            RemoveTarget();

        if (target.SceneObject.GetComponent<Button>() is { } button)
        {
            button.Clicked += OnButtonClick;
            removeListener_ = () => button.Clicked -= OnButtonClick;
        }
        else if (target.SceneObject.GetComponent<Toggle>() is { } toggle)
        {
            toggle.ValueChanged += OnToggleValueChanged;
            removeListener_ = () => toggle.ValueChanged -= OnToggleValueChanged;
        }
        else
        {
            Log.Error($"TutorialFinger {target.ScenePath()} require Button/Toggle");
            return;
        }

        targetRectTransform_ = target;
        Finger?.SceneObject.SetActive(true);
    }

    public void RemoveTarget()
    {
        if (targetRectTransform_ is null)
            return;

        targetRectTransform_ = null;
        removeListener_?.Invoke();
        removeListener_ = null;
        Finger?.SceneObject.SetActive(false);
    }

    /// <summary>With a target, the covering graphic catches what is outside it and lets the rest through.</summary>
    public bool IsHitAllowed(Vector2 screenPoint, Camera? eventCamera) =>
        targetRectTransform_.Exists() && !targetRectTransform_.ContainsScreenPoint(screenPoint, eventCamera);

    protected override void OnLateFrame()
    {
        if (targetRectTransform_.Exists() && Finger.Exists())
            Finger.Position = targetRectTransform_.Position;
    }

    private void OnButtonClick() => OnClick?.Invoke();

    private void OnToggleValueChanged(bool isOn)
    {
        if (isOn)
            OnClick?.Invoke();
    }
}
