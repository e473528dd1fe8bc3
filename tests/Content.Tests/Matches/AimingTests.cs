using Quelt.Engine.Controls;
using Quelt.Engine.Timing;
using Quelt.Physics.Records;
using RuzaGame;
using RuzaGame.App.InMatch;
using RuzaGame.App.MatchStart;
using RuzaGame.Common.Queries;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Definitions;
using RuzaGame.Matches.Aiming;
using RuzaGame.Matches.Aiming.States;
using RuzaGame.Matches.Controls;
using RuzaGame.Matches.Simulation;
using Scene = Quelt.Engine.Scenes.Scene;
using Vector2 = Quelt.Engine.Maths.Vector2;
using Vector3 = Quelt.Engine.Maths.Vector3;

namespace RuzaTests.ContentTests.Matches;

public sealed class AimingTests
{
    // A slow ball drifts off a straight line by a few units a metre, so the contact of a weak shot is its own.
    [Theory]
    [InlineData(3000, 0, -1000, 500, 1f, true)]
    [InlineData(6000, 2000, -2427, -1178, 0.2f, false)]
    [InlineData(6000, 2000, -2658, -485, 0.45f, false)]
    public Task The_cue_ball_hits_where_the_ghost_ball_stood(
        int cueX,
        int cueY,
        int ballX,
        int ballY,
        float pull,
        bool turn
    ) =>
        PoolTable.Run(
            async (player, table) =>
            {
                table.Lay((0, cueX, cueY), (3, ballX, ballY));
                await table.GiveInput(MatchInput.Owner);
                var shots = PoolTable.Heard<PlayerShotEvent>();

                // The aim starts at the table's middle; anticlockwise on the screen is towards -z.
                // Without a turn it stays on the middle of the table.
                var aims = PoolTable.Heard<AimDirectionChangedEvent>();
                if (turn)
                {
                    await player.Drag(PoolTable.OnScreen(-2, 0), PoolTable.OnScreen(-2, 0.6f), frames: 20);
                    Assert.True(aims[^1].DirFromBall.Z < 0, "The aim did not turn with the pointer.");
                }

                var contacts = PoolTable.Heard<AimCollisionEvent>();
                var knob = await player.PointOf("Knob");
                await player.PressAt(knob);
                await player.MoveTo((40, knob.Y - pull * (knob.Y - 5)));
                await player.WaitUntil(() => contacts.Count > 60);
                Assert.Equal(ShotEventType.BallCollision, contacts[^1].Type);
                var ghost = Scene.Find("GUI_AimingLineBall")!.Transform.Position.XZ;
                await player.Release();

                var hit = Ruza
                    .Model.Physics.SimulateAimLine(Assert.Single(shots).ShotStartData, useCollisions: true)!
                    .CollisionEvent!;
                Assert.Equal(3, hit.OtherExternalID);
                // Half a pixel: the starting aim is random, and rounding it moves the contact by a few physics units.
                Assert.InRange(Vector2.Distance(ghost, hit.Collision.Actor1ContactPosition.ToScene().XZ), 0, 0.008f);
                Assert.IsType<ShotState>(table.Aiming.State);
            }
        );

    /// <summary>
    /// The line is simulated in the background and comes a frame or more after its aim, and a soft thin cut's contact
    /// moves with the power. A slider moved and let go in one frame plays its newest power, so that power's line is the
    /// one on the screen as the stroke goes.
    /// </summary>
    [Fact]
    public Task A_slider_let_go_as_it_moves_shows_the_line_of_the_stroke_that_it_plays() =>
        PoolTable.Run(
            async (player, table) =>
            {
                table.Lay((0, 6000, 2000), (3, -2427, -1178));
                await table.GiveInput(MatchInput.Owner);
                var (shots, contacts) = (PoolTable.Heard<PlayerShotEvent>(), PoolTable.Heard<AimCollisionEvent>());
                var ghost = GhostBallWatch.Start();
                var knob = await player.PointOf("Knob");
                await player.PressAt(knob);
                await player.MoveTo((40, knob.Y - 0.2f * (knob.Y - 5)));
                await player.WaitUntil(() => contacts.Count > 60);
                await player.Frames();
                Assert.Equal(ShotEventType.BallCollision, contacts[^1].Type);
                var before = ghost.Shown!.Value;

                Input.Queue.MoveMouse((40, knob.Y - 0.45f * (knob.Y - 5)));
                await player.Release();
                await player.WaitUntil(() => shots.Count > 0);

                var hit = Ruza
                    .Model.Physics.SimulateAimLine(Assert.Single(shots).ShotStartData, useCollisions: true)!
                    .CollisionEvent!;
                var contact = hit.Collision.Actor1ContactPosition.ToScene().XZ;
                var shown =
                    ghost.AtShot ?? throw new Xunit.Sdk.XunitException("No ghost ball was shown at the stroke.");
                Assert.InRange(Vector2.Distance(shown, contact), 0, 0.008f);
                // The stroke is the newest power's, whose contact is not the one first shown.
                Assert.True(Vector2.Distance(before, contact) > 0.05f, $"The stroke met the ball at {before}.");
            }
        );

    [Fact]
    public Task The_slider_shoots_only_when_it_is_let_go_pulled() =>
        PoolTable.Run(
            async (player, table) =>
            {
                await table.GiveInput(MatchInput.Owner);
                var shots = PoolTable.Heard<PlayerShotEvent>();
                var knob = await player.PointOf("Knob");

                await player.PressAt(knob);
                await player.MoveTo(knob + (0, -200));
                await player.MoveTo(knob + (300, -200));
                await player.Release();
                await player.ClickAt(knob);

                // A press and a release with no frame between them must not use the power of the abandoned pull.
                await player.PressAt(knob);
                await player.MoveTo(knob + (0, -200));
                await player.MoveTo(knob + (300, -200));
                var slider = Scene.FindComponent<AimSliderUI>()!;
                slider.OnPointerDown(new());
                slider.OnPointerUp(new());
                Assert.Empty(shots);
            }
        );

    /// <summary>The server has ruled a time-out, or soon will, so a stroke let go after the clock ran out is refused.</summary>
    [Theory]
    [InlineData(Settings.ControlsType.Simple)]
    [InlineData(Settings.ControlsType.Pro)]
    public Task A_stroke_let_go_after_the_clock_ran_out_is_not_taken(Settings.ControlsType controls) =>
        PoolTable.Run(
            async (player, table) =>
            {
                Ruza.Model.Owner.Profile = new() { ["Controls"] = (short)controls };
                table.Lay((0, 0, 0), (3, -3000, 0));
                await table.GiveInput(MatchInput.Owner);
                var shots = PoolTable.Heard<PlayerShotEvent>();
                Ruza.Observer.AddListener<PointInUICheckEvent>(e =>
                    Ruza.Observer.FireEvent(new PointInUiNotifyEvent(false, e.Id, e.PointerId))
                );

                if (controls == Settings.ControlsType.Pro)
                {
                    await player.PressAt(PoolTable.OnScreen(3, 0));
                    await player.Watch(0.7f);
                    Ruza.Observer.FireEvent(new TimeOutEvent());
                    await player.Release();
                }
                else
                {
                    var knob = await player.PointOf("Knob");
                    await player.PressAt(knob);
                    await player.MoveTo(knob + (0, -330));
                    Ruza.Observer.FireEvent(new TimeOutEvent());
                    await player.Release();
                }
                await player.Frames(2);
                Ruza.Model.Owner.Profile = null;

                Assert.Empty(shots);
                Assert.Null(Scene.Find("GUI_AimingLineBall") is { ActiveInHierarchy: true } ghost ? ghost : null);
            }
        );

    [Fact]
    public Task Spin_set_on_the_large_ball_goes_into_the_shot() =>
        PoolTable.Run(
            async (player, table) =>
            {
                await table.GiveInput(MatchInput.Owner);
                var (spins, shots) = (PoolTable.Heard<CueSpinChangedEvent>(), PoolTable.Heard<PlayerShotEvent>());

                await player.Click("SpinBall");
                await player.Watch(0.5f);
                var middle = await player.PointOf("Ground");
                await player.Drag(middle, middle + (0, 200));
                await player.Frames(2);
                Assert.Equal(
                    (0, 1, false),
                    (MathF.Round(spins[^1].X, 2), MathF.Round(spins[^1].Y, 2), spins[^1].ChangeInProgress)
                );

                await player.Drag("Knob", (0, -330));
                await player.WaitUntil(() => shots.Count > 0);
                Assert.True(Assert.Single(shots).ShotStartData.SpinDirection.Y > 0);
            }
        );

    [Theory]
    [InlineData(3f, 0.7f, true)]
    [InlineData(3f, 0.3f, false)]
    [InlineData(0.9f, 0.7f, false)]
    public Task The_professional_controls_shoot_away_from_a_finger_held_far_enough_and_long_enough(
        float distance,
        float seconds,
        bool shoots
    ) =>
        PoolTable.Run(
            async (player, table) =>
            {
                Ruza.Model.Owner.Profile = new() { ["Controls"] = (short)Settings.ControlsType.Pro };
                table.Lay((0, 0, 0));
                await table.GiveInput(MatchInput.Owner);
                var (shots, given) = (PoolTable.Heard<PlayerShotEvent>(), PoolTable.Heard<AimEndedEvent>());

                // The HUD would answer this.
                Ruza.Observer.AddListener<PointInUICheckEvent>(e =>
                    Ruza.Observer.FireEvent(new PointInUiNotifyEvent(false, e.Id, e.PointerId))
                );
                // The hand's own times, as a window gives them: the frames here are a sixtieth of a second each
                // however long the machine takes over them, so the clock would make the hold as long as they happen to.
                var pressed = Clock.UtcNow;
                await player.PressAt(PoolTable.OnScreen(distance, 0), pressed);
                await player.Watch(seconds);
                await player.Release(pressed + TimeSpan.FromSeconds(seconds));
                // A stroke goes once its line is drawn.
                await player.WaitUntil(() => shots.Count + given.Count > 0);
                Ruza.Model.Owner.Profile = null;

                Assert.Equal(shoots ? 1 : 0, shots.Count);
                Assert.All(
                    shots,
                    shot => Assert.InRange(Vector3.Angle(shot.ShotStartData.Direction.ToScene(), Vector3.Left), 0, 1)
                );
            }
        );

    [Fact]
    public Task A_silent_opponent_is_given_an_aim_and_a_bot_breaks_by_itself() =>
        PoolTable.Run(
            async (player, table) =>
            {
                var (aims, shots) = (PoolTable.Heard<AimDirectionChangedEvent>(), PoolTable.Heard<PlayerShotEvent>());
                table.Match.SwitchPlayerOnTurn();
                var botId = Ruza.Model.Opponent.UserID;
                Ruza.Model.Opponent.UserID = 5000;
                await table.GiveInput(MatchInput.Opponent);
                await player.Watch(4);
                Assert.Empty(aims);
                await player.Watch(1);
                Assert.Equal(Vector3.Right, aims[^1].DirFromBall.Normalized);

                Ruza.Model.Opponent.UserID = botId;
                Ruza.Controller.AIPlayer = new Quelt.GameLib.Bots.AIPlayer();
                Ruza.Controller.AIPlayer.Init(
                    Bots.LiveTable(table.Match.TableSettings!, table.Match.GameType),
                    null,
                    new(1, 1, null, false, 1)
                );
                await table.GiveInput(MatchInput.Opponent);
                await player.Watch(7);
                Assert.True(Assert.Single(shots).ShotStartData.Direction.X < -5000);
            }
        );
}
