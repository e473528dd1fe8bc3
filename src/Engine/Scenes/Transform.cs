using Quelt.Engine.Maths;
using Quelt.Engine.Scenes.Cloning;

namespace Quelt.Engine.Scenes;

/// <summary>Where an object is, relative to its parent and in the world.</summary>
public partial class Transform : Component
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix localToWorld;
    private bool changed = true;
    private int version;

    // While a transform is stale, so are all its descendants.
    [NotCloned]
    private bool stale = true;

    /// <summary>Every way of moving the object goes through this setter.</summary>
    public virtual Vector3 LocalPosition
    {
        get => localPosition;
        set => Change(ref localPosition, value);
    }

    /// <summary>Normalised on assignment.</summary>
    public Quaternion LocalRotation
    {
        get => localRotation;
        set => Change(ref localRotation, value.Normalized);
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set => Change(ref localScale, value);
    }

    public Vector3 LocalEulerAngles
    {
        get => LocalRotation.EulerAngles;
        set => LocalRotation = Quaternion.Euler(value);
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = parent?.InverseTransformPoint(value) ?? value;
    }

    public Quaternion Rotation
    {
        get => parent is null ? localRotation : parent.Rotation * localRotation;
        set => LocalRotation = parent is null ? value : parent.Rotation.Inverse * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotation.EulerAngles;
        set => Rotation = Quaternion.Euler(value);
    }

    /// <summary>The product of the scales from the root down: exact unless a rotated child is stretched.</summary>
    public Vector3 WorldScale => parent is null ? localScale : parent.WorldScale * localScale;

    public Vector3 Right => Rotation * Vector3.Right;
    public Vector3 Up => Rotation * Vector3.Up;
    public Vector3 Forward
    {
        get => Rotation * Vector3.Forward;
        set => Rotation = Quaternion.LookRotation(value);
    }

    public Matrix LocalToWorld
    {
        get
        {
            Resolve();
            return localToWorld;
        }
    }

    public Matrix WorldToLocal => LocalToWorld.Inverse;

    /// <summary>Raised whenever the world placement changes; only the reader lowers it.</summary>
    public bool HasChanged
    {
        get => changed;
        set
        {
            Resolve();
            changed = value;
        }
    }

    /// <summary>Differs from an earlier reading if the world placement has changed since.</summary>
    public int Version
    {
        get
        {
            Resolve();
            return version;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => LocalToWorld.MultiplyPoint(local);

    public Vector3 InverseTransformPoint(Vector3 world) => WorldToLocal.MultiplyPoint(world);

    public Vector3 InverseTransformDirection(Vector3 world) => Rotation.Inverse * world;

    /// <summary>Moves along its own axes.</summary>
    public void Translate(Vector3 offset) => Position += Rotation * offset;

    /// <summary>Turns about its own axes, in degrees.</summary>
    public void Rotate(Vector3 eulerAngles) => LocalRotation *= Quaternion.Euler(eulerAngles);

    public void LookAt(Vector3 target, Vector3? up = null)
    {
        if (target != Position)
            Rotation = Quaternion.LookRotation(target - Position, up);
    }

    private void Change<T>(ref T value, T next)
        where T : IEquatable<T>
    {
        if (value.Equals(next))
            return;
        value = next;
        Invalidate();
    }

    private void Invalidate()
    {
        if (stale)
            return;
        stale = changed = true;
        foreach (var child in children)
            child.Invalidate();
    }

    private void Resolve()
    {
        if (!stale)
            return;
        var local = Matrix.Compose(localPosition, localRotation, localScale);
        localToWorld = parent is null ? local : parent.LocalToWorld * local;
        stale = false;
        version++;
    }
}
