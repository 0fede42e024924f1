/*
 * Parses a "mode_slot" text, checks it against the slot table and moves the die there, at once or
 * by a tween. Land then swaps HideObj for ShowObj: straight away in mode 0, and when the tween
 * ends for a flight to a numbered slot.
 */
using System.Globalization;
using System.Numerics;

namespace Tarvik.MVVM.Watcher;

/// <summary>Puts a die on one of twelve board slots, flying in from below or at once.</summary>
public sealed class DiceMoveWatcher : ViewWatcher, INotifyValueChanged
{
    private const float kFlySeconds = 1;

    /// <summary>
    /// Local positions in rows of three from the top left, so slot n is entry n - 1.
    /// </summary>
    private static readonly Vector2[] slots_ =
    [
        new(-87, 225), new(25, 225), new(135, 225),
        new(-87, 75), new(25, 75), new(135, 75),
        new(-87, -75), new(25, -75), new(135, -75),
        new(-87, -225), new(25, -225), new(135, -225),
    ];

    [Authored]
    public SceneObject? HideObj;

    [Authored]
    public SceneObject? ShowObj;

    private List<Vector3> PosList { get; } = [];

    /// <summary>Takes "mode_slot": mode 0 places the die, any other flies it in; slot 0 is anywhere.</summary>
    public void OnValueChanged(string? value)
    {
        // A value can arrive before the first frame, so the slots are filled here too; the count
        // check inside makes a second call harmless.
        OnFirstFrame();
        var parts = (value ?? "").Split('_');
        if (parts.Length != 2
            || !int.TryParse(parts[0], CultureInfo.InvariantCulture, out var mode)
            || !int.TryParse(parts[1], CultureInfo.InvariantCulture, out var slot))
        {
            throw new FormatException($"{this} takes two whole numbers joined by \"_\", not \"{value}\"");
        }

        // Slot 0 passes, as it needs no entry in the list.
        if (slot < 0 || slot > PosList.Count)
            throw new ArgumentException($"{this} has slots 1 to {PosList.Count}");

        if (mode == 0)
        {
            Transform.LocalPosition = slot == 0 ? Anywhere() : PosList[slot - 1];
            Land();
            return;
        }

        Transform.LocalPosition = new Vector3(0, -500, 0);
        if (slot == 0)
        {
            Transform.LocalPosition = Anywhere();
            return;
        }

        // For "1_5" the goal is PosList[4], (25, 75, 0), shifted by this random amount, so flown
        // dice do not all stop on the exact centre.
        var jitter = new Vector3(App.Random.Next(-20, 20), App.Random.Next(-75, 75), 0);
        Transform.TweenLocalPosition(PosList[slot - 1] + jitter, kFlySeconds).Then(Land);
    }

    [LuaName("Start")]
    protected override void OnFirstFrame()
    {
        if (PosList.Count == 0)
            PosList.AddRange(slots_.Select(slot => new Vector3(slot, 0)));
    }

    private Vector3 Anywhere() => new(App.Random.Next(-100, 140), App.Random.Next(-300, 300), 0);

    private void Land()
    {
        Need(HideObj, nameof(HideObj)).SetActive(false);
        Need(ShowObj, nameof(ShowObj)).SetActive(true);
    }
}
