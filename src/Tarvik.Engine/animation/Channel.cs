namespace Tarvik.Engine;

/// <summary>
/// One property of one component, in which a player's clips are mixed. It notes the value that it finds
/// when a clip takes the property over, and puts that back once no clip drives it any more.
/// </summary>
internal sealed class Channel(Component target, AnimatedProperty property)
{
    private readonly (Func<TrackValue> Get, Action<TrackValue> Set) access_ = property.Bind(target);
    private TrackValue? rest_;
    private TrackValue? mixed_;

    // What the lower layers have made of it in this frame.
    private TrackValue? below_;

    public bool Drives(Component component, AnimatedProperty other) =>
        component == target && other.Name == property.Name;

    /// <summary>Whatever the weights of one layer leave short of 1 goes to what lies below it.</summary>
    public void Mix(TrackValue value, float weight)
    {
        var below = below_ ?? (rest_ ??= access_.Get());
        var mixed = mixed_ ?? below;
        mixed_ = weight >= 1
            ? value
            : new(mixed.Numbers + (value.Numbers - below.Numbers) * weight, (weight >= 0.5f ? value : mixed).Choice);
    }

    public void EndLayer() => below_ = mixed_;

    public void Write()
    {
        var value = mixed_ ?? rest_;
        if (mixed_ is null)
            rest_ = null;
        mixed_ = below_ = null;

        if (value is not null && target.Exists())
            access_.Set(value.Value);
    }

    /// <summary>Lets go of the property as it stands.</summary>
    public void Keep() => rest_ = null;
}
