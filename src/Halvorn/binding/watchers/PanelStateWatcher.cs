/*
 * Maps a bound int to a panel state. Show and hide apply at once, while enter and leave go through
 * the OnEnter and OnLeave events, whose own handlers play a clip as well. SetVisible and
 * SetInteractable do the switching for all four, and both need the components fetched at the first
 * value.
 */
using System.Numerics;

namespace Tarvik.MVVM.Watcher;

public enum PanelState
{
    kEnter = 1,
    kLeave = 2,
    kShow = 3,
    kHide = 4,
}

/// <summary>Brings a panel in and out: its transitions, its visibility and whether it takes input.</summary>
public sealed class PanelStateWatcher : ViewWatcher, INotifyValueChanged
{
    private Vector3 originPosition_;
    private CanvasGroup? canvasGroup_;
    private Raycaster? graphicRaycaster_;

    // A hide that waits for the leave transition; showing or entering meanwhile calls it off.
    private bool hidePending_;

    public event Action? OnEnter;

    public event Action? OnLeave;

    /// <summary>How far a hidden panel stands from its place. One value for every panel of the app.</summary>
    public static Vector3 Offset
    {
        // Held in the app's state. A new value moves no panel by itself; it counts from the next
        // hide.
        get => App.Current.State<SharedOffset>().Value;
        set => App.Current.State<SharedOffset>().Value = value;
    }

    public void OnValueChanged(int value)
    {
        // The first value takes the current position as the panel's place, so the panel must not
        // be displaced before then. Handlers added to the events earlier run before the panel's
        // own.
        if (canvasGroup_.IsNull())
        {
            originPosition_ = Transform.LocalPosition;
            canvasGroup_ = SceneObject.RequireComponent<CanvasGroup>();
            graphicRaycaster_ = SceneObject.RequireComponent<Raycaster>();
            OnEnter += OnEnterPanel;
            OnLeave += OnLeavePanel;
        }

        // Numbers outside the enum do nothing beyond the setup above.
        switch ((PanelState)value)
        {
            case PanelState.kEnter:
                OnEnter?.Invoke();
                break;
            case PanelState.kLeave:
                OnLeave?.Invoke();
                break;
            case PanelState.kShow:
                SetVisible(true);
                SetInteractable(true);
                break;
            case PanelState.kHide:
                SetVisible(false);
                SetInteractable(false);
                break;
        }
    }

    private void OnEnterPanel()
    {
        // The last sibling index puts the panel after all its siblings.
        if (Transform.Parent is { } parent)
            Transform.SiblingIndex = parent.ChildCount - 1;
        SceneObject.GetComponent<LuaBehaviour>()?.Enabled = true;
        SetInteractable(true);
        SetVisible(true);
        Play(leaving: false, then: null);
    }

    private void OnLeavePanel()
    {
        SceneObject.GetComponent<LuaBehaviour>()?.Enabled = false;
        SetInteractable(false);
        // Set before Play, which runs the callback at once when there is no clip to wait for.
        hidePending_ = true;
        Play(leaving: true, then: () =>
        {
            if (hidePending_)
                SetVisible(false);
        });
    }

    private void SetVisible(bool visible)
    {
        hidePending_ = false;
        canvasGroup_!.Alpha = visible ? 1 : 0;
        // Computed from the stored place and not from the current position, so repeated hides do
        // not add up.
        Transform.LocalPosition = visible ? originPosition_ : originPosition_ + Offset;
        // Hiding leaves the object active, so this matters when something else has deactivated it.
        if (visible && !SceneObject.IsActiveSelf)
            SceneObject.SetActive(true);
    }

    private void SetInteractable(bool interactable)
    {
        canvasGroup_!.Interactable = interactable;
        graphicRaycaster_!.Enabled = interactable;
    }

    private void Play(bool leaving, Action? then)
    {
        var animator = SceneObject.GetComponent<PanelAnimator>();
        var clip = leaving ? animator?.LeaveClip : animator?.EnterClip;
        if (animator is null || clip is null)
        {
            then?.Invoke();
            return;
        }

        var state = animator.Play(clip);
        // Rewinds the clip, so a replay starts from its beginning.
        state.Time = 0;
        state.OnEnd = () =>
        {
            state.Stop();
            then?.Invoke();
        };
    }

    private sealed class SharedOffset
    {
        public Vector3 Value { get; set; }
    }
}
