namespace Tarvik.Engine;

/// <summary>Gives off particles into the world. They stay behind when it moves, and go when it is hidden.</summary>
public sealed class ParticleSystem : Renderer
{
    private readonly ParticleCloud cloud_ = new(App.Current.Random);
    private readonly Mesh mesh_ = new();

    /// <summary>Without one the particles are squares.</summary>
    [Authored]
    public Sprite? Sprite { get; set; }

    [Authored]
    public ParticleSettings Particles { get; set; } = new();

    [Authored]
    public bool PlayOnActivate { get; set; } = true;

    /// <summary>It is still emitting, or some of its particles are alive.</summary>
    public bool IsPlaying => cloud_.IsAlive;

    public int ParticleCount => cloud_.Count;

    /// <summary>Starts emitting afresh. The particles that are alive stay.</summary>
    public void Play() => cloud_.Start();

    /// <summary>Ends the emission, and lets the particles live out their time.</summary>
    public void Stop() => cloud_.Stop();

    protected override void OnActivate()
    {
        if (PlayOnActivate)
            Play();
    }

    protected override void OnDeactivate()
    {
        cloud_.Stop();
        cloud_.Clear();
    }

    internal override void Draw(Painter painter, in Matrix4x4 worldToScreen)
    {
        cloud_.Build(mesh_, Particles, Sprite, Color.White, attractor: null);
        var atOwnDepth = Matrix4x4.CreateTranslation(0, 0, Transform.Position.Z) * worldToScreen;
        painter.DrawMesh(mesh_, Sprite?.Texture, atOwnDepth.Flatten(), Color.White);
    }

    private protected override void OnAnimate() =>
        cloud_.Advance(Particles, App.Time.Step, Transform.LocalToWorld.Flatten());

    private protected override void Enrol()
    {
        base.Enrol();
        App.Callbacks.Animated.Add(this);
    }
}
