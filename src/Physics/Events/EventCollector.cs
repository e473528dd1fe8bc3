using Quelt.Physics.Collisions;
using Quelt.Physics.Maths;

namespace Quelt.Physics.Events;

/// <summary>The events of one frame, in the order they were resolved.</summary>
/// <remarks>
/// Its events and their collisions are written over in the next frame, so that stepping allocates nothing once the
/// collector has seen its busiest frame: copy any event that must outlive the frame.
/// </remarks>
public sealed class EventCollector : EventCollectorBase<Event>
{
    // Every event this collector has made; those from the used ones on are free for the frame under way.
    private readonly List<Event> made = [];
    private int used;

    /// <summary>A new list of copies of the events, which the next frame leaves as they are.</summary>
    public override EventCollector Clone()
    {
        var copy = new EventCollector();
        foreach (var contact in this)
            copy.Add(contact.Clone());
        return copy;
    }

    /// <summary>Empties the list for the next frame, whose events take the place of this one's.</summary>
    internal void Recycle()
    {
        Clear();
        used = 0;
    }

    /// <summary>Makes this many events ahead, so that a frame with no more makes none.</summary>
    internal void Reserve(int count)
    {
        EnsureCapacity(count);
        made.EnsureCapacity(count);
        while (made.Count < count)
            made.Add(new Event { Collision = new Collision() });
    }

    /// <summary>Lists the resolved collision, copied into an event of this collector's own.</summary>
    internal void Add(Collision collision, Vector2Int velocityBeforeCollision)
    {
        if (used == made.Count)
            made.Add(new Event { Collision = new Collision() });
        var contact = made[used++];
        contact.Collision.CopyFrom(collision);
        (contact.SphereVelocity, contact.SphereVelocityAfterCollision, contact.CustomData) = (
            velocityBeforeCollision,
            collision.Actor1.Velocity,
            null
        );
        Add(contact);
    }
}
