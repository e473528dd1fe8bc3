/*
 * Checks a shot from the player's pull to the balls at rest. PowerModel turns aim, pull and spin
 * into a command, StrokeLimit judges such commands, and PhysicsOwner simulates them, after which
 * PhxPlayback moves the views. The other tests cover the faces of the balls after a ruling, the
 * background worker behind the aim line and the numbering of short racks. AimLineJob and FrameLoop
 * are static, so tests that use them first clear what an earlier one may have left.
 */
using System.Collections.Concurrent;
using Quelt.Engine.Scenes;
using Quelt.GameLib.Products;
using Quelt.GameLib.Shots;
using Quelt.GameLib.Simulation;
using Quelt.GameLib.Tables;
using Quelt.GameLib.Tables.Presets;
using Quelt.Physics.Records;
using RuzaGame.Managers.Belongings;
using RuzaGame.Managers.Definitions;
using RuzaGame.Matches.Aiming;
using RuzaGame.Matches.Aiming.Lines;
using RuzaGame.Matches.Balls;
using RuzaGame.Matches.Simulation;
using GameType = Quelt.GameLib.Matches.GameType;
using Match = Quelt.GameLib.Matches.Match;
using Vector3 = Quelt.Engine.Maths.Vector3;

namespace RuzaTests.GameTests.Matches;

public sealed class ShotTests
{
    /// <summary>
    /// Without spin, pulls of 0 and 0.25 both give 1000, so an empty pull still makes a stroke.
    /// Full spin costs speed, from 10000 down to 3388 and from 1000 to 968, and on the weak stroke
    /// no spin is left to send.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 10000, 0)]
    [InlineData(0.25f, 0f, 1000, 0)]
    [InlineData(0f, 0f, 1000, 0)]
    [InlineData(1f, 1f, 3388, 76)]
    [InlineData(0.25f, 1f, 968, 0)]
    public void Power_and_spin_become_a_command(float power, float spin, int speed, int sentSpin)
    {
        var cue = new CueProperties
        {
            MaxPower = 10,
            SpinMultiplier = 0.1f,
            SpinCorreletionKoef = 0.2f,
            SpinPowerMultiplier = 1,
        };

        var command = new PowerModel(cue, lowestToCurrentPowerCoef: 1).AimToPhxShotData(
            Vector3.Right * 3,
            power,
            (0, spin)
        );

        // One unit less is accepted, since the speed is cut to whole numbers.
        Assert.InRange(command.Direction.X, speed - 1, speed);
        Assert.Equal((0, sentSpin), (command.Direction.Y, command.SpinDirection.Y));
    }

    [Theory]
    [InlineData(0, 0, 0, 0, 0f)] // the house cue
    [InlineData(2, 2, 1, 0, 0f)] // maple
    [InlineData(10, 10, 10, 0, 0f)]
    [InlineData(7, 7, 7, 0, 0.7f)] // on a table that takes off much of a weak cue
    [InlineData(7, 7, 7, 4, 0f)] // upgraded past the best cue
    public void Every_stroke_that_the_game_makes_is_within_its_cues_limit_and_the_limit_is_reached(
        short aim,
        short speed,
        short spin,
        short upgrades,
        float handicap
    )
    {
        var cue = new CueUserProduct(
            1,
            new Cue
            {
                Profile = new()
                {
                    ["aim"] = aim,
                    ["speed"] = speed,
                    ["spin"] = spin,
                },
            }
        )
        {
            Upgrades = upgrades,
        };
        var table = new DefaultTableSettings().ToTableSettings();
        (table.DowngradeFactorForce, table.DowngradeFactorSpin) = (handicap, handicap);

        foreach (var isBreak in new[] { false, true })
        {
            // The limit and the power model are built from the same cue, handicap and break flag;
            // if one of them differed, the comparison would say nothing about real strokes.
            var limit = new StrokeLimit(cue, table, isBreak);
            var power = new PowerModel(
                new CueProperties(cue, handicap, handicap, handicap, isBreak),
                CueParametersDef.Instance.MaxPowerWorstCue / cue.MaxPower()
            );
            var (hardest, mostSpin) = (new ShotStartData(), new ShotStartData());
            // The pull goes beyond the full 1 to 1.2, and the dot runs from the centre to the rim,
            // with a little extra in the bound so that float rounding does not lose the last step.
            // Eight directions lie 45 degrees apart, turned by 0.3 radians to keep them off the
            // axes.
            for (var pull = 0f; pull <= 1.2f; pull += 0.05f)
            for (var dot = 0f; dot <= 1.001f; dot += 0.02f)
            for (var turn = 0; turn < 8; turn++)
            {
                var (sin, cos) = MathF.SinCos(turn * MathF.PI / 4 + 0.3f);
                var stroke = power.AimToPhxShotData(new Vector3(cos, 0, sin) * 2, pull, (dot * sin, dot * cos));
                Assert.True(limit.Allows(stroke.Direction, stroke.SpinDirection), $"{pull} {dot} {turn}");
                // The strongest stroke and the one with the most spin are remembered, to show
                // afterwards that the limit lies close above what the game can really make.
                hardest = Length(stroke.Direction) > Length(hardest.Direction) ? stroke : hardest;
                mostSpin = Length(stroke.SpinDirection) > Length(mostSpin.SpinDirection) ? stroke : mostSpin;
            }

            // Only just harder, or with only just more spin, or both at their most, is beyond it.
            Assert.False(limit.Allows(Times(hardest.Direction, 1.03), hardest.SpinDirection));
            Assert.False(limit.Allows(mostSpin.Direction, Times(mostSpin.SpinDirection, 1.03)));
            if (Length(hardest.Direction) > 4000)
                Assert.False(limit.Allows(hardest.Direction, mostSpin.SpinDirection));
        }

        static double Length(Vector2iBase vector) => double.Hypot(vector.X, vector.Y);

        // Adds ten units away from zero on top of the factor, so small components grow by more
        // than rounding could hide: 1000 becomes 1040, -1000 becomes -1040, and 0 stays 0.
        static Vector2i Times(Vector2iBase vector, double factor) =>
            new(
                (int)(vector.X * factor) + Math.Sign(vector.X) * 10,
                (int)(vector.Y * factor) + Math.Sign(vector.Y) * 10
            );
    }

    [Fact]
    public void After_one_very_slow_frame_the_balls_are_where_the_simulator_left_them()
    {
        FrameLoop.Reset();
        var table = new DefaultTableSettings().ToTableSettings();
        var physics = new PhysicsOwner();
        physics.Init(TableManager.CreateBalls(table, GameType.Ruza8BallSi), table);
        // The whole shot is worked out here, so the balls in SceneData already stand where they
        // end, while the views have yet to move.
        var shot = physics.Shoot(new(new Vector2i(-9000, 0), new Vector2i()))!;
        var views = physics.SceneData.Balls.Select(_ => new SceneObject().Transform).ToArray();

        var steps = new PhxPlayback(views, shot.FrameCounts, shot.SimData, shot.EventData, physics.WorldScale()).Play();
        // The first MoveNext begins the playback and one huge frame follows; the second must then
        // finish it, leaving no ball short of its final place.
        Assert.True(steps.MoveNext());
        FrameLoop.Step(60);

        Assert.False(steps.MoveNext());
        Assert.Equal(
            physics.SceneData.Balls.Select(ball => ball.Position.ToScene(0.25f)),
            views.Select(view => view.LocalPosition)
        );
    }

    [Theory]
    [InlineData(true, false, true)] // a cue-ball move that the server dropped
    [InlineData(false, true, true)] // a stroke that came too late
    [InlineData(true, true, true)]
    [InlineData(true, true, false)] // the server took it: the turned faces are the match's
    public void A_table_put_back_after_a_ruling_shows_the_faces_the_turn_began_with(
        bool placed,
        bool struck,
        bool dropped
    )
    {
        var table = new DefaultTableSettings().ToTableSettings();
        var match = new Match(GameType.Ruza8BallSi, "faces", table, externalSeed: 1);
        var physics = new PhysicsOwner();
        // The faces given here are those the turn begins with, and the ones a dropped move must
        // bring back.
        physics.Init(match.Balls, table, RackFaces.Of(match));
        var rack = Faces(physics);

        if (placed)
            physics.PlaceBall(0, new Vector2i(match.Balls[0].Position.X - 2000, match.Balls[0].Position.Y + 3000));
        if (struck)
            physics.Shoot(new(new Vector2i(-9000, 0), new Vector2i()));
        var played = Faces(physics);
        // KeepTurn accepts the faces as they have turned, so the ReInit that follows keeps them;
        // without that call it returns to those of the rack.
        if (!dropped)
            physics.KeepTurn();
        physics.ReInit(match.Balls);

        // Were the faces unchanged, the next check would pass whatever ReInit did. In the first
        // case, placing the cue ball must turn it by itself.
        Assert.NotEqual(rack, played);
        Assert.Equal(dropped ? rack : played, Faces(physics));

        static (int, int, int, int)[] Faces(PhysicsOwner physics) =>
            [.. physics.SceneData.Balls.Select(ball => ball.Rotation).Select(turn => (turn.W, turn.X, turn.Y, turn.Z))];
    }

    [Fact]
    public void The_aim_line_worker_skips_replaced_requests_and_drops_stopped_ones()
    {
        // The worker signals started when it enters a trace and then waits for allowed, so the
        // test knows that request 1 is in progress while it sends the others.
        using var started = new SemaphoreSlim(0);
        using var allowed = new SemaphoreSlim(0);
        using var answered = new BlockingCollection<int>();
        // Ends a worker that an earlier test may have left, so that Init starts with the tracer
        // given here.
        AimLineJob.Stop(quit: true);
        AimLineJob.Init(
            (_, _) =>
            {
                started.Release();
                allowed.Wait();
                return new();
            }
        );

        Ask(1);
        started.Wait();
        // Request 1 is already being traced, so stopping has to drop its answer when it comes.
        // Request 2 is replaced by 3 before the worker is free, and the two permits let the traces
        // of 1 and 3 through.
        AimLineJob.Stop(quit: false);
        Ask(2);
        Ask(3);
        allowed.Release(2);

        // The thirty seconds only bound a failure. The first answer to arrive must be 3; a 1 or a
        // 2 would mean a dropped request was still reported.
        Assert.True(answered.TryTake(out var first, TimeSpan.FromSeconds(30)));
        Assert.Equal(3, first);

        void Ask(int number) => AimLineJob.Simulate(new(), useCollisions: true, _ => answered.Add(number));
    }

    /// <summary>A stroke waits for its line, so a line that cannot be traced must say so rather than never come.</summary>
    [Fact]
    public void The_aim_line_worker_tells_of_a_line_that_it_could_not_trace()
    {
        using var failed = new SemaphoreSlim(0);
        AimLineJob.Stop(quit: true);
        AimLineJob.Simulate(new(), useCollisions: true, _ => { }, () => failed.Release());
        // A wait of zero does not block, so the failure must be told before Simulate returns.
        Assert.True(failed.Wait(0), "A request made with no table was not told that it failed.");

        // Now there is a tracer, but it yields no line. The failure comes from the worker, hence
        // the real wait below.
        AimLineJob.Init((_, _) => null);
        AimLineJob.Simulate(new(), useCollisions: true, _ => { }, () => failed.Release());
        Assert.True(failed.Wait(TimeSpan.FromSeconds(30)), "A line that could not be traced was not told.");
        AimLineJob.Stop(quit: true);
    }

    /// <summary>
    /// The place in the array is the ball's id and the value its number. With ten balls, id 5 is
    /// number 8, because 5, 6 and 7 are left out; with fourteen only 7 is missing, so id 7 is
    /// number 8.
    /// </summary>
    [Theory]
    [InlineData(GameType.Ruza8BallSi10, new[] { 0, 1, 2, 3, 4, 8, 9, 10, 11, 12 })]
    [InlineData(GameType.Ruza8BallSi14, new[] { 0, 1, 2, 3, 4, 5, 6, 8, 9, 10, 11, 12, 13, 14 })]
    [InlineData(GameType.Ruza9Ball, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 })]
    public void Short_racks_skip_numbers(GameType game, int[] numbers) =>
        Assert.Equal(numbers, numbers.Select((_, id) => BallUtil.BallNumberFromBallId(game, id)));
}
