/*
 * Walks the canvas's tree depth first, handing running graphics a screen matrix and a tint. Both
 * pass down by value, so a change by a group or widget reaches its own node and those below, but
 * no sibling.
 */
namespace Tarvik.Engine;

/// <summary>Draws a canvas: parents before their children, and siblings in order.</summary>
internal static class UiPainter
{
    /// <summary>
    /// The walk multiplies in the canvas's own group, so this starts from its parent.
    /// </summary>
    public static void Draw(Canvas canvas, Painter painter, in Matrix4x4 worldToScreen) =>
        Draw(canvas.Transform, painter, worldToScreen, new(1, 1, 1, CanvasGroup.Over(canvas.Transform.Parent).Alpha));

    private static void Draw(Transform node, Painter painter, Matrix4x4 worldToScreen, Color tint)
    {
        RectClip? clip = null;
        // Finishes before anything is drawn, so a group listed after a graphic still fades it.
        foreach (var component in node.SceneObject.Components)
        {
            if (component is CanvasGroup { IsRunning: true } group)
                tint = tint with { A = tint.A * Math.Min(group.Alpha, 1) };
            else if (component is Widget { IsRunning: true } widget)
                widget.ShowState(ref worldToScreen, ref tint);
            else if (component is RectClip { IsRunning: true } own)
                clip = own;
        }

        // A NaN alpha stops here too. Returning before BeginClip leaves no clip open.
        if (!(tint.A > 0))
            return;

        var toScreen = (node.LocalToWorld * worldToScreen).Flatten();
        if (clip is not null)
            painter.BeginClip(clip.UiRect.Rect, toScreen);

        // By index, because building a mesh is the game's code, and may change the tree.
        for (var i = 0; i < node.SceneObject.Components.Length; i++)
        {
            if (node.SceneObject.Components[i] is Graphic { IsRunning: true } graphic)
                graphic.Draw(painter, toScreen, tint);
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            if (CanvasStack.Continues(node.GetChild(i)))
                Draw(node.GetChild(i), painter, worldToScreen, tint);
        }

        // Closed after the children, so that they are clipped too.
        if (clip is not null)
            painter.EndClip();
    }
}
