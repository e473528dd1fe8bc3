/*
 * Tests StillTicks, the moment from which a shot's table looks at rest. Balls cuts the recorded
 * keyframes into one array per ball, and LooksTheSame compares a keyframe with the ball's last one
 * by distance and by turn. The first test applies this to every recorded shot, from both sides of
 * the moment. The others cover slow creep, a ball that only turns, and a ball that drops into a
 * pocket.
 */
using Quelt.GameLib.Matches;
using Quelt.GameLib.Shots;
using Quelt.GameLib.Simulation;
using Quelt.GameLib.Tables.Presets;
using Quelt.Physics.Records;

namespace RuzaTests.GameLibTests.Simulation;

public class StillnessTests
{
    private static readonly string[] shots = HeldBackShots.Read("shots.jsonl");

    public static TheoryData<int> Lines => [.. Enumerable.Range(1, shots.Length)];

    /// <summary>
    /// Ending the playback there moves no ball by more than a trace, yet just before it something still visibly moved,
    /// or a ball was still dropping, or the shot was the shortest there is.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lines))]
    public void TheTableLooksStillFromThatMomentOnAndNotBefore(int line)
    {
        var shot = Shoot(shots[line - 1]);
        // From here on, each keyframe is held against the last one of its own ball.
        var still = shot.StillTicks;

        var balls = Balls(shot).ToList();
        Assert.All(
            balls.SelectMany(ball => ball.Where(key => key.Ticks >= still).Select(key => (key, ball[^1]))),
            pair => Assert.True(LooksTheSame(pair.Item1.Transform, pair.Item2.Transform), $"{pair.Item1.Ticks} ms")
        );
        var lastDrop = shot
            .EventData.Where(e => e.EventType == ShotEventType.PocketCollision)
            .Select(e => e.Ticks + Stillness.DropTicks)
            .DefaultIfEmpty(0)
            .Max();
        // Finds the ball's first keyframe at or after the moment. An index of -1 means there is
        // none, and 0 that nothing precedes it, so both are passed over. The keyframe must fall
        // exactly on the moment, and the one before it must still differ visibly from the end.
        var movedJustBefore = balls.Any(ball =>
            Array.FindIndex(ball, key => key.Ticks >= still) is > 0 and var first
            && ball[first].Ticks == still
            && !LooksTheSame(ball[first - 1].Transform, ball[^1].Transform)
        );
        Assert.True(movedJustBefore || still == lastDrop || still == Stillness.ShortestTicks, $"{still} ms");
    }

    [Fact]
    public void TheLastBallsCreepOnUnseenAfterTheMoment()
    {
        var creep = shots.Select(Shoot).Select(shot => LastKeyframe(shot) - shot.StillTicks).ToList();

        // More than half of the shots must creep on: the division rounds down, so five shots need
        // three.
        Assert.True(creep.Count(ms => ms > 0) > creep.Count / 2, string.Join(" ", creep));
    }

    /// <summary>Four balls in a row that trade contacts until the run is cut off: the cue ball turns on the spot.</summary>
    [Fact]
    public void ABallThatTurnsOnTheSpotIsWatchedUntilItStopsTurning()
    {
        // Relies on this shot being the last line of the file; a line appended after it would be
        // tested instead.
        var shot = Shoot(shots[^1]);
        var cueBall = Balls(shot).First();

        Assert.All(cueBall, key => Assert.True(Apart(key.Transform, cueBall[^1].Transform) == 0));
        // The cue ball has not travelled at all, so a moment later than the shortest must come
        // from turning. It must also come before the last keyframe.
        Assert.InRange(shot.StillTicks, Stillness.ShortestTicks + 1, LastKeyframe(shot) - 1);
    }

    /// <summary>From the middle of the table, just hard enough to reach the side pocket.</summary>
    [Fact]
    public void ABallThatDropsKeepsTheTableMovingUntilItIsGone()
    {
        var table = new DefaultTableSettings().ToTableSettings();
        var simulator = new ShotSimulator(table, [new Ball(0, new(), BallTypes.Cue)]);

        var shot = simulator.Shoot(new(0, 1300), new());

        var drop = Assert.Single(shot.EventData, e => e.EventType == ShotEventType.PocketCollision);
        // Pins the exact tick of the drop, so a change to the physics that shifts the ball's
        // arrival fails here too.
        Assert.Equal((1440, 1440 + Stillness.DropTicks), (drop.Ticks, shot.StillTicks));
    }

    private static int LastKeyframe(ShotSimulationData shot) => Balls(shot).Max(ball => ball[^1].Ticks);

    /// <summary>
    /// SimData holds the keyframes of all balls back to back, and FrameCounts says how many belong
    /// to each. Counts of 3 and 2 give the first ball entries 0 to 2 and the second 3 to 4.
    /// LastKeyframe needs every count to be at least one.
    /// </summary>
    private static IEnumerable<SimulationDataBase[]> Balls(ShotSimulationData shot)
    {
        var start = 0;
        foreach (var count in shot.FrameCounts)
        {
            yield return [.. shot.SimData.Skip(start).Take(count)];
            start += count;
        }
    }

    private static bool LooksTheSame(Transformation2DBase a, Transformation2DBase b)
    {
        var apart = Apart(a, b);
        var (p, q) = (a.Rotation.ToNumeric(), b.Rotation.ToNumeric());
        // The angle between two unit quaternions, in degrees: a dot product of 0.5 gives 120. Abs
        // is needed because q and -q are the same rotation, and Min because rounding may push the
        // product above 1, where Acos returns NaN.
        var turn = 2 * Math.Acos(Math.Min(1, Math.Abs(System.Numerics.Quaternion.Dot(p, q)))) * 180 / Math.PI;
        return apart <= Stillness.Travel && turn <= Stillness.Turn + 0.01;
    }

    private static double Apart(Transformation2DBase a, Transformation2DBase b) =>
        Math.Sqrt(Math.Pow(a.Position.X - b.Position.X, 2) + Math.Pow(a.Position.Y - b.Position.Y, 2));

    private static ShotSimulationData Shoot(string line) => HeldBackShots.Play(line).Shot;
}

file static class Rotations
{
    /// <summary>
    /// Normalized because the angle formula in LooksTheSame holds only for unit length.
    /// </summary>
    public static System.Numerics.Quaternion ToNumeric(this QuaternionBase q) =>
        System.Numerics.Quaternion.Normalize(new(q.X, q.Y, q.Z, q.W));
}
