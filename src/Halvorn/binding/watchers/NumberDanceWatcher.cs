using System.Collections;
using System.Globalization;

namespace Tarvik.MVVM.Watcher;

/// <summary>
/// Counts a shown number up or down to each new value in a few steps. It takes integers, and the scripts' big
/// numbers: tables with their own arithmetic and ToString.
/// </summary>
public sealed class NumberDanceWatcher : ViewWatcher, INotifyValueChanged
{
    // The step function of a big-number count-up, made afresh from this text for each count.
    private const string kStepChunk =
        "\r\n                local currentValue, targetValue, fadeCount = ..."
        + "\r\n                local stepValue = (targetValue - currentValue) / fadeCount"
        + "\r\n"
        + "\r\n                return function ()"
        + "\r\n                    currentValue = currentValue + stepValue"
        + "\r\n"
        + "\r\n                    if currentValue >= targetValue then"
        + "\r\n                        return { targetValue, targetValue:ToString(), true }"
        + "\r\n                    end"
        + "\r\n"
        + "\r\n                    return { currentValue, currentValue:ToString() }"
        + "\r\n                end"
        + "\r\n            ";

    /// <summary>Divides one second, in whole numbers, into the wait between steps.</summary>
    [Authored]
    public int FPS = 20;

    /// <summary>The steps of a count.</summary>
    [Authored]
    public int MaxFadeCount = 10;

    private bool initialized_;

    // A count has begun and not arrived. The shown big number is a new table at each step, so comparing it with the
    // target cannot tell.
    private bool counting_;
    private NumberKind numberKind_;
    private int targetValue_;
    private int currentValue_;
    private LuaTable? targetBigInt_;
    private LuaTable? currentBigInt_;
    private Action<string?>? setText_;

    private enum NumberKind
    {
        None,
        Int,
        BigInt,
    }

    private bool Counts => initialized_ && SceneObject.IsActiveInHierarchy;

    public void OnValueChanged(int value)
    {
        Become(NumberKind.Int);
        StopCount();
        targetValue_ = value;
        if (Counts)
        {
            if (targetValue_ != currentValue_)
                StartCount(CountInt());
            return;
        }

        initialized_ = true;
        ShowInt(currentValue_ = value);
    }

    public void OnValueChanged(LuaTable? value)
    {
        Become(NumberKind.BigInt);
        StopCount();
        targetBigInt_ = value;
        if (Counts && MaxFadeCount > 0)
        {
            StartCount(CountBig());
            return;
        }

        initialized_ = true;
        currentBigInt_ = value;
        ShowBig(value);
    }

    /// <summary>A count cut short ends at its target, of whichever kind is shown.</summary>
    protected override void OnDeactivate()
    {
        // Disabling only the component leaves its routines running.
        if (!StopCount())
            return;
        if (numberKind_ == NumberKind.Int)
        {
            ShowInt(currentValue_ = targetValue_);
        }
        else
        {
            currentBigInt_ = targetBigInt_;
            ShowBig(targetBigInt_);
        }
    }

    private void StartCount(IEnumerator count)
    {
        counting_ = true;
        StartRoutine(count);
    }

    /// <summary>Says whether a count was cut short.</summary>
    private bool StopCount()
    {
        StopAllRoutines();
        var wasCounting = counting_;
        counting_ = false;
        return wasCounting;
    }

    private void Become(NumberKind kind)
    {
        if (numberKind_ != kind)
            (numberKind_, initialized_) = (kind, false);
    }

    // As the scripts have it: in whole seconds, so any rate above 1 steps once a frame.
    private Wait StepWait() => Wait.RealSeconds(1 / Math.Max(FPS, 1));

    private IEnumerator CountInt()
    {
        var wait = StepWait();
        var difference = (long)targetValue_ - currentValue_;
        var steps = Math.Min(Math.Abs(difference), MaxFadeCount);
        if (steps <= 0)
        {
            counting_ = false;
            ShowInt(currentValue_ = targetValue_);
            yield break;
        }

        var step = difference / steps;
        while (steps-- > 0)
        {
            currentValue_ = steps > 0 ? (int)(currentValue_ + step) : targetValue_;
            counting_ = steps > 0;
            ShowInt(currentValue_);
            yield return wait;
        }
    }

    private IEnumerator CountBig()
    {
        var wait = StepWait();
        using var chunk = LuaManager.Required.LuaEnv.LoadString(kStepChunk, "chunk");
        using var step = chunk.Evaluate<LuaTable?, LuaTable?, int, LuaFunction>(
            currentBigInt_, targetBigInt_, MaxFadeCount)!;

        // A step that the scripts' arithmetic makes too small would never arrive; the target shows in its time.
        for (var left = MaxFadeCount + 1; left > 0; left--)
        {
            using var result = step.Evaluate<LuaTable>()!;
            currentBigInt_ = result.Get<LuaTable>(1);
            Show(result.Get<string>(2));
            if (result.ContainsKey(3))
            {
                counting_ = false;
                yield break;
            }

            yield return wait;
        }

        counting_ = false;
        currentBigInt_ = targetBigInt_;
        ShowBig(targetBigInt_);
    }

    private void ShowInt(int value) => Show(value.ToString("N0", CultureInfo.CurrentCulture));

    private void ShowBig(LuaTable? value)
    {
        if (value is null)
        {
            Show(null);
            return;
        }

        using var toString = value.Get<LuaFunction>("ToString")
            ?? throw new InvalidOperationException($"{this}: the number has no ToString");
        Show(toString.Evaluate<LuaTable, string>(value));
    }

    private void Show(string? text) => (setText_ ??= TextSink.Find(GetType().Name, SceneObject))?.Invoke(text);
}
