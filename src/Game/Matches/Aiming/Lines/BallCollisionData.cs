/*
 * Copies one contact out of a physics event into an immutable record, and blends two such records
 * into a third. The vectors stay in the integers of the physics, so whoever draws them must
 * convert them to scene units first. Blending leaves both inputs as they were.
 */
using Quelt.Physics.Maths;
using Quelt.Physics.Records;
using Event = Quelt.Physics.Events.Event;

namespace RuzaGame.Matches.Aiming.Lines;

/// <summary>The first contact of an aim, in physics units.</summary>
public sealed record BallCollisionData
{
    public BallCollisionData() { }

    public BallCollisionData(Event contact)
    {
        var collision = contact.Collision;
        BallVelocityAfterCollision = contact.SphereVelocityAfterCollision;
        ContactPoint = collision.ContactPoint;
        // Actor1 is read as the ball whose velocity and id the event gives, and Actor2 as what it
        // hit; swapping them would mix up the two positions.
        BallContactPosition = collision.Actor1ContactPosition;
        OtherContactPosition = collision.Actor2ContactPosition;
        Normal = collision.Normal;
        BallLastPosition = collision.Actor1.LastPosition;
        BallID = contact.SphereExternalID;
        OtherID = contact.OtherExternalID;
        Type = EventDataBase.CollisionType(collision);
        IsStatic = collision.IsStatic;
    }

    public Vector2Int BallVelocityAfterCollision { get; init; }
    public Vector2Int ContactPoint { get; init; }
    public Vector2Int BallContactPosition { get; init; }
    public Vector2Int OtherContactPosition { get; init; }
    public Vector2Int Normal { get; init; }

    /// <summary>One step before the contact.</summary>
    public Vector2Int BallLastPosition { get; init; }
    public int BallID { get; init; }
    public int OtherID { get; init; }
    public ShotEventType Type { get; init; }

    /// <summary>What was hit does not move.</summary>
    public bool IsStatic { get; init; }

    /// <summary>Null unless both are contacts with the same thing.</summary>
    public static BallCollisionData? Lerp(BallCollisionData? a, BallCollisionData? b, float t)
    {
        // Halfway between contacts with two different things lies a contact with neither, so there
        // is nothing to blend and callers must expect null.
        if (a is null || b is null || a.OtherID != b.OtherID)
            return null;

        // The integer vectors are blended by whole thousandths, and the cast drops the rest: 0.25
        // gives 250, and 0.0009 gives 0.
        var thousandths = (int)(t * 1000);
        // Only the vectors are blended; BallID, OtherID, Type and IsStatic come from b, even when
        // t is 0.
        return b with
        {
            BallVelocityAfterCollision = Vector2Int.Lerp(
                a.BallVelocityAfterCollision,
                b.BallVelocityAfterCollision,
                thousandths
            ),
            ContactPoint = Vector2Int.Lerp(a.ContactPoint, b.ContactPoint, thousandths),
            BallContactPosition = Vector2Int.Lerp(a.BallContactPosition, b.BallContactPosition, thousandths),
            OtherContactPosition = Vector2Int.Lerp(a.OtherContactPosition, b.OtherContactPosition, thousandths),
            Normal = Vector2Int.Lerp(a.Normal, b.Normal, thousandths),
            BallLastPosition = Vector2Int.Lerp(a.BallLastPosition, b.BallLastPosition, thousandths),
        };
    }
}
