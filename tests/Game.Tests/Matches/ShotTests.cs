using System.Collections.Concurrent;
using Quelt.Engine.Scenes;
using Quelt.GameLib.Shots;
using Quelt.GameLib.Tables;
using Quelt.GameLib.Tables.Presets;
using Quelt.Physics.Records;
using RuzaGame.Matches.Aiming;
using RuzaGame.Matches.Aiming.Lines;
using RuzaGame.Matches.Balls;
using RuzaGame.Matches.Simulation;
using GameType = Quelt.GameLib.Matches.GameType;
using Vector3 = Quelt.Engine.Maths.Vector3;

namespace RuzaTests.GameTests.Matches;

public sealed class ShotTests
{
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

        Assert.InRange(command.Direction.X, speed - 1, speed);
        Assert.Equal((0, sentSpin), (command.Direction.Y, command.SpinDirection.Y));
    }

    [Fact]
    public void After_one_very_slow_frame_the_balls_are_where_the_simulator_left_them()
    {
        FrameLoop.Reset();
        var table = new DefaultTableSettings().ToTableSettings();
        var physics = new PhysicsOwner();
        physics.Init(TableManager.CreateBalls(table, GameType.Ruza8BallSi), table);
        var shot = physics.Shoot(new(new Vector2i(-9000, 0), new Vector2i()))!;
        var views = physics.SceneData.Balls.Select(_ => new SceneObject().Transform).ToArray();

        var steps = new PhxPlayback(views, shot.FrameCounts, shot.SimData, shot.EventData, physics.WorldScale()).Play();
        Assert.True(steps.MoveNext());
        FrameLoop.Step(60);

        Assert.False(steps.MoveNext());
        Assert.Equal(
            physics.SceneData.Balls.Select(ball => ball.Position.ToScene(0.25f)),
            views.Select(view => view.LocalPosition)
        );
    }

    [Fact]
    public void The_aim_line_worker_skips_replaced_requests_and_drops_stopped_ones()
    {
        using var started = new SemaphoreSlim(0);
        using var allowed = new SemaphoreSlim(0);
        using var answered = new BlockingCollection<int>();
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
        AimLineJob.Stop(quit: false);
        Ask(2);
        Ask(3);
        allowed.Release(2);

        Assert.True(answered.TryTake(out var first, TimeSpan.FromSeconds(30)));
        Assert.Equal(3, first);

        void Ask(int number) => AimLineJob.Simulate(new(), useCollisions: true, _ => answered.Add(number));
    }

    [Theory]
    [InlineData(GameType.Ruza8BallSi10, new[] { 0, 1, 2, 3, 4, 8, 9, 10, 11, 12 })]
    [InlineData(GameType.Ruza8BallSi14, new[] { 0, 1, 2, 3, 4, 5, 6, 8, 9, 10, 11, 12, 13, 14 })]
    [InlineData(GameType.Ruza9Ball, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 })]
    public void Short_racks_skip_numbers(GameType game, int[] numbers) =>
        Assert.Equal(numbers, numbers.Select((_, id) => BallUtil.BallNumberFromBallId(game, id)));
}
