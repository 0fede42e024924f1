namespace Tarvik.Engine;

/// <summary>An object's place in space: x right, y up, negative z toward the camera.</summary>
public partial class Transform : Component
{
    private Vector3 offset_;
    private Quaternion localRotation_ = Quaternion.Identity;
    private Vector3 localScale_ = Vector3.One;

    // Many angles give one rotation, so those that were written are kept to be read back.
    private Vector3? writtenAngles_;

    // When an object's matrix is stale, so are those of all its descendants.
    private Matrix4x4 localToWorld_;
    private bool stale_ = true;

    internal Transform()
    {
    }

    public Vector3 LocalPosition
    {
        get => Anchor + offset_;
        set => Offset = value - Anchor;
    }

    public Quaternion LocalRotation
    {
        get => localRotation_;
        set
        {
            localRotation_ = value.LengthSquared() > 0 ? Quaternion.Normalize(value) : Quaternion.Identity;
            writtenAngles_ = null;
            MarkStale();
        }
    }

    /// <summary>The local rotation as <see cref="Euler"/> angles, each read from 0 up to 360 degrees.</summary>
    [Authored]
    public Vector3 LocalEulerAngles
    {
        get => writtenAngles_ ?? Euler.ToAngles(localRotation_);
        set
        {
            LocalRotation = Euler.ToRotation(value);
            writtenAngles_ = Euler.Wrap(value);
        }
    }

    [Authored]
    public Vector3 LocalScale
    {
        get => localScale_;
        set
        {
            if (value == localScale_)
                return;
            localScale_ = value;
            MarkStale();
        }
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent?.ToLocalPoint(value) ?? value;
    }

    public Quaternion Rotation
    {
        get => ParentRotation * localRotation_;
        set => LocalRotation = Quaternion.Conjugate(ParentRotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => ParentRotation.IsIdentity ? LocalEulerAngles : Euler.ToAngles(Rotation);
        set
        {
            if (ParentRotation.IsIdentity)
                LocalEulerAngles = value;
            else
                Rotation = Euler.ToRotation(value);
        }
    }

    /// <summary>The product of the scales up to the root. It leaves out the skew of a turned child.</summary>
    public Vector3 WorldScale => Parent is null ? localScale_ : Parent.WorldScale * localScale_;

    public Matrix4x4 LocalToWorld
    {
        get
        {
            Freshen();
            return localToWorld_;
        }
    }

    /// <summary>An axis that is scaled to nothing maps to 0, where a true inverse would give NaN.</summary>
    public Matrix4x4 WorldToLocal
    {
        get
        {
            var local = Matrix4x4.CreateTranslation(-LocalPosition)
                * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(localRotation_))
                * Matrix4x4.CreateScale(Reciprocal(localScale_));
            return Parent is null ? local : Parent.WorldToLocal * local;
        }
    }

    /// <summary>The local position as it is stored and copied: from the <see cref="Anchor"/>.</summary>
    [Authored]
    internal Vector3 Offset
    {
        get => offset_;
        set
        {
            if (value == offset_)
                return;
            offset_ = value;
            MarkStale();
        }
    }

    /// <summary>The point of the parent's space that it keeps its distance from.</summary>
    private protected virtual Vector3 Anchor => default;

    private Quaternion ParentRotation => Parent?.Rotation ?? Quaternion.Identity;

    public Vector3 ToWorldPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorld);

    public Vector3 ToLocalPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocal);

    internal void SetWorld(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Position = position;
        LocalScale = Parent is null ? scale : scale * Reciprocal(Parent.WorldScale);
        if (Rotation != rotation)
            Rotation = rotation;
    }

    internal sealed override void CheckDestroyable() =>
        throw new InvalidOperationException($"The transform of {SceneObject.Path} goes only with its object.");

    /// <summary>Works out again what depends on the parent, if anything has changed.</summary>
    private protected void Freshen()
    {
        if (!stale_)
            return;

        var local = Matrix4x4.CreateScale(localScale_) * Matrix4x4.CreateFromQuaternion(localRotation_);
        local.Translation = LocalPosition;
        localToWorld_ = Parent is null ? local : local * Parent.LocalToWorld;
        OnFreshened();
        stale_ = false;
    }

    private protected virtual void OnFreshened()
    {
    }

    private protected void MarkStale()
    {
        if (stale_)
            return;
        stale_ = true;
        foreach (var child in Children)
            child.MarkStale();
    }

    private static Vector3 Reciprocal(Vector3 scale) =>
        new(scale.X == 0 ? 0 : 1 / scale.X, scale.Y == 0 ? 0 : 1 / scale.Y, scale.Z == 0 ? 0 : 1 / scale.Z);
}
