/*
 * Plays whole shots on a TestTable and checks where the balls stop, which events and keyframes are
 * recorded, when a run is cut off and who may reuse its records. Most tests go through
 * World.RunSimulation, which returns a shot whose SimData lists the keyframes ball after ball,
 * with FrameCounts giving the length of each ball's stretch. Two tests call Scene.Step themselves
 * to look at single frames. The expected positions are exact integers, so a change in rounding or
 * in the order of the physics steps shows up here.
 */
using Quelt.Physics;
using Quelt.Physics.Actors;
using Quelt.Physics.Colliders;
using Quelt.Physics.Collisions;
using Quelt.Physics.Maths;
using Quelt.Physics.Records;
using Quelt.Physics.Scenes;
using Quelt.Physics.Worlds;

namespace RuzaTests.PhysicsTests;

public class ShotRunTests
{
    [Fact]
    public void A_lone_ball_rolls_to_rest_with_a_keyframe_for_each_frame()
    {
        var table = new TestTable(Vector2Int.Zero);

        var shot = table.Shoot(1000, 0);

        Assert.Equal(new Vector2Int(3305, 0), table.Balls[0].Position);
        Assert.Equal([153], shot.FrameCounts);
        Assert.False(shot.IsCutOff);
        // Neighbouring keyframes differ in rotation too, so the roll is recorded along with the
        // path.
        Assert.NotEqual(shot.SimData[10].Transform.Rotation.Z, shot.SimData[11].Transform.Rotation.Z);
    }

    [Fact]
    public void A_struck_ball_holds_its_pose_until_the_contact()
    {
        var shot = new TestTable(new(0, 0), new(1500, 0)).Shoot(1000, 0);

        // Skipping ball 0's keyframes leads to those of ball 1. Its first three carry the tick of
        // the contact, and the second still has it at 1500.
        var struck = shot.SimData.Skip(shot.FrameCounts[0]).Take(3).ToList();
        Assert.All(struck, keyframe => Assert.Equal(shot.EventData[0].Ticks, keyframe.Ticks));
        Assert.Equal(1500, struck[1].Transform.Position.X);
    }

    [Fact]
    public void A_row_of_touching_balls_that_never_settles_is_cut_off()
    {
        // The centres are 500 apart, twice the radius of 250, so each ball touches the next from
        // the start.
        var table = new TestTable(new(-2101, -2215), new(-2101, -1715), new(-2101, -1215), new(-2101, -715));

        var shot = table.Shoot(999, 18);

        Assert.True(shot.IsCutOff);
        Assert.Equal([101, 101, 101, 2], shot.FrameCounts);
        // Even a run that is cut off must leave no ball moving.
        Assert.All(table.Balls, ball => Assert.True(ball.IsSleeping));
    }

    [Fact]
    public void A_host_can_chain_shots_but_not_for_ever()
    {
        var table = new TestTable(Vector2Int.Zero);
        var direction = 1000;
        // Asks for another shot after every run, each in the opposite direction, so nothing but
        // the frame limit can end it.
        var backAndForth = new SimulationPostSimulationCallbackArgs(
            (ref goOn, ref _, ref next) => (goOn, next) = (true, table.Command(direction = -direction, 0)),
            null
        );

        var shot = table.World.RunSimulation(
            table.Scene.ID,
            TestTable.Fps,
            table.Command(direction, 0),
            postSimulationArgs: backAndForth
        );

        Assert.True(shot.IsCutOff);
        // A frame at 50 a second lasts 20 ticks and the first keyframe is at 0, hence the one
        // frame less.
        Assert.Equal((Consts.MAX_SHOT_FRAMES - 1) * 20, shot.SimData[^1].Ticks);
    }

    [Fact]
    public void A_sub_step_rate_whose_square_wraps_to_zero_drops_the_rest_of_the_frame()
    {
        // The balls meet halfway through a step at 32768 a second, so the rest would run at 65536.
        var table = new TestTable(new(0, 0), new(501, 0));
        // 70,000 / 32,768 truncates to 2 units a step, and the gap is 501 - 500 = 1, so the balls
        // meet at 500 thousandths of the step. The state is set by hand because no shot is played
        // to set it.
        table.Balls[0].Velocity = new(70_000, 0);
        table.Balls[0].State = State.Sliding;

        table.Scene.Step(32_768, ignoreCollisions: false, firstCollisionOnly: false, null);

        // 65,536 squared is 2^32, which is 0 in an int. The rest of the step is then dropped, so
        // the contact stays the one event.
        Assert.Equal(500, Assert.Single(table.Scene.GetLastEvents()).Collision.Time);
    }

    [Fact]
    public void A_collision_callback_can_make_balls_pass_through_each_other()
    {
        var table = new TestTable(new(0, 0), new(1500, 0));
        var ghosts = new SimulationCollisionCallbackArgs((_, _) => CollisionBehaviour.None, null);

        table.World.RunSimulation(table.Scene.ID, TestTable.Fps, table.Command(1000, 0), collisionArgs: ghosts);

        // The shot ball stops where a lone one would, and the other has not moved.
        Assert.Equal([3305, 1500], table.Balls.Select(ball => ball.Position.X));
    }

    /// <summary>The search skips the obstacles for a ball far from all of them, and must know where they are now.</summary>
    [Fact]
    public void A_pocket_moved_between_shots_takes_the_ball_where_it_now_is()
    {
        var table = new TestTable(Vector2Int.Zero);
        table.Scene.AddActor(new Cushion(1, [new(-9000, -9000), new(9000, -9000)]));
        table.Scene.AddActor(new Cushion(2, [new(-9000, 9000), new(9000, 9000)]));
        var pocket = new Hole(5, 300, new(-8000, 8000));
        table.Scene.AddActor(pocket);
        // The ball stops at 3305, far from both cushions and the pocket, so a search that skips
        // distant obstacles has had its chance to do so.
        Assert.Empty(table.Shoot(1000, 0).EventData);

        table.Balls[0].Reset(Vector2Int.Zero, isActive: true);
        ((CircleCollider)pocket.Collider).Center = new(2000, 0);

        var dropped = Assert.Single(table.Shoot(1000, 0).EventData);
        Assert.Equal((0, 5), (dropped.BallExternalID, dropped.PairExternalID));
        Assert.False(table.Balls[0].IsActive);
    }

    [Fact]
    public void A_ball_that_leaves_the_world_is_out_of_play_without_an_event()
    {
        var table = new TestTable(Vector2Int.Zero);

        Assert.Empty(table.Shoot(9000, 0).EventData);
        // With no event to tell of it, IsActive is what shows that the ball is gone.
        Assert.False(table.Balls[0].IsActive);
    }

    /// <summary>A playback reads a shot's records while the next shot is played, and the game hands them back after.</summary>
    [Fact]
    public void Shot_records_are_written_over_only_once_handed_back()
    {
        var table = new TestTable(new(0, 0), new(1500, 0));
        var first = table.Shoot(1000, 0);
        // Kept as text, because the record objects themselves may be overwritten later.
        var kept = Records(first);
        var (firstKeyframe, firstEvent) = (first.SimData[0], first.EventData[0]);

        table.Balls[0].Reset(new(0, 300), isActive: true);
        table.Balls[1].Reset(new(1500, 0), isActive: true);
        // The first shot has not been handed back, so this one must take other records and leave
        // the first as it was.
        Assert.NotEqual(kept, Records(table.Shoot(2000, -300)));
        Assert.Equal(kept, Records(first));

        first.ReturnRecords();
        table.Balls[0].Reset(new(0, 0), isActive: true);
        table.Balls[1].Reset(new(1500, 0), isActive: true);
        var again = table.Shoot(1000, 0);

        Assert.Empty(first.SimData);
        Assert.Empty(first.EventData);
        // Handing back empties the first shot's lists, and the next shot fills the very same
        // objects again in the same order.
        Assert.Same(firstKeyframe, again.SimData[0]);
        Assert.Same(firstEvent, again.EventData[0]);
        Assert.Equal(kept, Records(again));

        static string Records(ShotSimulationDataBase shot) =>
            string.Join(
                ' ',
                shot.SimData.Select(k =>
                        (k.Ticks, k.Transform.Position.X, k.Transform.Position.Y, k.Transform.Rotation.Z).ToString()
                    )
                    .Concat(
                        shot.EventData.Select(e => (e.Ticks, e.PairExternalID, e.Velocity.X, e.Velocity.Y).ToString())
                    )
            );
    }

    [Fact]
    public void Frames_without_events_allocate_nothing()
    {
        // A first table pays for what the process makes only once (88 bytes of statics, when this test runs alone),
        // which other tests have mostly made already.
        Run(Shot(), frames: 21);
        var table = Shot();
        // One frame before the count absorbs what this table allocates only once.
        Run(table, frames: 1);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(table, frames: 20);

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());

        // Sets the ball moving without running the simulation, so that Run can step it frame by
        // frame. It rolls along x, clear of the ball at y 2000 and the cushion at y 3000, which
        // are there to be searched but never hit.
        static TestTable Shot()
        {
            var table = new TestTable(new(0, 0), new(0, 2000));
            table.Scene.AddActor(new Cushion(1, [new(-5000, 3000), new(5000, 3000)]));
            World.Shoot(table.Scene, table.Command(1000, 0));
            return table;
        }

        static void Run(TestTable table, int frames)
        {
            for (var frame = 0; frame < frames; frame++)
                table.Scene.Step(TestTable.Fps, ignoreCollisions: false, firstCollisionOnly: false, null);
        }
    }
}
