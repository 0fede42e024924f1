using System.Runtime.InteropServices;

namespace Tarvik.Engine;

/// <summary>The canvases that show, in the order in which they are drawn.</summary>
internal sealed class CanvasStack(App app)
{
    private readonly List<Canvas> canvases_ = [];

    public ReadOnlySpan<Canvas> BackToFront => CollectionsMarshal.AsSpan(canvases_);

    /// <summary>Whether the child is part of the canvas that its parent is on, and active.</summary>
    public static bool Continues(Transform child) =>
        child.SceneObject.IsActiveInHierarchy && child.SceneObject.GetComponent<Canvas>() is null;

    /// <summary>Fits the canvases to the screen and to their cameras, and puts them in order.</summary>
    public void Refresh()
    {
        canvases_.Clear();
        foreach (var canvas in app.State<Roster<Canvas>>())
        {
            canvas.Fit();
            if (canvas.Camera is { IsRunning: false } || !canvas.Outermost.IsRunning)
                continue;

            // By insertion, which leaves equals in the order of their activation.
            var place = canvases_.Count;
            while (place > 0 && Rank(canvases_[place - 1]).CompareTo(Rank(canvas)) > 0)
                place--;
            canvases_.Insert(place, canvas);
        }
    }

    public void Layout()
    {
        Refresh();
        foreach (var canvas in canvases_)
        {
            if (canvas.Outermost == canvas)
                Layout(canvas.Transform);
        }
    }

    private static (bool, int, float, int) Rank(Canvas canvas) =>
        canvas.Camera is { } camera
            ? (false, camera.Order, -canvas.Outermost.Distance, canvas.Order)
            : (true, 0, 0, canvas.Order);

    private static void Layout(Transform node)
    {
        if (!node.SceneObject.IsActiveInHierarchy)
            return;

        // By index, because a layout may raise an event whose listener changes the tree.
        for (var i = 0; i < node.SceneObject.Components.Length; i++)
        {
            if (node.SceneObject.Components[i] is UiComponent { IsRunning: true } component)
                component.Invoke(Callback.OnLayout);
        }

        for (var i = 0; i < node.ChildCount; i++)
            Layout(node.GetChild(i));
    }
}
