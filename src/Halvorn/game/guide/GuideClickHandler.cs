/*
 * Keeps one rectangle laid over another and invokes a callback when a press is let go inside it.
 * SetListen picks the rectangle to follow and switches on the work that OnFrame does. Each frame
 * tests for a release first and moves the area afterwards, so a release is judged against the area
 * as it was last placed. Deactivation switches the listening off but keeps the callback and the
 * target.
 */
using System.Globalization;
using System.Numerics;

/// <summary>A click area laid over a target widget, that follows it and tells a script of releases inside it.</summary>
public sealed class GuideClickHandler : ScriptComponent
{
    [Authored]
    public UiRect? m_clickRect;

    public UiRect? m_originRect;

    public Action? m_clickCallBack;

    public bool m_listen;

    public void SetClickCallback(Action? callback) => m_clickCallBack = callback;

    /// <summary>Follows the rectangle; none, or a destroyed one, ends the listening.</summary>
    public void SetListen(UiRect? rect)
    {
        if (rect.Exists())
        {
            m_originRect = rect;
            // Places the area at once, so that a release in the next frame is not tested against
            // the previous target's place.
            Refresh();
            m_listen = true;
        }
        else
        {
            m_originRect = null;
            m_listen = false;
        }
    }

    protected override void OnFrame()
    {
        if (!m_listen || !GuideState.IsOpen)
            return;

        var input = App.Input;
        if (App.Device.IsMobile)
        {
            // Matches only when exactly one touch is reported, so a finger lifted while another is
            // still down does not count.
            if (input.Touches is [{ Ended: true } touch])
                Released(touch.Position, "=======touch" + Format(touch.Position.X, touch.Position.Y));
        }
        else if (input.Buttons.WasReleased(0))
        {
            var at = input.PointerPosition;
            Released(at, "[Guide]ButtonUp" + Format(at.X, at.Y, 0));
        }

        // The callback may have called SetListen by now; this then follows the new target, or does
        // nothing if there is none.
        Refresh();
    }

    protected override void OnDeactivate() => m_listen = false;

    /// <summary>
    /// Two decimals in any culture: 12 and 3.5 give "(12.00, 3.50)".
    /// </summary>
    private static string Format(params ReadOnlySpan<float> numbers)
    {
        var parts = new string[numbers.Length];
        for (var i = 0; i < numbers.Length; i++)
            parts[i] = numbers[i].ToString("F2", CultureInfo.InvariantCulture);
        return $"({string.Join(", ", parts)})";
    }

    private void Released(Vector2 at, string message)
    {
        var isInside = m_clickRect.Exists() && m_clickRect.ContainsScreenPoint(at, camera: null);
        App.Console.Info(message + (isInside ? "True" : "False"));
        if (isInside)
            m_clickCallBack?.Invoke();
    }

    // A target destroyed meanwhile leaves the area where it was last put.
    private void Refresh()
    {
        if (!m_originRect.Exists() || !m_clickRect.Exists())
            return;

        m_clickRect.AnchoredPosition = m_originRect.AnchoredPosition;
        m_clickRect.OffsetMax = m_originRect.OffsetMax;
        m_clickRect.OffsetMin = m_originRect.OffsetMin;
        m_clickRect.Pivot = m_originRect.Pivot;
        m_clickRect.SizeDelta = m_originRect.SizeDelta;
        m_clickRect.Position = m_originRect.Position;
    }
}
