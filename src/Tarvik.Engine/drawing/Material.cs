namespace Tarvik.Engine;

/// <summary>Named numbers and colours that change how a renderer draws.</summary>
public sealed class Material
{
    /// <summary>The colour that multiplies whatever is drawn.</summary>
    public const string kTint = "_Color";

    /// <summary>How much of <see cref="kLightColor"/> lights a sprite up: none at 1, all of it at 2.</summary>
    public const string kLight = "_Light";

    public const string kLightColor = "_LightColor";

    private readonly Dictionary<string, float> floats_;
    private readonly Dictionary<string, Color> colors_;

    public Material()
    {
        floats_ = [];
        colors_ = [];
    }

    /// <summary>Makes the private instance of one renderer.</summary>
    internal Material(Material? source, SpriteRenderer owner)
    {
        floats_ = source is null ? [] : new(source.floats_);
        colors_ = source is null ? [] : new(source.colors_);
        Source = source?.Shared;
        Owner = owner;
    }

    internal SpriteRenderer? Owner { get; }

    /// <summary>Itself, or for a private instance the material that it was made from.</summary>
    internal Material? Shared => Owner is null ? this : Source;

    private Material? Source { get; }

    /// <summary>0 when it is not set.</summary>
    public float GetFloat(string name) => floats_.GetValueOrDefault(name);

    public void SetFloat(string name, float value) => floats_[name] = value;

    /// <summary>White when it is not set.</summary>
    public Color GetColor(string name) => colors_.TryGetValue(name, out var color) ? color : Color.White;

    public void SetColor(string name, Color value) => colors_[name] = value;
}
