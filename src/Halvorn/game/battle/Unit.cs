using System.Collections;
using System.Numerics;

/// <summary>
/// The model of the player or of an enemy, found by its objects' names: it plays animator states, wears a burn,
/// ice or invincibility material for a time, and freezes an enemy's animators while it is iced or stunned.
/// </summary>
public sealed class Unit : ScriptComponent
{
    private const string kModel = "mod";

    [Authored]
    public Animator? _Animator;

    public ClipPlayer? _PlayerAnimation;

    public Animator[]? _EnemyAnimator;

    [Authored]
    public Material? burnMaterial;

    [Authored]
    public Material? iceMaterial;

    [Authored]
    public Material? invincibleMaterial;

    public Material? originalMaterial;

    public SpriteRenderer? rendererComponent;

    public bool burnWork;

    private Routine? iceRoutine_;
    private Routine? burnRoutine_;
    private Routine? stunRoutine_;

    private bool IsPlayer => SceneObject.Name.Contains("player", StringComparison.Ordinal);

    public void SetPosition(float x, float y, float z) => Transform.Position = new Vector3(x, y, z);

    public void SetEulerAngles(float x, float y, float z) => Transform.EulerAngles = new Vector3(x, y, z);

    /// <summary>Goes to the state unless it is in it already.</summary>
    public void Play(string name)
    {
        if (_Animator is not null && !_Animator.IsIn(name))
            _Animator.Play(name);
    }

    public void CrossFadePlay(string name)
    {
        if (_Animator is not null && !_Animator.IsIn(name))
            _Animator.CrossFade(name, 0.1f);
    }

    /// <summary>Starts the state from its beginning, even if it is in it already.</summary>
    public void EnemyPlay(string name) => _Animator?.Play(name, 0, 0);

    /// <summary>A burn ends any freeze, and replaces a running burn.</summary>
    public void BurnReplaceMaterial(float duration)
    {
        if (rendererComponent is null)
            return;

        SetEnemySpeed(1);
        burnWork = true;
        if (burnRoutine_ is not null && SceneObject.IsActiveInHierarchy)
            StopRoutine(burnRoutine_);
        burnRoutine_ = StartRoutine(Swap(burnMaterial, duration));
    }

    /// <summary>Ice freezes the enemy, but does not take while it burns.</summary>
    public void IceReplaceMaterial(float duration)
    {
        if (rendererComponent is null || burnWork)
            return;

        SetEnemySpeed(0);
        if (iceRoutine_ is not null && SceneObject.IsActiveInHierarchy)
            StopRoutine(iceRoutine_);
        iceRoutine_ = StartRoutine(Swap(iceMaterial, duration));
    }

    public void InvincibleReplaceMaterial(float duration)
    {
        if (rendererComponent is null)
            return;

        StartRoutine(Swap(invincibleMaterial, duration));
        if (IsPlayer && _PlayerAnimation is not null)
            _PlayerAnimation.Enabled = true;
    }

    /// <summary>A stun freezes the enemy's animators for a time, and needs no renderer.</summary>
    public void StopEnemyAnimation(float duration)
    {
        SetEnemySpeed(0);
        if (stunRoutine_ is not null && SceneObject.IsActiveInHierarchy)
            StopRoutine(stunRoutine_);
        stunRoutine_ = StartRoutine(Stun(duration));
    }

    protected override void OnFirstFrame()
    {
        var model = Transform.Find(kModel);
        if (IsPlayer)
        {
            _Animator = model?.SceneObject.GetComponent<Animator>();
            _PlayerAnimation = model is { Children.Length: > 0 }
                ? model.GetChild(0).SceneObject.GetComponent<ClipPlayer>()
                : null;
        }

        if (SceneObject.Name.Contains("enemy", StringComparison.Ordinal))
            _EnemyAnimator = [.. SceneObject.FindComponents<Animator>().Where(animator => animator.Enabled)];
        if (SceneObject.Name.Contains("enemy13", StringComparison.Ordinal))
            _Animator = Transform.Find("mod/enemy13_0")?.SceneObject.GetComponent<Animator>();
        if (model is { Children.Length: > 0 })
            rendererComponent = model.GetChild(0).SceneObject.GetComponent<SpriteRenderer>();
        if (rendererComponent is not null)
            originalMaterial = rendererComponent.Material;
    }

    /// <summary>Stops every effect and puts the unit's own look back, so that it comes back as it was.</summary>
    protected override void OnDeactivate()
    {
        burnWork = false;
        StopAllRoutines();
        (iceRoutine_, burnRoutine_, stunRoutine_) = (null, null, null);
        SetEnemySpeed(1);
        PutBack();
    }

    private IEnumerator Swap(Material? material, float duration)
    {
        rendererComponent!.Material = material!;
        yield return Wait.Seconds(duration);

        PutBack();
        (iceRoutine_, burnRoutine_) = (null, null);
    }

    private IEnumerator Stun(float duration)
    {
        yield return Wait.Seconds(duration);

        SetEnemySpeed(1);
        stunRoutine_ = null;
    }

    private void PutBack()
    {
        if (rendererComponent is not null && originalMaterial is not null)
            rendererComponent.Material = originalMaterial;
        burnWork = false;
        SetEnemySpeed(1);
        if (IsPlayer && _PlayerAnimation is not null)
            _PlayerAnimation.Enabled = false;
    }

    private void SetEnemySpeed(float speed)
    {
        foreach (var animator in _EnemyAnimator ?? [])
        {
            if (animator.Exists())
                animator.Speed = speed;
        }
    }
}
