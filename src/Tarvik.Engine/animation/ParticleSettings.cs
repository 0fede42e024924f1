namespace Tarvik.Engine;

/// <summary>Two numbers between which each particle draws its own. A file may give one number for both.</summary>
public readonly record struct Between(float From, float To)
{
    internal float Draw(Random random) => random.Between(From, To);
}

/// <summary>What an emitter gives off. Lengths are in its local units, angles in degrees, times in seconds.</summary>
public sealed class ParticleSettings
{
    /// <summary>How many appear at once when it starts, and again with each loop.</summary>
    [Authored]
    public int Burst { get; set; }

    /// <summary>How many appear per second for <see cref="Duration"/>.</summary>
    [Authored]
    public float Rate { get; set; }

    [Authored]
    public float Duration { get; set; }

    [Authored]
    public bool Loop { get; set; }

    /// <summary>They appear within this distance of the emitter.</summary>
    [Authored]
    public float Radius { get; set; }

    [Authored]
    public Between Lifetime { get; set; } = new(1, 1);

    /// <summary>Where they head, counted from the right toward the top.</summary>
    [Authored]
    public Between Direction { get; set; } = new(0, 360);

    [Authored]
    public Between Speed { get; set; } = new(100, 100);

    [Authored]
    public Vector2 Gravity { get; set; }

    /// <summary>The rate at which they lose speed: at 1, to about a third in a second.</summary>
    [Authored]
    public float Drag { get; set; }

    /// <summary>Their width. The height follows from the sprite's shape.</summary>
    [Authored]
    public Between Size { get; set; } = new(20, 20);

    [Authored]
    public Between Rotation { get; set; }

    /// <summary>Degrees per second.</summary>
    [Authored]
    public Between Spin { get; set; }

    [Authored]
    public Color Color { get; set; } = Color.White;

    /// <summary>The colour that they reach as they die; none to keep the first.</summary>
    [Authored]
    public Color? EndColor { get; set; }

    /// <summary>Multiplies the size, from time 0 at birth to 1 at death.</summary>
    [Authored]
    public Curve? SizeOverLife { get; set; }

    /// <summary>Multiplies the opacity in the same way.</summary>
    [Authored]
    public Curve? OpacityOverLife { get; set; }
}
