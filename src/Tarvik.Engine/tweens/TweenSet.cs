namespace Tarvik.Engine;

/// <summary>The app's running tweens. <see cref="Tweening"/> starts those of transforms.</summary>
public sealed class TweenSet
{
    private const float kMaxScale = 100;

    private readonly App app_;
    private readonly List<Tween> running_ = [];
    private readonly List<Tween> waiting_ = [];

    internal TweenSet(App app) => app_ = app;

    /// <summary>Multiplies the game's time scale for every tween; from 0 to 100.</summary>
    public float TimeScale
    {
        get;
        set => field = value is >= 0 and <= kMaxScale
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), $"The time scale must be from 0 to {kMaxScale}.");
    } = 1;

    /// <summary>Tweens a number. The target is what it can be killed by, and ends it if it is destroyed.</summary>
    public Tween Value(Func<float> get, Action<float> set, float to, float seconds, object? target = null) =>
        Add(new ValueTween<float>(target, seconds, get, set, to, float.Lerp));

    public Tween Value(Func<Vector3> get, Action<Vector3> set, Vector3 to, float seconds, object? target = null) =>
        Add(new ValueTween<Vector3>(target, seconds, get, set, to, Vector3.Lerp));

    /// <summary>Stops the target's tweens without their completions. Those of its children run on.</summary>
    public void Kill(object target)
    {
        foreach (var tween in running_)
        {
            if (tween.Target == target)
                tween.Kill();
        }
    }

    /// <summary>Whether some tween of the target is still to set a value, in its delay or under way.</summary>
    public bool IsRunning(object target) => running_.Exists(tween => tween.Target == target && tween.IsAlive);

    internal Tween Add(Tween tween)
    {
        running_.Add(tween);
        return tween;
    }

    /// <summary>A tween that is made during the update has its first step in the next.</summary>
    internal void Update()
    {
        var step = app_.Time.Step * TimeScale;

        // Those under way go first, so that one whose delay ends now starts from where they leave off.
        for (int i = 0, count = running_.Count; i < count; i++)
        {
            if (running_[i].HasBegun)
                Advance(running_[i], step);
            else
                waiting_.Add(running_[i]);
        }

        foreach (var tween in waiting_)
            Advance(tween, step);
        waiting_.Clear();
        running_.RemoveAll(static tween => !tween.IsAlive);
    }

    private void Advance(Tween tween, TimeSpan step)
    {
        try
        {
            if (tween.IsAlive)
                tween.Advance(step);
        }
        catch (Exception failure)
        {
            tween.Kill();
            app_.Console.Report(failure, tween.ToString());
        }
    }
}
