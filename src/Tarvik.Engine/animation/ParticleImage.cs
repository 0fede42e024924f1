namespace Tarvik.Engine;

/// <summary>Particles as a graphic of the UI. They move in its own space, and can fly to another object.</summary>
public sealed class ParticleImage : Graphic
{
    private readonly ParticleCloud cloud_ = new(App.Current.Random);

    public ParticleImage() => TakesHits = false;

    /// <summary>Without one the particles are squares.</summary>
    [Authored]
    public Sprite? Sprite { get; set; }

    [Authored]
    public ParticleSettings Particles { get; set; } = new();

    [Authored]
    public bool PlayOnActivate { get; set; } = true;

    /// <summary>What the particles fly to, wherever it goes.</summary>
    [Authored]
    public Transform? Attractor { get; set; }

    /// <summary>How much of the way to the attractor a particle has gone, from time 0 at birth to 1 at death.</summary>
    [Authored]
    public Curve Pull { get; set; } = new(new(0, 0, Ease.Linear), new(1, 1, Ease.InQuad));

    public bool IsPlaying => cloud_.IsAlive;

    private protected override Texture? Texture => Sprite?.Texture;

    public void Play() => cloud_.Start();

    public void Stop() => cloud_.Stop();

    protected override void OnActivate()
    {
        cloud_.Clear();
        SetVerticesDirty();
        if (PlayOnActivate)
            Play();
    }

    protected override void OnDeactivate() => Stop();

    protected override void OnBuildMesh(Mesh mesh) =>
        cloud_.Build(mesh, Particles, Sprite, Color, Attractor.Exists() ? (Locate(Attractor), Pull) : null);

    private protected override void OnAnimate()
    {
        if (!IsPlaying)
            return;
        cloud_.Advance(Particles, App.Time.Step, Matrix3x2.Identity);
        SetVerticesDirty();
    }

    private protected override void Enrol()
    {
        base.Enrol();
        App.Callbacks.Animated.Add(this);
    }

    /// <summary>By way of the screen, since the attractor may be on another canvas or in the world.</summary>
    private Vector2 Locate(Transform target)
    {
        var camera = Canvas.Above(target) is { } canvas ? canvas.Camera : App.Scenes.MainCamera;
        var onScreen = UiRect.WorldToScreen(target.Position, camera);
        UiRect.TryScreenToLocal(onScreen, Canvas.Above(Transform)?.Camera, out var local);
        return local;
    }
}
