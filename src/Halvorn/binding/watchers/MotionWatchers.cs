using System.Collections;
using System.Globalization;
using System.Numerics;

namespace Tarvik.MVVM.Watcher;

/// <summary>Drains a progress bar lap by lap, and leaves it at the value.</summary>
public sealed class SliderAnimationWatcher : ComponentWatcher<Slider>, INotifyValueChanged
{
    private const int kMostLaps = 10;
    private const float kDrainSeconds = 0.05f;

    /// <summary>For the scripts; nothing calls it.</summary>
    public Action<float>? Callback { get; set; }

    public void OnValueChanged(int laps, float value)
    {
        if (laps > 0)
            StartRoutine(Drain(Driven, Math.Min(laps, kMostLaps), value));
    }

    private static IEnumerator Drain(Slider slider, int laps, float value)
    {
        for (var lap = 1; lap <= laps; lap++)
        {
            var drain = slider.TweenValue(0, kDrainSeconds);
            yield return Wait.Seconds(kDrainSeconds);

            // Slowed tweens outlast the wait, and would empty the bar after it was filled.
            if (drain.IsAlive)
                yield return drain;
            slider.Value = 1;
            if (lap == laps)
                slider.Value = value;
        }
    }
}

/// <summary>Spins a prize wheel of eight sectors ten turns and more, to land on a sector and light it.</summary>
public sealed class RotateWatcher : ComponentWatcher<Transform>, INotifyValueChanged
{
    private const float kSector = 45;
    private const float kTurns = 3600;
    private const float kSpinSeconds = 5;

    /// <summary>One light per sector, in the order of the sectors.</summary>
    [Authored]
    public List<SceneObject?> LightsObj = [];

    [Authored]
    public Curve? Curve;

    /// <summary>Lands on the sector, counted from 1.</summary>
    public void OnValueChanged(int value)
    {
        if (value == 0)
            return;
        if (value < 0 || value > LightsObj.Count)
            throw new ArgumentException($"{this} has {LightsObj.Count} lights");

        foreach (var light in LightsObj)
            light?.SetActive(false);

        var wheel = Driven;
        var jitter = App.Random.Next(-20, 20);
        wheel.KillTweens();
        var spin = wheel.TweenLocalRotation(
            new Vector3(0, 0, ((value - 1) * kSector) + kTurns + jitter), kSpinSeconds, Turn.Full);
        if (Curve is not null)
            spin.Eased(Curve);
        spin.Then(() => Need(LightsObj[value - 1], $"light {value}").SetActive(true));
    }
}

/// <summary>Sends a copy of itself flying to a numbered destination, as particles drawn there.</summary>
public sealed class BlockFlyWatcher : ComponentWatcher<ParticleImage>, INotifyValueChanged
{
    private const float kLifeTime = 0.5f;

    /// <summary>Its children, named "1", "2" and on, are the destinations.</summary>
    [Authored]
    public Transform? _Transfom;

    /// <summary>Where the copies fly from.</summary>
    [Authored]
    public Transform? _TransCreat;

    /// <summary>The sprite of each destination, in order.</summary>
    [Authored]
    public List<Sprite?> ImageList = [];

    public void OnValueChanged(int value)
    {
        if (value == 0)
            return;
        if (Need(_Transfom, nameof(_Transfom)).Find(value.ToString(CultureInfo.InvariantCulture)) is not { } goal)
            return;
        if (value < 0 || value > ImageList.Count)
            throw new ArgumentException($"{this} has {ImageList.Count} images");

        var clone = SceneObject.Copy();
        clone.Transform.Position = Transform.Position;
        clone.Transform.SetParent(Need(_TransCreat, nameof(_TransCreat)), keepWorldPlacement: true);
        clone.Transform.LocalScale = Vector3.One;
        clone.AddComponent<BlockEffectDestory>().LifeTime = kLifeTime;
        if (clone.GetComponent<ParticleImage>() is { } particles)
            (particles.Attractor, particles.Sprite) = (goal, ImageList[value - 1]);
        clone.SetActive(true);
    }
}

/// <summary>Shows its object for a number of seconds of game time.</summary>
public sealed class ObjectShowTimeWatcher : ViewWatcher, INotifyValueChanged
{
    [Authored]
    private float showTime = 1;

    public void OnValueChanged(float value)
    {
        showTime = value;
        if (value > 0)
            SceneObject.SetActive(true);
    }

    protected override void OnFrame()
    {
        showTime -= Time.Delta;
        if (showTime <= 0 && SceneObject.IsActiveSelf)
        {
            SceneObject.SetActive(false);
            showTime = 1;
        }
    }
}
