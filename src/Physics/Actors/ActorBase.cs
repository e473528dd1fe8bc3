using Quelt.Physics.Colliders;

namespace Quelt.Physics.Actors;

/// <summary>A thing in a physics scene. Actors belong to one thread at a time.</summary>
public class ActorBase(byte externalId, Collider collider)
{
    private int id = ActorIdBlock.Reserve(1);

    [Flags]
    public enum ActorBehaviour
    {
        None = 0,
        Static = 1,
        Solid = 2,
        DisableSelf = 4,
        DisableOther = 8,
    }

    /// <summary>Unique in the process, but for clones. See <see cref="ActorIdBlock"/>.</summary>
    public int ID
    {
        get => id;
        init => id = value;
    }

    /// <summary>The game's own number: a ball's or pocket's index, or a cushion's group.</summary>
    public byte ExternalIdentifier { get; } = externalId;

    public Collider Collider { get; private set; } = collider;
    public bool IsActive { get; set; } = true;
    public ActorBehaviour CollisionBehaviour { get; protected set; } = ActorBehaviour.Static | ActorBehaviour.Solid;

    /// <summary>Thousandths of its speed that a ball loses in bouncing off this actor.</summary>
    public int ForceAbsorbance { get; set; } = 100;

    public bool IsStatic() => Has(ActorBehaviour.Static);

    public bool IsSolid() => Has(ActorBehaviour.Solid);

    public bool DoesDisableSelf() => Has(ActorBehaviour.DisableSelf);

    public bool DoesDisableOther() => Has(ActorBehaviour.DisableOther);

    /// <summary>A deep copy with the same id.</summary>
    public virtual ActorBase Clone() => CopyInto(new ActorBase(ExternalIdentifier, Collider.Clone()));

    /// <summary>Takes over the id and state of an actor of the same kind.</summary>
    public virtual void Update(ActorBase source)
    {
        IsActive = source.IsActive;
        CollisionBehaviour = source.CollisionBehaviour;
        id = source.id;
        if (Collider.Type == source.Collider.Type)
            Collider.Update(source.Collider);
        else
            Collider = source.Collider.Clone();
    }

    protected T CopyInto<T>(T copy)
        where T : ActorBase
    {
        copy.Update(this);
        return copy;
    }

    private bool Has(ActorBehaviour flag) => (CollisionBehaviour & flag) != 0;
}
