/*
 * Compares the aim run, which stops at the first contact, with the full shot, and checks the
 * scene's ray casts. TestTable lays out the balls; ball 0 is the one that is hit, and a ball's
 * index is the external ID that the assertions name. Results are often read only after another run
 * on the same scene, because they must not change with it.
 */
using Quelt.Physics.Actors;
using Quelt.Physics.Maths;

namespace RuzaTests.PhysicsTests;

public class AimRunTests
{
    [Theory]
    [InlineData(3000, 0)]
    [InlineData(12_500, 0)]
    [InlineData(16_200, 0)]
    [InlineData(30_000, 0)]
    [InlineData(6000, 20)]
    public void The_aim_line_ends_at_the_shots_first_contact(int power, int sideSpin)
    {
        // The step of 37 shifts the contact to many different points within a frame. Even the
        // nearest target, about 608 away, is clear of the 500 at which two balls touch.
        for (var distance = 600; distance < 6000; distance += 37)
        {
            var table = new TestTable(new(-3000, 0), new(distance - 3000, 100));

            var aimed = table.Aim(power, 0, sideSpin).CollisionEvent;
            // The full run comes second on the same table, so it starts from the same layout only
            // because the aim left the balls where they were.
            var first = table
                .World.RunSimulation(table.Scene.ID, TestTable.Fps, table.Command(power, 0, sideSpin))
                .EventData[0];

            Assert.NotNull(aimed);
            Assert.Equal((1, new Vector2Int(first.Velocity)), (aimed.OtherExternalID, aimed.SphereVelocity));
        }
    }

    [Fact]
    public void Aim_runs_follow_the_live_scene_without_moving_it()
    {
        var table = new TestTable(new(0, 0), new(1500, 0));
        Assert.NotNull(table.Aim(1000, 0).CollisionEvent);
        Assert.Equal([0, 1500], table.Balls.Select(ball => ball.Position.X));

        // With contacts off, the ball rolls through the one at 1500 and stops at 3305, where a
        // lone ball stops too.
        var through = table.World.RunSimulationWithoutCollision(table.Scene.ID, TestTable.Fps, table.Command(1000, 0))!;
        Assert.Equal((0, 3305), (through.Positions[0].X, through.Positions[^1].X));

        table.Balls[1].IsActive = false;
        Assert.Null(table.Aim(1000, 0).CollisionEvent);
    }

    /// <summary>A bot keeps the contacts of many aims, and the scene writes over its own events in every frame.</summary>
    [Fact]
    public void An_aims_contact_outlives_the_next_aim()
    {
        var table = new TestTable(new(0, 0), new(1500, 0), new(0, 1500));

        var right = table.Aim(1000, 0).CollisionEvent!;
        var up = table.Aim(0, 1000).CollisionEvent!;

        // Both contacts are read after the second aim: if they shared one event, both would name
        // ball 2.
        Assert.Equal((1, 2), (right.OtherExternalID, up.OtherExternalID));
        Assert.Equal(new Vector2Int(1000, 0).Normalized(), right.Collision.Normal);
    }

    [Fact]
    public void Ray_casts_list_hits_nearest_first_and_survive_the_next_cast()
    {
        var table = new TestTable(new(0, 5000), new(4000, 0), new(2000, 0));
        table.Scene.AddActor(new Hole(7, 500, new(3500, 0)));

        var hits = table.Scene.GetRaycastCollisions(
            table.Balls[0].ID,
            Vector2Int.Zero,
            Vector2Int.Right,
            10,
            includeStatic: true
        );
        table.Scene.GetRaycastCollisions(table.Balls[0].ID, new(9000, 0), Vector2Int.Left, 10, includeStatic: false);

        // Each time is the free distance divided by the speed of 10: (2000 - 500) / 10 = 150,
        // (3500 - 500 - 250) / 10 = 275 for the hole, (4000 - 500) / 10 = 350. The ball at 4000
        // was added first, so the order comes from distance.
        Assert.Equal(
            [(2, 150), (7, 275), (1, 350)],
            hits.Select(hit => ((int)hit.Actor2.ExternalIdentifier, hit.Time))
        );
    }
}
