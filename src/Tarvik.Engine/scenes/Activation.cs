namespace Tarvik.Engine;

/// <summary>Carries a change of activity down a tree and runs the callbacks that follow from it.</summary>
internal sealed class Activation
{
    // Used as a stack, since a callback may cause another refresh.
    private readonly List<Component> affected_ = [];

    /// <summary>
    /// Every flag is settled before any callback runs, and every OnCreate runs before any OnActivate,
    /// so that a callback finds the whole tree ready.
    /// </summary>
    public void Refresh(params ReadOnlySpan<SceneObject> trees)
    {
        var start = affected_.Count;
        foreach (var tree in trees)
            Gather(tree);
        var end = affected_.Count;

        for (var i = start; i < end; i++)
            affected_[i].CreateIfDue();
        for (var i = start; i < end; i++)
            affected_[i].UpdateRunning();

        affected_.RemoveRange(start, end - start);
    }

    private void Gather(SceneObject target)
    {
        if (!target.UpdateActiveInHierarchy())
            return;

        affected_.AddRange(target.Components);
        foreach (var child in target.Transform.Children)
            Gather(child.SceneObject);
    }
}
