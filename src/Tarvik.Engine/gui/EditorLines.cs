namespace Tarvik.Engine;

/// <summary>Draws with straight lines over the frame in editor runs, for components that mark up the scene.</summary>
public interface IDrawsInEditor
{
    void OnEditorDraw(EditorLines lines);
}

/// <summary>Lines between world points, drawn after everything else, and only in editor runs.</summary>
public sealed class EditorLines : IDisposable
{
    private readonly Painter painter_;

    internal EditorLines(Screen screen) => painter_ = new Painter(screen);

    public Color Color { get; set; } = Color.White;

    /// <summary>Of an overlay, where world x and y are screen pixels, when there is no camera.</summary>
    public void DrawLine(Vector3 from, Vector3 to, Camera? camera = null)
    {
        var (a, b) = (UiRect.WorldToScreen(from, camera), UiRect.WorldToScreen(to, camera));
        var length = Vector2.Distance(a, b);
        if (length <= 0)
            return;

        // A thin rectangle turned along the line.
        var along = (b - a) / length;
        var turn = new Matrix3x2(along.X, along.Y, -along.Y, along.X, a.X, a.Y);
        painter_.Fill(new Rect(0, -0.5f, length, 1), turn, Color);
    }

    public void Dispose() => painter_.Dispose();

    public static void AddEditorDrawing(App app, IDrawsInEditor drawer)
    {
        var drawers = app.State<Drawers>().List;
        if (app.Device.IsEditor && !drawers.Contains(drawer))
            drawers.Add(drawer);
    }

    public static void RemoveEditorDrawing(App app, IDrawsInEditor drawer) =>
        app.State<Drawers>().List.Remove(drawer);

    internal static void Draw(App app)
    {
        var state = app.State<Drawers>();
        if (state.List.Count == 0)
            return;

        var lines = state.Lines ??= new EditorLines(app.Screen);

        // A copy, so that a drawer may remove itself; kept from frame to frame, so that a frame allocates nothing.
        state.Drawing.AddRange(state.List);
        foreach (var drawer in state.Drawing)
        {
            lines.Color = Color.White;
            try
            {
                drawer.OnEditorDraw(lines);
            }
            catch (Exception failure)
            {
                app.Console.Report(failure, $"the editor drawing of {drawer}");
            }
        }

        state.Drawing.Clear();
    }

    private sealed class Drawers : IDisposable
    {
        public List<IDrawsInEditor> List { get; } = [];

        public List<IDrawsInEditor> Drawing { get; } = [];

        public EditorLines? Lines { get; set; }

        public void Dispose() => Lines?.Dispose();
    }
}
