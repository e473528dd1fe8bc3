/*
 * Turns one simulated contact, given in the simulator's integers, into scene-space rays: one
 * method serves a contact with a ball, the other a contact with a cushion. Both keep no state and
 * convert each point and velocity through ToScene before using it.
 */
using Quelt.Engine.Maths;
using RuzaGame.Common.Geometry;
using RuzaGame.Matches.Aiming.Lines;
using Vector3 = Quelt.Engine.Maths.Vector3;

namespace RuzaGame.Matches.Simulation;

/// <summary>Turns the first contact of an aim into rays on the table.</summary>
public static class PhysicsHelper
{
    private const float ShortestStep = 0.01f;

    /// <param name="fallbackCueDirection">Stands in when the cue ball has hardly moved before the contact.</param>
    public static BallDirectionsData GetDirectionsAfterBallCollision(
        BallCollisionData collision,
        Vector3 fallbackCueDirection
    )
    {
        var (cueAt, objectAt) = (collision.BallContactPosition.ToScene(), collision.OtherContactPosition.ToScene());
        // Runs from the contact point to the object ball's centre, the line along which the
        // contact pushes that ball.
        var objectDirection = objectAt - collision.ContactPoint.ToScene();
        var incoming = cueAt - collision.BallLastPosition.ToScene();
        // A path under 0.01 scene units, or 10 physics units, is too short to give a dependable
        // direction.
        var angle = Vector3.Angle(objectDirection, incoming.Magnitude < ShortestStep ? fallbackCueDirection : incoming);
        var after = collision.BallVelocityAfterCollision.ToScene();
        // The smaller of the angle and its supplement is kept, so 150 degrees is reported as 30
        // and the result stays within 0 to 90.
        return new(
            new Ray(cueAt, after),
            new Ray(objectAt, objectDirection),
            cueAt,
            objectAt,
            Math.Min(angle, 180 - angle),
            after.Magnitude
        );
    }

    public static CushionDirectionsData GetDirectionsAfterCushionCollision(BallCollisionData collision)
    {
        var contact = collision.ContactPoint.ToScene();
        return new()
        {
            NormalRay = new(contact, collision.Normal.ToScene()),
            ReflectedRay = new(contact, collision.BallVelocityAfterCollision.ToScene()),
            CueHitPosition = contact,
        };
    }
}
