using System.Numerics;
using Tarvik;

/// <summary>A pointer on the border of its parent's rectangle, shown while its target lies outside that.</summary>
public sealed class UIGeneFollowTarget : ScriptComponent, IValidated
{
    private const string kPointerPath = "tip/pointer";
    private const string kRequirement = $"it needs a UI object for a parent, and one at \"{kPointerPath}\" below it";
    private const float kLeastDirection = 0.00001f;

    [Authored]
    public UiRect? m_target;

    // The parent's corners on the screen, as they were in the first frame.
    private Vector2 m_max;
    private Vector2 m_min;
    private SceneObject? m_showRoot;
    private Transform? m_rotate;

    string? IValidated.Validate() => Transform.Find(kPointerPath) is null ? kRequirement : null;

    protected override void OnFirstFrame()
    {
        if (Transform.Parent is not UiRect parent || Transform.Find(kPointerPath) is not { } pointer)
            throw new InvalidOperationException(kRequirement);

        m_min = UiRect.WorldToScreen(parent.WorldCorner(0), null);
        m_max = UiRect.WorldToScreen(parent.WorldCorner(2), null);
        m_showRoot = Transform.GetChild(0).SceneObject;
        m_rotate = pointer;
    }

    protected override void OnLateFrame()
    {
        if (m_target.IsNull() || m_showRoot is null || m_rotate is null)
            return;

        // Its up axis points from the target toward the middle.
        var point = UiRect.WorldToScreen(m_target.Position, null);
        var up = (m_min + m_max) / 2 - point;
        var turn = up.Length() > kLeastDirection ? float.RadiansToDegrees(MathF.Atan2(-up.X, up.Y)) : 0;
        m_rotate.EulerAngles = new Vector3(0, 0, turn);

        var onBorder = Vector2.Min(Vector2.Max(point, m_min), m_max);
        m_showRoot.SetActive(onBorder != point);
        if (onBorder != point && Transform.Parent is UiRect parent)
        {
            parent.TryScreenToLocal(onBorder, null, out var local);
            Transform.LocalPosition = new Vector3(local, 0);
        }
    }
}
