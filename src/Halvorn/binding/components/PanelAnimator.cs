namespace Tarvik;

/// <summary>The player of a panel, with the clips for its coming and going ready to be played.</summary>
[OnePerObject]
public sealed class PanelAnimator : KeyedPlayer
{
    [Authored]
    public AnimationClip? EnterClip;

    [Authored]
    public AnimationClip? LeaveClip;

    protected override void OnCreate()
    {
        if (EnterClip is not null)
            StateOf(EnterClip);
        if (LeaveClip is not null)
            StateOf(LeaveClip);
    }
}
