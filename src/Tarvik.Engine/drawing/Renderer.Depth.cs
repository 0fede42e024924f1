namespace Tarvik.Engine;

public abstract partial class Renderer
{
    /// <summary>
    /// Sorts it at the depth of this transform instead of its own; null for its own. The parts of a card that turns
    /// share their card's depth, so that none slips behind the card's face while it turns.
    /// </summary>
    [Authored]
    public Transform? SortPoint { get; set; }

    /// <summary>The point whose depth places it among the others.</summary>
    internal Vector3 SortPosition => (SortPoint.Exists() ? SortPoint : Transform).Position;
}
