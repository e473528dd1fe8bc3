/*
 * Shoots a cue ball through the middle of each pocket's drawn mouth and lists the shots that the
 * simulator does not pot. The drawn plan and the simulator are built from the same table settings,
 * so a miss means that the two disagree. Mouth finds the point to aim at, and the loops vary
 * slant, distance and speed around it. Misses are gathered rather than thrown, so one run names
 * them all.
 */
using Quelt.GameLib.Matches;
using Quelt.GameLib.Simulation;
using Quelt.GameLib.Tables.Presets;
using Quelt.Physics.Records;
using RuzaContent.Matches.Tables;
using RuzaGame.Matches.Simulation;
using Vector2 = Quelt.Engine.Maths.Vector2;

namespace RuzaTests.ContentTests.Matches;

/// <summary>What a player sees as a pocket's mouth is where the simulator takes a ball.</summary>
public sealed class PocketMouthTests
{
    public static TheoryData<string> Tables =>
        [nameof(SmallTableSettings), nameof(DefaultTableSettings), nameof(LargeTableSettings)];

    /// <summary>Through the middle of each drawn mouth, from near and far, straight in and at a slant, soft and hard.</summary>
    [Theory]
    [MemberData(nameof(Tables))]
    public void A_ball_sent_through_the_middle_of_a_drawn_mouth_drops(string name)
    {
        BaseTableSettings preset = name switch
        {
            nameof(SmallTableSettings) => new SmallTableSettings(),
            nameof(LargeTableSettings) => new LargeTableSettings(),
            _ => new DefaultTableSettings(),
        };
        var table = preset.ToTableSettings();
        var plan = new TablePlan(table);
        // A ball's centre stays one radius inside the cushions' noses, which makes this the
        // farthest a start may lie from the table's centre.
        var bed = plan.Nose - Vector2.One * PhysicsUnits.BallRadius;
        var missed = new List<string>();
        var tried = 0;

        foreach (var (pocket, _) in plan.Pockets)
        {
            var middle = Mouth(plan, pocket);
            // The direction from mouth to pocket, so a slant of 0 is straight in.
            var inwards = MathF.Atan2(pocket.Y - middle.Y, pocket.X - middle.X);
            foreach (var slant in (float[])[-35, -20, 0, 20, 35])
            foreach (var distance in (float[])[1.5f, 4, 8])
            foreach (var speed in (int[])[3000, 6000, 15000])
            {
                var way = new Vector2(
                    MathF.Cos(inwards + slant * MathF.PI / 180),
                    MathF.Sin(inwards + slant * MathF.PI / 180)
                );
                // Stepping back along the shot's own direction makes its line pass through the
                // middle of the mouth at any slant.
                var start = middle - way * distance;
                // Long or slanted run-ups can begin off the bed, where no ball could lie.
                if (Math.Abs(start.X) > bed.X || Math.Abs(start.Y) > bed.Y)
                    continue;

                tried++;
                var simulator = new ShotSimulator(table, [new Ball(0, new(start.ToPhysics()), BallTypes.Cue)]);
                var shot = simulator.Shoot((way * speed / PhysicsUnits.Scale).ToPhysics(), new());
                if (!shot.EventData.Any(contact => contact.EventType == ShotEventType.PocketCollision))
                    missed.Add($"pocket at {pocket}, {slant}° from straight in, {distance} away, speed {speed}");
            }
        }

        // Each pocket offers 5 × 3 × 3 = 45 shots. This guards against passing because nearly all
        // were skipped.
        Assert.True(tried > 100, $"Only {tried} shots fitted on the table.");
        Assert.Empty(missed);
    }

    /// <summary>Halfway between the two cushions' noses nearest the pocket, where each jaw begins.</summary>
    private static Vector2 Mouth(TablePlan plan, Vector2 pocket)
    {
        // The second point from either end of a cushion's outline is taken as its nose's end; the
        // two nearest the pocket are its jaws.
        var jaws = plan
            .Cushions.SelectMany(face => new[] { face[1], face[^2] })
            .OrderBy(nose => Vector2.Distance(nose, pocket))
            .Take(2)
            .ToArray();
        return (jaws[0] + jaws[1]) / 2;
    }
}
