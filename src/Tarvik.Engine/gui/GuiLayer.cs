namespace Tarvik.Engine;

/// <summary>
/// Runs the immediate-mode GUI of an app: each frame, after the scene and the UI are drawn, it hands the
/// drawers one <see cref="Gui"/> in the order of their adding.
/// </summary>
public static class GuiLayer
{
    public static void AddGui(this App app, IDrawsGui drawer)
    {
        var drawers = app.State<Drawers>().List;
        if (!drawers.Contains(drawer))
            drawers.Add(drawer);
    }

    public static void RemoveGui(this App app, IDrawsGui drawer) => app.State<Drawers>().List.Remove(drawer);

    /// <summary>
    /// Whether a window of the last frame's GUI lies over the point, in screen pixels from the bottom left.
    /// </summary>
    internal static bool Covers(App app, Vector2 point) => app.State<Drawers>().Gui?.Covers(point) ?? false;

    internal static void Draw(App app)
    {
        var state = app.State<Drawers>();
        if (state.List.Count == 0)
        {
            state.Gui?.Forget();
            return;
        }

        var gui = state.Gui ??= new Gui(app.Screen, app.Input);
        gui.Begin();
        try
        {
            // A copy, so that a drawer may remove itself; kept, so that a frame makes no garbage.
            state.Copy.AddRange(state.List);
            foreach (var drawer in state.Copy)
            {
                try
                {
                    drawer.OnDrawGui(gui);
                }
                catch (Exception failure)
                {
                    app.Console.Report(failure, $"the GUI of {drawer}");
                }
                finally
                {
                    gui.Unwind();
                }
            }
        }
        finally
        {
            state.Copy.Clear();
            gui.End();
        }
    }

    private sealed class Drawers : IDisposable
    {
        public List<IDrawsGui> List { get; } = [];

        public List<IDrawsGui> Copy { get; } = [];

        public Gui? Gui { get; set; }

        public void Dispose() => Gui?.Dispose();
    }
}
