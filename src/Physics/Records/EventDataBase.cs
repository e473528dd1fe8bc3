using Quelt.Physics.Actors;
using Quelt.Physics.Collisions;

namespace Quelt.Physics.Records;

/// <summary>One contact of a shot.</summary>
public class EventDataBase
{
    public ShotEventType EventType { get; set; }

    /// <summary>Milliseconds from the start of the shot.</summary>
    public int Ticks { get; set; }

    /// <summary>The ball's actor id, which means nothing outside this process.</summary>
    public int BallID { get; set; }

    /// <summary>The actor id of what the ball met.</summary>
    public int PairID { get; set; }

    /// <summary>The ball's index in the match.</summary>
    public byte BallExternalID { get; set; }

    /// <summary>The other ball's index, the cushion's group or the pocket's index.</summary>
    public byte PairExternalID { get; set; }

    /// <summary>The ball's velocity just before the contact.</summary>
    public Vector2iBase Velocity { get; set; } = null!;

    public object? CustomData { get; set; }

    /// <summary>The host's record, with a velocity of its own.</summary>
    public static EventDataBase Make()
    {
        var record = PhysicsInstanceGetter.GetInstance<EventDataBase>();
        record.Velocity = PhysicsInstanceGetter.GetInstance<Vector2iBase>();
        return record;
    }

    /// <summary>Takes over every field of another record, the velocity copied into its own.</summary>
    public void CopyFrom(EventDataBase source)
    {
        (EventType, Ticks, BallID, PairID) = (source.EventType, source.Ticks, source.BallID, source.PairID);
        (BallExternalID, PairExternalID, CustomData) = (
            source.BallExternalID,
            source.PairExternalID,
            source.CustomData
        );
        Velocity.Set(source.Velocity.X, source.Velocity.Y);
    }

    public static ShotEventType CollisionType(Collision col) =>
        col.Actor2 switch
        {
            Ball => ShotEventType.BallCollision,
            Cushion => ShotEventType.CushionCollision,
            Hole => ShotEventType.PocketCollision,
            _ => ShotEventType.OtherCollision,
        };
}
