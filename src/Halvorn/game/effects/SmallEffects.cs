using Tarvik;

/// <summary>Plays an animator state from its start, even the one it is in.</summary>
[Needs(typeof(Animator))]
public sealed class AnimatorPlay : ScriptComponent
{
    private Animator? animator_;

    public void Play(string Name) => animator_?.Play(Name, 0, 0);

    protected override void OnFirstFrame() => animator_ = SceneObject.GetComponent<Animator>();
}

/// <summary>Destroys its object when its life is over, or as soon as it is hidden.</summary>
public sealed class AutoDestory : ScriptComponent
{
    [Authored]
    public float LifeTime = 1;

    public void DestoryRightNow() => SceneObject.Destroy();

    protected override void OnFrame()
    {
        LifeTime -= Time.Delta;
        if (LifeTime <= 0)
            SceneObject.Destroy();
    }

    [LuaName("OnDisable")]
    protected override void OnDeactivate() => SceneObject.Destroy();
}

public sealed class AutoHide : ScriptComponent
{
    public void HideObject() => SceneObject.SetActive(false);
}

/// <summary>Hides its object a time after each activation.</summary>
public sealed class AutoDisable : ScriptComponent
{
    [Authored]
    public float LifeTime = 1;

    private float left_;

    protected override void OnActivate() => left_ = LifeTime;

    protected override void OnFrame() => left_ = Countdown.Hide(SceneObject, left_, Time.Delta);
}

/// <summary>The same as <see cref="AutoDisable"/>, for UI elements.</summary>
public sealed class UIAutoHide : ScriptComponent
{
    [Authored]
    public float OriginTime = 1;

    private float left_;

    protected override void OnActivate() => left_ = OriginTime;

    protected override void OnFrame() => left_ = Countdown.Hide(SceneObject, left_, Time.Delta);
}

/// <summary>Keeps an audio source on or off with the sound switch.</summary>
public sealed class AudioSourcePlay : ScriptComponent
{
    [Authored]
    public AudioSource? audioSource;

    private bool isOn_;

    private static bool IsSwitchOn => AudioManager.Instance?.EnableAudio ?? false;

    protected override void OnActivate()
    {
        audioSource ??= SceneObject.GetComponent<AudioSource>();
        isOn_ = IsSwitchOn;
        audioSource?.Enabled = isOn_;
    }

    protected override void OnFrame()
    {
        if (IsSwitchOn == isOn_)
            return;

        isOn_ = !isOn_;
        audioSource?.Enabled = isOn_;
    }
}

internal static class Countdown
{
    /// <summary>The time left after this frame; at its end the object is hidden.</summary>
    public static float Hide(SceneObject owner, float left, float delta)
    {
        left -= delta;
        if (left <= 0)
            owner.SetActive(false);
        return left;
    }
}
