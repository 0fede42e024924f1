using System.Numerics;

namespace Tarvik.Detector;

/// <summary>Outlines, in editor runs, the UI graphics below it that take pointer hits.</summary>
public sealed class RaycastTargetDetector : LayoutDetector<Graphic>
{
    protected override bool IsMarked(Graphic graphic) => graphic.TakesHits;
}

/// <summary>Outlines, in editor runs, the texts below it that shrink to fit.</summary>
public sealed class TextBestFitDetector : LayoutDetector<PlainText>
{
    protected override bool IsMarked(PlainText text) => text.BestFit;
}

/// <summary>Draws a red outline around each marked graphic on its object and below, to help trim layouts.</summary>
public abstract class LayoutDetector<T> : ScriptComponent, IDrawsInEditor where T : Graphic
{
    private static readonly Color kRed = new(1, 0, 0);

    // One buffer, so that drawing allocates nothing.
    private readonly Vector3[] corners_ = new Vector3[4];

    /// <summary>Also outlines what sits on inactive objects.</summary>
    [Authored]
    public bool IncludeInactive { get; set; }

    void IDrawsInEditor.OnEditorDraw(EditorLines lines)
    {
        var before = lines.Color;
        lines.Color = kRed;
        foreach (var graphic in SceneObject.FindComponents<T>(IncludeInactive))
        {
            if (!IsMarked(graphic) || graphic.Transform is not UiRect rect)
                continue;

            var camera = Canvas.Above(rect)?.Camera;
            for (var j = 0; j < 4; j++)
                corners_[j] = rect.WorldCorner(j);
            for (var j = 0; j < 4; j++)
                lines.DrawLine(corners_[j], corners_[(j + 1) % 4], camera);
        }

        lines.Color = before;
    }

    protected abstract bool IsMarked(T graphic);

    protected override void OnActivate() => EditorLines.AddEditorDrawing(App, this);

    protected override void OnDeactivate() => EditorLines.RemoveEditorDrawing(App, this);
}
