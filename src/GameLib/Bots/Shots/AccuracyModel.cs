using Quelt.GameLib.Bots.Geometry;
using Ball = Quelt.Physics.Actors.Ball;

namespace Quelt.GameLib.Bots.Shots;

/// <summary>Spoils a perfect aim, always counter-clockwise, so that the bot can be beaten.</summary>
internal static class AccuracyModel
{
    /// <summary>The smallest error is this fraction of the largest.</summary>
    private const int MAX_RANGE_DIVISION = 3;

    /// <summary>After this many shots in a row a trainer has no accuracy left.</summary>
    private const int TrainerStamina = 3;

    public static void ModifyByAccuracy(
        List<AIShot> shots,
        Ball cueBall,
        AIProfile profile,
        int streak,
        bool endgame,
        Random random
    )
    {
        var offset = profile.Trainer && endgame ? cueBall.Radius : DrawOffset(profile, streak, cueBall.Radius, random);
        if (offset <= 0)
            return;

        foreach (var shot in shots.Where(shot => shot.InfluencedByAccuracy))
        {
            var distance = AIHelper.GetDistance(cueBall.Position, shot.TargetPosition);
            shot.Direction = AIHelper.RotateByDegrees(
                shot.Direction,
                (float)PortableTrig.ToDegrees(PortableTrig.Atan2(offset, distance))
            );
        }
    }

    /// <summary>How far beside its target point the cue ball will pass, in physics units.</summary>
    private static float DrawOffset(AIProfile profile, int streak, int radius, Random random)
    {
        var accuracy = profile.Trainer
            ? profile.AccuracyTrainerOverride
                * (TrainerStamina - Math.Clamp(streak, 0, TrainerStamina))
                / TrainerStamina
            : profile.Accuracy;
        var largest = Math.Max(1 - accuracy, 0) * (radius / 2);
        var least = largest / MAX_RANGE_DIVISION;
        return (float)(least + (largest - least) * random.NextDouble());
    }
}
