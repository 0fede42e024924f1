namespace Tarvik;

/// <summary>An object that outlives scene loads. It is made when it is first needed, and again if destroyed.</summary>
internal class PersistentRoot(string name)
{
    private SceneObject? root_;

    public Transform Transform
    {
        get
        {
            if (!root_.Exists())
            {
                root_ = new SceneObject(name);
                root_.KeepAcrossScenes();
            }

            return root_.Transform;
        }
    }
}
