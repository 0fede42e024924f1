/*
 * Describes the properties that clips can key, and converts their values to and from TrackValue.
 * AllOf finds them on a class by reflection and builds each through byType_, while OfObjects holds
 * hand-written ones for an object's placement and active state. Pack converts a loose value for a
 * key; Bind ties the property to one component and returns its getter and setter.
 */
using System.Reflection;

namespace Tarvik.Engine;

/// <summary>A property that clips can drive, with what it takes to read and write it on a component.</summary>
internal sealed class AnimatedProperty
{
    /// <summary>
    /// Boxed once and shared, because Choice is an object and == on it compares references: a newly
    /// boxed true would not equal on_ and would read as off.
    /// </summary>
    private static readonly object on_ = true, off_ = false;

    /// <summary>
    /// AllOf leaves out a property whose type has no entry here. A float fills all four numbers and
    /// is read back from X, so 2.5 travels as (2.5, 2.5, 2.5, 2.5).
    /// </summary>
    private static readonly Dictionary<Type, Func<PropertyInfo, AnimatedProperty>> byType_ = new()
    {
        [typeof(float)] = property => Of<float>(property, x => new(new Vector4(x)), value => value.Numbers.X),
        [typeof(Vector2)] = property => Of<Vector2>(property, v => new(v.AsVector4()), v => v.Numbers.AsVector2()),
        [typeof(Vector3)] = property => Of<Vector3>(property, v => new(v.AsVector4()), v => v.Numbers.AsVector3()),
        [typeof(Color)] = property => Of<Color>(property, c => new(c.ToVector()), v => Color.FromVector(v.Numbers)),
        [typeof(bool)] = property => Of<bool>(property, Switch, value => value.Choice == on_),
        [typeof(Sprite)] = property => Of<Sprite?>(property, s => new(default, s), value => (Sprite?)value.Choice),
    };

    private AnimatedProperty(string name, Type owner, Type type)
    {
        Name = name;
        Owner = owner;
        Type = type;
    }

    /// <summary>The settings of the object itself, by the names that scene files have for them.</summary>
    public static Dictionary<string, AnimatedProperty> OfObjects { get; } = new()
    {
        ["position"] = Placement("position", target => target.Offset, (target, value) => target.Offset = value),
        ["scale"] = Placement("scale", target => target.LocalScale, (target, value) => target.LocalScale = value),
        ["rotation"] = Placement(
            "rotation",
            target => Euler.Signed(target.LocalEulerAngles),
            (target, value) => target.LocalEulerAngles = value),
        ["active"] = new("active", typeof(Transform), typeof(bool))
        {
            Pack = value => Switch((bool)value!),
            Bind = target => (
                () => Switch(target.SceneObject.IsActiveSelf),
                value => target.SceneObject.SetActive(value.Choice == on_)),
        },
    };

    public string Name { get; }

    /// <summary>The class of component that has it.</summary>
    public Type Owner { get; }

    public Type Type { get; }

    /// <summary>Turns a value of its type into a key's.</summary>
    public required Func<object?, TrackValue> Pack { get; init; }

    /// <summary>
    /// The returned pair holds on to the component it was made for, so another component needs its
    /// own call.
    /// </summary>
    public required Func<Component, (Func<TrackValue> Get, Action<TrackValue> Set)> Bind { get; init; }

    /// <summary>The public properties of a class that can be read, written and keyed.</summary>
    public static IEnumerable<AnimatedProperty> AllOf(Type owner) =>
        from property in owner.GetProperties(BindingFlags.Instance | BindingFlags.Public)
        where property.GetAccessors().Length == 2 && byType_.ContainsKey(property.PropertyType)
        select byType_[property.PropertyType](property);

    /// <summary>
    /// The numbers stay zero, so mixing does nothing to them, and a track holds the earlier key's
    /// choice until the next key is reached.
    /// </summary>
    private static TrackValue Switch(bool value) => new(default, value ? on_ : off_);

    /// <summary>
    /// ReflectedType is the class that AllOf was asked about, so an inherited property has that
    /// class as its Owner and not the base that declares it.
    /// </summary>
    private static AnimatedProperty Of<T>(
        PropertyInfo property, Func<T, TrackValue> pack, Func<TrackValue, T> unpack) =>
        new(property.Name, property.ReflectedType!, typeof(T))
        {
            Pack = value => pack((T)value!),
            Bind = target =>
            {
                // The delegates are made once for each binding, which spares later reads and
                // writes a reflective call. The target must be an instance of Owner, or making
                // them throws.
                var get = property.GetMethod!.CreateDelegate<Func<T>>(target);
                var set = property.SetMethod!.CreateDelegate<Action<T>>(target);
                return (() => pack(get()), value => set(unpack(value)));
            },
        };

    /// <summary>
    /// Works through the target's Transform, so any component of the object will do. The fourth
    /// number is unused: (1, 2, 3) is packed as (1, 2, 3, 0).
    /// </summary>
    private static AnimatedProperty Placement(
        string name, Func<Transform, Vector3> get, Action<Transform, Vector3> set) =>
        new(name, typeof(Transform), typeof(Vector3))
        {
            Pack = value => new(((Vector3)value!).AsVector4()),
            Bind = target => (
                () => new(get(target.Transform).AsVector4()),
                value => set(target.Transform, value.Numbers.AsVector3())),
        };
}
