/*
 * Hooks the toggle at creation and raises its own event negated: switching on sends false.
 */
namespace Tarvik;

/// <summary>Passes on its toggle's changes, inverted.</summary>
[OnePerObject]
[Needs(typeof(Toggle))]
public sealed class InvertedToggleEvent : ScriptComponent
{
    public event Action<bool>? onValueChanged;

    /// <summary>
    /// Subscribers are read at each change, so they may attach after creation.
    /// </summary>
    protected override void OnCreate() =>
        SceneObject.GetComponent<Toggle>()!.ValueChanged += isOn => onValueChanged?.Invoke(!isOn);
}
