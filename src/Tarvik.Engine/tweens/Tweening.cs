namespace Tarvik.Engine;

/// <summary>Which way a rotation goes to its angles.</summary>
public enum Turn
{
    Shortest,

    /// <summary>Each angle runs from its present value to the given one, however many turns that is.</summary>
    Full,
}

/// <summary>The tweens of transforms and sliders. Each has the component it is called on as its target.</summary>
public static class Tweening
{
    public static Tween TweenPosition(this Transform target, Vector3 to, float seconds) =>
        target.App.Tweens.Value(() => target.Position, value => target.Position = value, to, seconds, target);

    public static Tween TweenLocalPosition(this Transform target, Vector3 to, float seconds) =>
        target.App.Tweens.Value(() => target.LocalPosition, value => target.LocalPosition = value, to, seconds, target);

    /// <summary>Leaves x and z to whatever else moves them.</summary>
    public static Tween TweenLocalY(this Transform target, float to, float seconds) =>
        target.App.Tweens.Value(
            () => target.LocalPosition.Y,
            y => target.LocalPosition = target.LocalPosition with { Y = y },
            to,
            seconds,
            target);

    public static Tween TweenScale(this Transform target, Vector3 to, float seconds) =>
        target.App.Tweens.Value(() => target.LocalScale, value => target.LocalScale = value, to, seconds, target);

    public static Tween TweenScale(this Transform target, float to, float seconds) =>
        target.TweenScale(new Vector3(to), seconds);

    public static Tween TweenRotation(this Transform target, Vector3 angles, float seconds, Turn turn = default) =>
        Rotate(target, () => target.EulerAngles, value => target.EulerAngles = value, angles, seconds, turn);

    public static Tween TweenLocalRotation(this Transform target, Vector3 angles, float seconds, Turn turn = default) =>
        Rotate(target, () => target.LocalEulerAngles, value => target.LocalEulerAngles = value, angles, seconds, turn);

    /// <summary>Swings it about its local position, and ends there.</summary>
    public static Tween ShakePosition(this Transform target, Shake shake) =>
        Swing(target, shake, () => target.LocalPosition, value => target.LocalPosition = value);

    /// <summary>Swings it about its local rotation, and ends there. The strength is in degrees.</summary>
    public static Tween ShakeRotation(this Transform target, Shake shake) =>
        Swing(target, shake, () => target.LocalEulerAngles, value => target.LocalEulerAngles = value);

    public static Tween TweenValue(this Slider target, float to, float seconds) =>
        target.App.Tweens.Value(() => target.Value, value => target.Value = value, to, seconds, target);

    /// <summary>Stops its tweens without their completions. Those of its children run on.</summary>
    public static void KillTweens(this Component target) => target.App.Tweens.Kill(target);

    public static bool IsTweening(this Component target) => target.App.Tweens.IsRunning(target);

    private static Tween Rotate(
        Transform target, Func<Vector3> get, Action<Vector3> set, Vector3 angles, float seconds, Turn turn) =>
        target.App.Tweens.Add(
            new ValueTween<Vector3>(target, seconds, get, set, angles, turn == Turn.Full ? Vector3.Lerp : MixShortest));

    private static Vector3 MixShortest(Vector3 from, Vector3 to, float progress) =>
        from + Euler.Signed(to - from) * progress;

    private static Tween Swing(Transform target, Shake shake, Func<Vector3> get, Action<Vector3> set) =>
        target.App.Tweens.Add(new ShakeTween(target, shake, get, set).Eased(Ease.Linear));
}
