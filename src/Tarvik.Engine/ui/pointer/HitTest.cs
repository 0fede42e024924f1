/*
 * Resolves a screen point to the scene object that pointer input should go to. Find walks the
 * canvases from front to back and runs Search on each, which tries the children, last one first,
 * before the node's own graphics. A modal canvas ends the walk even when nothing on it is hit, so
 * the canvases behind it are out of reach.
 */
namespace Tarvik.Engine;

/// <summary>Finds the top-most graphic under a screen point.</summary>
internal readonly struct HitTest(Vector2 point, Camera? camera)
{
    public static (SceneObject? Hit, Camera? Camera) Find(CanvasStack canvases, Vector2 point)
    {
        for (var i = canvases.BackToFront.Length - 1; i >= 0; i--)
        {
            var canvas = canvases.BackToFront[i];
            if (!canvas.IsRunning || IsShutOff(canvas.Transform))
                continue;

            var hit = new HitTest(point, canvas.Camera).Search(canvas.Transform);
            if (hit is not null || canvas.IsModal)
                return (hit ?? canvas.SceneObject, canvas.Camera);
        }

        return default;
    }

    /// <summary>
    /// Climbs the ancestors as well, because Search only sees the canvas and what is below it.
    /// </summary>
    private static bool IsShutOff(Transform? node) =>
        node is not null
        && (node.SceneObject.GetComponent<Raycaster>() is { Enabled: false } || IsShutOff(node.Parent));

    private SceneObject? Search(Transform node)
    {
        var isHit = false;
        foreach (var component in node.SceneObject.Components)
        {
            // Gives up the whole subtree, not just this object: the return comes before the
            // children are visited.
            if (component is Raycaster { Enabled: false } || (component.IsRunning && !Allows(component)))
                return null;
            isHit |= component is Graphic { IsRunning: true, TakesHits: true } graphic
                && graphic.UiRect.ContainsScreenPoint(point, camera);
        }

        // The bound is checked at each step, because a filter is the game's code, and may change the tree.
        for (var i = node.ChildCount - 1; i >= 0; i = Math.Min(i, node.ChildCount) - 1)
        {
            if (CanvasStack.Continues(node.GetChild(i)) && Search(node.GetChild(i)) is { } above)
                return above;
        }

        return isHit ? node.SceneObject : null;
    }

    private bool Allows(Component component)
    {
        try
        {
            return component is not IHitFilter filter || filter.IsHitAllowed(point, camera);
        }
        catch (Exception failure)
        {
            // A filter that throws counts as a refusal, so its subtree catches nothing at this
            // point.
            component.App.Console.Report(failure, $"{nameof(IHitFilter.IsHitAllowed)} of {component}");
            return false;
        }
    }
}
