/*
 * Lets AIPlayer choose shots on laid-out tables and plays them in the physics to see what really
 * happens. Lay builds a match and its physics and stores both in Ruza.Model, Bot joins an AIPlayer
 * to them, Choose takes the first shot offered, and Play returns the events of the stroke. Lay
 * must come before Bot, which reads the current match. Shots vary only with the seed and the
 * accuracy, where 1 is faultless and 0 is worst.
 */
using Quelt.GameLib.Bots;
using Quelt.GameLib.Bots.Geometry;
using Quelt.GameLib.Bots.Shots;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Rules.Variants;
using Quelt.GameLib.Shots;
using Quelt.GameLib.Tables;
using Quelt.GameLib.Tables.Presets;
using Quelt.Physics.Records;
using RuzaGame;
using RuzaGame.Matches.Simulation;
using RuzaTests.GameTests.Support;

namespace RuzaTests.GameTests.Ai;

public sealed class AIPlayerTests : OfflineGameTest
{
    /// <summary>
    /// Serves as the index into Lay's places, as the target given to the bot and as the ball ID in
    /// shot events.
    /// </summary>
    private const int ObjectBall = 1;

    private static readonly TableSettings Table = new DefaultTableSettings().ToTableSettings();

    /// <summary>The pocket that the object ball lies before, on the table's diagonal.</summary>
    private static readonly Vector2i Corner = Table.Holes.MaxBy(hole => hole.Position.X + hole.Position.Y)!.Position;

    /// <summary>
    /// Equal steps back on both axes put the ball on a 45 degree line to the pocket, so a cue ball
    /// further down that line has a straight shot.
    /// </summary>
    private static readonly (int X, int Y) BeforeCorner = (Corner.X - 1800, Corner.Y - 1800);

    [Fact]
    public void The_break_goes_straight_at_the_rack_at_full_force()
    {
        var table = Lay();

        var shot = Bot(table, accuracy: 1)
            .GetFilteredShots([.. Enumerable.Range(1, 15)], 0, GamePhase.Break, 0, seed: 1)[0];

        // The direction has length 1000 and points from the cue ball along negative X to the rack.
        Assert.Equal((-1000, 0, 10000), (shot.Direction.X, shot.Direction.Y, shot.Force));
    }

    [Theory]
    [InlineData(-2500, -2500)] // Straight.
    [InlineData(-3500, 0)] // Cuts of 45 degrees, to either side.
    [InlineData(0, -3500)]
    public void A_faultless_bot_pots_a_clear_ball(int cueX, int cueY)
    {
        // The cue ball is placed relative to the object ball, so the theory's offsets set the
        // angle of the cut directly.
        var table = Lay((BeforeCorner.X + cueX, BeforeCorner.Y + cueY), BeforeCorner);

        var shot = Choose(table, accuracy: 1);

        Assert.Equal(ShotType.DirectBall, shot.ExpectedType);
        // The expected type is only the bot's own claim; the simulated stroke has to show the ball
        // reaching a pocket.
        Assert.Contains(
            Play(table, shot),
            e => e is { EventType: ShotEventType.PocketCollision, BallExternalID: ObjectBall }
        );
    }

    [Fact]
    public void A_faultless_bot_scores_from_most_carom_layouts()
    {
        // Twenty seeded layouts, of which three may fail. Each has its own match and physics and
        // leaves Ruza.Model alone.
        var table = new CaromTableSettings().ToTableSettings();

        var scored = Enumerable
            .Range(1, 20)
            .Count(seed =>
            {
                var match = new Match(GameType.Carom, "m", table, (ushort)seed);
                var physics = new PhysicsOwner();
                physics.Init(match.Balls, table);
                var bot = new AIPlayer();
                bot.Init(LiveTable(physics, match, table), cue: null, new AIProfile(1, 1, null, false, 1));
                // A set, so hitting the same ball twice counts once. Two different types mean that
                // both other balls were touched.
                HashSet<BallTypes> touched = [];
                foreach (var contact in Play(physics, bot.GetFilteredShots([1, 2, 3], 0, GamePhase.Break, 0, seed)[0]))
                    RulesCarom.Collision(match, contact, touched);
                return touched.Count >= 2;
            });

        Assert.InRange(scored, 17, 20);
    }

    [Fact]
    public void A_poor_bot_errs_anticlockwise_by_up_to_half_a_radius()
    {
        var cue = (BeforeCorner.X - 1200, BeforeCorner.Y - 1200);
        var perfect = Choose(Lay(cue, BeforeCorner), accuracy: 1);
        var distance = AIHelper.GetDistance(new(cue.Item1, cue.Item2), perfect.TargetPosition);
        // The largest allowed error is the angle that half a ball radius covers at the target's
        // distance.
        var most = Math.Atan2(Table.BallRadius / 2.0, distance);

        for (var attempt = 0; attempt < 20; attempt++)
        {
            var error = Heading(Choose(Lay(cue, BeforeCorner), accuracy: 0, seed: attempt)) - Heading(perfect);
            // Every error must be positive, which is anticlockwise, and at least a third of the
            // maximum, so a poor bot never shoots perfectly by luck. The 0.003 radians of slack
            // allow for directions made of whole numbers.
            Assert.InRange(error, most / 3 - 0.003, most + 0.003);
        }

        static double Heading(AIShot shot) => Math.Atan2(shot.Direction.Y, shot.Direction.X);
    }

    [Theory]
    [InlineData(300)]
    [InlineData(-300)]
    public void A_ball_behind_a_blocker_is_reached_by_way_of_a_cushion(int blockerY)
    {
        // Ball 3 at (-1000, 0) blocks the straight line along Y = 0. Balls 2 and 4 stand on
        // opposite sides of it, and the second case mirrors them.
        var table = Lay((-3000, 0), (3000, 0), (-2000, blockerY), (-1000, 0), (0, -blockerY));

        var first = Play(table, Choose(table, accuracy: 1)).First(e => e.EventType == ShotEventType.BallCollision);

        // The cue ball has ID 0 and takes part in the first collision, so the larger ID is the
        // ball it hit, in whichever order the event names the two.
        Assert.Equal(ObjectBall, Math.Max(first.BallExternalID, first.PairExternalID));
    }

    [Fact]
    public void Ball_in_hand_goes_on_a_free_spot_of_the_cloth()
    {
        var bot = Bot(Lay(), accuracy: 1);
        var balls = Ruza.Model.Match.Balls;

        for (var attempt = 0; attempt < 50; attempt++)
        {
            // A new seed each time gives the bot the chance to pick another spot.
            var spot = bot.GetDecentCueBallPosition([.. Enumerable.Range(1, 7)], 0, GamePhase.Default, seed: attempt);
            Assert.InRange(spot.X, Table.InnerMin.X, Table.InnerMax.X);
            Assert.InRange(spot.Y, Table.InnerMin.Y, Table.InnerMax.Y);
            // Skips the cue ball, which is the one being placed. Centres closer than two radii
            // would mean overlapping balls.
            Assert.All(
                balls.Skip(1),
                ball =>
                    Assert.True(
                        double.Hypot(ball.Position.X - spot.X, ball.Position.Y - spot.Y) >= 2 * Table.BallRadius
                    )
            );
        }
    }

    /// <summary>The cue ball, the bot's ball and any others. With no places, the rack.</summary>
    private static PhysicsOwner Lay(params (int X, int Y)[] places)
    {
        // Stored in Ruza.Model because Bot and the ball-in-hand test take the match from there.
        var match = Ruza.Model.Match = new Match(GameType.Ruza8BallSi, "m", Table, externalSeed: 1);
        foreach (var ball in match.Balls)
        {
            // Place n belongs to ball n. Balls without a place are pocketed to clear the cloth,
            // unless no places were given, when the rack stays as the match laid it.
            if (ball.ID < places.Length)
                ball.Set(places[ball.ID].X, places[ball.ID].Y);
            else if (places.Length > 0)
                ball.Pocket(pocketID: 0, railPlayerID: 0);
        }
        var physics = Ruza.Model.Physics = new PhysicsOwner();
        physics.Init(match.Balls, Table);
        physics.ReInit(match.Balls);
        return physics;
    }

    private static AIPlayer Bot(PhysicsOwner table, float accuracy)
    {
        var bot = new AIPlayer();
        bot.Init(LiveTable(table, Ruza.Model.Match, Table), cue: null, new AIProfile(accuracy, 1, null, false, 1));
        return bot;
    }

    /// <summary>
    /// Aim lines are simulated by the same physics that later plays the shot, so the bot's forecast
    /// and the result rest on one model. Ball types are listed in match order.
    /// </summary>
    private static BotTable LiveTable(PhysicsOwner physics, Match match, TableSettings table) =>
        new(
            physics.SceneData,
            table,
            match.GameType,
            [.. match.Balls.Select(ball => ball.Type)],
            stroke => physics.SimulateAimLine(stroke, useCollisions: true)
        );

    private static AIShot Choose(PhysicsOwner table, float accuracy, int seed = 0) =>
        Bot(table, accuracy).GetFilteredShots([ObjectBall], 0, GamePhase.Default, 0, seed)[0];

    /// <summary>
    /// Scales the direction by ten, so a length of 1000 becomes the 10000 of a full-force break,
    /// and adds no spin. The shot's own force is not used.
    /// </summary>
    private static IEnumerable<EventDataBase> Play(PhysicsOwner table, AIShot shot) =>
        table.Shoot(new(new Vector2i(shot.Direction.X * 10, shot.Direction.Y * 10), new Vector2i()))!.EventData;
}
