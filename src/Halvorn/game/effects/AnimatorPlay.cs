/// <summary>Plays an animator state from its start, even the one it is in.</summary>
[Needs(typeof(Animator))]
public sealed class AnimatorPlay : ScriptComponent
{
    private Animator? animator_;

    public void Play(string Name) => animator_?.Play(Name, 0, 0);

    protected override void OnFirstFrame() => animator_ = SceneObject.GetComponent<Animator>();
}
