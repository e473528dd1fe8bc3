using Quelt.GameLib.Matches;
using Quelt.Physics.Records;

namespace Quelt.GameLib.SkillShots.Feats;

/// <summary>Questions that several feats ask of a shot.</summary>
internal static class ShotQueries
{
    /// <summary>The other ball, if this is a collision of the given one. The cue ball is 0.</summary>
    public static int? BallMetBy(this EventDataBase contact, int ballID) =>
        contact.EventType != ShotEventType.BallCollision ? null
        : contact.BallExternalID == ballID ? contact.PairExternalID
        : contact.PairExternalID == ballID ? contact.BallExternalID
        : null;

    public static int? CushionMetBy(this EventDataBase contact, int ballID) =>
        contact.EventType == ShotEventType.CushionCollision && contact.BallExternalID == ballID
            ? contact.PairExternalID
            : null;

    /// <summary>The shot's pocketed object balls of one group, or all of them if there is no group.</summary>
    public static IEnumerable<Ball> PocketedOfGroup(this Match match, BallTypes group) =>
        match.TurnPocketedBalls.Where(ball =>
            ball.Type != BallTypes.Cue && (group == BallTypes.None || ball.Type == group)
        );
}
