/*
 * Simulates particles and writes each one out as a textured quad. Start only arms the emission and
 * its burst; Advance then moves the living particles, has Emit add new ones through Spawn, and
 * drops those whose time is up. Build reads the list without changing it. The emitter's matrix is
 * applied at birth alone, so later moves of the emitter leave living particles where they are.
 */
using System.Runtime.InteropServices;

namespace Tarvik.Engine;

/// <summary>Emits and moves particles, and turns them into a mesh.</summary>
internal sealed class ParticleCloud(Random random)
{
    private const int kMaxParticles = 4096;

    private readonly List<Particle> particles_ = [];
    private bool isEmitting_;
    private bool isBurstDue_;
    private TimeSpan emitted_;

    // The fraction of a particle that the rate has left over.
    private float owed_;

    public int Count => particles_.Count;

    public bool IsAlive => isEmitting_ || particles_.Count > 0;

    /// <summary>Nothing appears until the next step, so that the emitter can still be put in its place.</summary>
    public void Start()
    {
        isEmitting_ = isBurstDue_ = true;
        (emitted_, owed_) = (TimeSpan.Zero, 0);
    }

    public void Stop() => isEmitting_ = false;

    public void Clear() => particles_.Clear();

    /// <summary>The matrix takes new particles from the emitter's space into the one in which they move.</summary>
    public void Advance(ParticleSettings settings, TimeSpan step, in Matrix3x2 fromEmitter)
    {
        var seconds = (float)step.TotalSeconds;
        // Exponential decay makes the loss depend on the time passed and not on how it is cut into
        // steps: a drag of 1 leaves about 0.37 of the speed after a second.
        var kept = MathF.Exp(-MathF.Max(settings.Drag, 0) * seconds);
        // The span changes the structs in place, and is valid only while the list neither grows
        // nor shrinks, so emitting and removing wait until after the loop.
        foreach (ref var particle in CollectionsMarshal.AsSpan(particles_))
        {
            particle.Velocity = (particle.Velocity + settings.Gravity * seconds) * kept;
            particle.Position += particle.Velocity * seconds;
            particle.Angle += particle.Spin * seconds;
            particle.Age += seconds;
        }

        if (isEmitting_)
            Emit(settings, step, fromEmitter);
        // The negated test also removes a particle whose lifetime is NaN. Survivors have a
        // lifetime above their age, so Build does not divide by zero.
        particles_.RemoveAll(static particle => !(particle.Age < particle.Lifetime));
    }

    /// <summary>With an attractor, each particle is drawn as far toward it as the pull says for its age.</summary>
    public void Build(Mesh mesh, ParticleSettings settings, Sprite? sprite, Color tint, (Vector2, Curve)? attractor)
    {
        var shape = sprite is { Size: { X: > 0 } size } ? size.Y / size.X : 1;
        mesh.Clear();
        foreach (var particle in particles_)
        {
            var life = particle.Age / particle.Lifetime;
            // Only the drawn place is pulled; the simulated position stays as it is.
            var centre = attractor is var (goal, pull)
                ? Vector2.Lerp(particle.Position, goal, pull.Evaluate(life))
                : particle.Position;
            var color = Color.Lerp(settings.Color, settings.EndColor ?? settings.Color, life)
                * tint with { A = tint.A * (settings.OpacityOverLife?.Evaluate(life) ?? 1) };

            var (sine, cosine) = MathF.SinCos(particle.Angle);
            var right = new Vector2(cosine, sine) * particle.Size * (settings.SizeOverLife?.Evaluate(life) ?? 1) / 2;
            var up = new Vector2(-right.Y, right.X) * shape;
            mesh.AddQuad(
                mesh.AddVertex(centre - right - up, color, new(0, 0)),
                mesh.AddVertex(centre - right + up, color, new(0, 1)),
                mesh.AddVertex(centre + right + up, color, new(1, 1)),
                mesh.AddVertex(centre + right - up, color, new(1, 0)));
        }
    }

    private void Emit(ParticleSettings settings, TimeSpan step, in Matrix3x2 fromEmitter)
    {
        var duration = FrameTime.ToSpan(settings.Duration);
        // Without looping, the last step counts only up to the duration: with 0.1 s left, a step
        // of 0.25 s emits for 0.1 s.
        var flowing = settings.Loop || step < duration - emitted_ ? step : duration - emitted_;
        owed_ += settings.Rate * (float)flowing.TotalSeconds;

        // The margin keeps a rate of 10 from giving 9 in a second of small steps.
        var flow = MathF.Floor(owed_ + 1e-3f);
        // Particles over the cap are lost, not postponed, as the whole flow is taken off the debt
        // below.
        var count = Math.Min(flow + (isBurstDue_ ? settings.Burst : 0), kMaxParticles - particles_.Count);
        owed_ -= flow;
        for (var i = 0; i < count; i++)
            particles_.Add(Spawn(settings, fromEmitter));

        emitted_ += step;
        isEmitting_ = settings.Loop || emitted_ < duration;
        // With a looping duration of 1 s, 2.3 s wraps to 0.3 s and owes one burst, not two. A
        // duration of 0 must not reach the modulo, which would divide by zero.
        isBurstDue_ = emitted_ >= duration && duration > TimeSpan.Zero;
        if (isBurstDue_)
            emitted_ = new TimeSpan(emitted_.Ticks % duration.Ticks);
    }

    private Particle Spawn(ParticleSettings settings, in Matrix3x2 fromEmitter)
    {
        // The length of this transformed x axis scales the size, and its angle adds to the
        // rotation.
        var across = Vector2.TransformNormal(Vector2.UnitX, fromEmitter);
        // The square root spreads births evenly over the disc: a draw of 0.25 lands at half the
        // radius, which encloses a quarter of the area.
        var place = Heading(random.Between(0, 360)) * settings.Radius * MathF.Sqrt(random.NextSingle());
        var velocity = Heading(settings.Direction.Draw(random)) * settings.Speed.Draw(random);
        return new Particle
        {
            Position = Vector2.Transform(place, fromEmitter),
            Velocity = Vector2.TransformNormal(velocity, fromEmitter),
            Size = settings.Size.Draw(random) * across.Length(),
            Angle = float.DegreesToRadians(settings.Rotation.Draw(random)) + MathF.Atan2(across.Y, across.X),
            Spin = float.DegreesToRadians(settings.Spin.Draw(random)),
            Lifetime = settings.Lifetime.Draw(random),
        };

        static Vector2 Heading(float degrees) => new(float.CosPi(degrees / 180), float.SinPi(degrees / 180));
    }

    private struct Particle
    {
        public Vector2 Position, Velocity;
        public float Size, Angle, Spin, Age, Lifetime;
    }
}
