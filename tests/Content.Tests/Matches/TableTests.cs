/*
 * Checks the table as the player sees and handles it: the camera's framing, the ball in hand,
 * racking, the rails for potted balls and the resting cues. Each test gets a PoolTable from
 * PoolTable.Run, changes it with Lay, GiveInput, Play or fired events, and reads positions back
 * from the scene. Two units meet here: events and shots count in physics units, a thousand to one
 * scene unit, while transforms are in scene units. OnRails collects the balls that have reached
 * the rails.
 */
using Quelt.Engine.Renderers;
using Quelt.Engine.Scenes;
using Quelt.GameLib.Shots;
using Quelt.GameLib.Tables.Presets;
using RuzaGame;
using RuzaGame.App.InMatch;
using RuzaGame.Events.Presentation;
using RuzaGame.Matches.Aiming;
using RuzaGame.Matches.Aiming.States;
using RuzaGame.Matches.Balls;
using RuzaGame.Matches.Cues;
using RuzaGame.Matches.Tables;
using Ball = RuzaGame.Matches.Balls.Ball;
using Vector2 = Quelt.Engine.Maths.Vector2;

namespace RuzaTests.ContentTests.Matches;

public sealed class TableTests
{
    /// <summary>
    /// Runs at a wide and a squarer screen shape, since a camera fitted to one could cut off the
    /// table's ends on the other.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public Task The_camera_shows_the_whole_table_with_the_first_pocket_top_left(int width, int height) =>
        PoolTable.Run(
            (_, _) =>
            {
                var half = Ruza.View.Table.GetTableExtents();
                // On screen +x lies to the left and -z at the top, so these two are opposite
                // corners of the table.
                var (topLeft, bottomRight) = (PoolTable.OnScreen(half.X, -half.Z), PoolTable.OnScreen(-half.X, half.Z));
                // Pixels count up from the bottom of the screen, so the top corner must stay below
                // the height and the bottom one above 0.
                Assert.True(topLeft.X > 0 && topLeft.Y < height && bottomRight.X < width && bottomRight.Y > 0);

                var pocket = Ruza.View.MainCamera.WorldToViewport(BallUtil.GetPocketPosById(0));
                // Viewport coordinates run from 0 to 1: the pocket must lie in the left fifth and
                // above 0.6 of the height.
                Assert.True(pocket is { X: < 0.2f, Y: > 0.6f });
                return Task.CompletedTask;
            },
            new LargeTableSettings(),
            options: new()
            {
                Windowed = false,
                Width = width,
                Height = height,
            }
        );

    /// <summary>
    /// Each row drags the cue ball towards a point off the bed and gives where it must stop. At the
    /// break, a pull to x = -9 ends at 3.7535, the edge of the break area; later in the match it
    /// goes on to -7.257, the far end of the bed.
    /// </summary>
    [Theory]
    [InlineData(true, -9, 0, 3.7535f, 0)]
    [InlineData(true, 9, -5, 7.257f, -3.506f)]
    [InlineData(false, -9, 5, -7.257f, 3.506f)]
    public Task The_ball_in_hand_stays_within_its_area(bool isBreak, float toX, float toZ, float x, float z) =>
        PoolTable.Run(
            async (player, table) =>
            {
                await table.GiveInput(MatchInput.Owner);
                // This event turns the break's placing into a ball in hand over the whole bed.
                if (!isBreak)
                    Ruza.Observer.FireEvent(new PlaceCueBallEvent());
                var moves = PoolTable.Heard<CueBallPlacingEvent>();

                var start = table.Balls[0].Transform.LocalPosition;
                // The drag begins on the ball itself, wherever the rack has put it.
                await player.Drag(PoolTable.OnScreen(start.X, start.Z), PoolTable.OnScreen(toX, toZ));
                await player.Frames();

                Assert.Equal(
                    [CueBallPlacingStatus.Started, CueBallPlacingStatus.Moving, CueBallPlacingStatus.Finished],
                    moves.Select(move => move.Status)
                );
                var spot = moves[^1].Spot!;
                // The spot is in physics units, so 3.7535 becomes 3753.5. The 20 allowed is 0.02
                // of a scene unit, room for the rounding of a drag in pixels.
                Assert.InRange(double.Hypot(spot.X - x * 1000, spot.Y - z * 1000), 0, 20);
                // Letting go of the ball must lead on to ordinary aiming.
                Assert.IsType<AimingOwnerStateSimple>(table.Aiming.State);
            }
        );

    /// <summary>
    /// The same call to ShowTableForStage must do two things: leave the balls alone while a match
    /// has them, and rack them once CleanAfterMatch has released them.
    /// </summary>
    [Fact]
    public Task The_table_keeps_a_running_match_and_is_racked_afresh_once_the_match_has_left_it() =>
        PoolTable.Run(
            (_, table) =>
            {
                table.Lay((0, 0, -1000), (3, 0, -3000));
                var stage = Ruza.Defs.Stages.GetItemById(table.Match.StageID)!;
                Ruza.View.Table.ShowTableForStage(stage);
                // Only the two laid balls may be showing; a rack put up now would wipe out the
                // match's position.
                Assert.Equal(2, table.Balls.Count(ball => ball.SceneObject.Active));

                Ruza.View.BallsAdapter.CleanAfterMatch();
                Ruza.View.Table.ShowTableForStage(stage);
                // A full rack is the cue ball and fifteen others.
                Assert.Equal(16, table.Balls.Count(ball => ball.SceneObject.Active));
                Assert.False(Ruza.View.BallsAdapter.LeftByMatch);
                return Task.CompletedTask;
            }
        );

    [Fact]
    public Task A_potted_ball_drops_before_the_table_is_at_rest_and_then_rolls_onto_its_rail() =>
        PoolTable.Run(
            async (player, table) =>
            {
                // Cue ball and ball 3 lie on the line x = 0, so a shot straight along -z sends the
                // ball into the middle pocket behind it.
                table.Lay((0, 0, -1000), (3, 0, -3000));
                await table.GiveInput(MatchInput.Owner);
                var (potted, rests) = (
                    PoolTable.Heard<BallPocketedEvent>(),
                    PoolTable.Heard<BallsStoppedMovingEvent>()
                );

                await table.Play(new(new Vector2i(0, -1500), new Vector2i()));
                await player.WaitUntil(() => rests.Count > 0);
                Assert.Equal(3, potted[0].BallId);
                // Once the table is at rest, the potted ball must already be out of sight, before
                // any rail has been assigned to it.
                Assert.False(table.Balls[3].SceneObject.Active);

                Ruza.Observer.FireEvent(new AssignedRailToPocketedBall([table.Match.Balls[3]]));
                await player.Watch(3);
                // The roll along the rail must not be reported as the table coming to rest a
                // second time.
                Assert.Single(rests);
                // The owner's rail is beyond the table's edge on +x.
                Assert.True(
                    OnRails().Single(ball => ball.BallId == 3).Transform.Position.X
                        > Ruza.View.Table.GetTableExtents().X
                );
            }
        );

    [Fact]
    public Task A_full_rail_is_not_blocked_by_a_ball_that_found_no_room() =>
        PoolTable.Run(
            async (player, table) =>
            {
                // Nine balls for a rail that holds eight. They go in one after another, so just
                // one is there at first and ball 9 finds no room.
                Pot(1, 2, 3, 4, 5, 6, 7, 8, 9);
                Assert.Single(OnRails());
                await player.Watch(8);
                Assert.Equal(RailMediator.Capacity, OnRails().Count);

                // Taking out ball 2 frees one place. It must go to ball 10, which is potted now,
                // and not stay blocked by ball 9.
                Ruza.View.Table.Rails.RemoveBallFromRails(2);
                Pot(10);
                await player.Watch(3);
                // Balls line up from high z to low in the order they came, so the gap left by ball
                // 2 has closed and ball 10 is last.
                Assert.Equal(
                    [1, 3, 4, 5, 6, 7, 8, 10],
                    OnRails().OrderByDescending(ball => ball.Transform.Position.Z).Select(ball => ball.BallId)
                );

                // Balls are assigned to a rail first and reported as potted afterwards, the whole
                // group at a time.
                void Pot(params int[] ids)
                {
                    Ruza.Observer.FireEvent(
                        new AssignedRailToPocketedBall([.. ids.Select(id => table.Match.Balls[id])])
                    );
                    foreach (var id in ids)
                        Ruza.Observer.FireEvent(new BallPocketedEvent(id, immediate: false));
                }
            }
        );

    /// <summary>
    /// Plays the messages of a shot whose playback is stopped, then moves the cue ball as the
    /// opponent's client would. The stop must not leave the view deaf to that move.
    /// </summary>
    [Fact]
    public Task The_opponents_ball_in_hand_is_shown_after_a_stopped_playback() =>
        PoolTable.Run(
            async (player, table) =>
            {
                Ruza.Observer.FireEvent(new CueShotAnimationFinishedEvent(1, isOwner: true));
                Ruza.Observer.FireEvent(new StopPlaybackEvent());
                Ruza.Observer.FireEvent(new RoomMoveBallEvent(1000, -2000));
                await player.Watch(2);
                // The event's 1000 and -2000 in physics units are 1 and -2 in the scene.
                Assert.Equal(new Vector2(1, -2), table.Balls[0].Transform.LocalPosition.XZ);
            }
        );

    [Fact]
    public Task The_waiting_cues_lean_in_across_their_own_rails_as_mirror_images() =>
        PoolTable.Run(
            async (player, _) =>
            {
                await player.Watch(0.5f);
                var frame = Ruza.View.Table.GetTableExtents().X;
                // The extent along x of each cue's mesh as drawn, so the lean is included. The cue
                // that reaches farthest to +x comes first.
                var spans = Scene
                    .FindComponents<MatchCueView>()
                    .Select(cue => cue.Cue.Require<MeshRenderer>().Bounds)
                    .Select(bounds => (Near: bounds.Min.X, Far: bounds.Max.X))
                    .OrderByDescending(span => span.Far)
                    .ToList();

                // The owner's docks on +x. Each reaches in over its rail, and stays off the tray beyond it.
                Assert.Equal(2, spans.Count);
                var (owner, opponent) = (spans[0], spans[1]);
                // The thick end may stick out past the frame by at most 0.4, and the other end
                // must reach at least 0.5 inside it without crossing the middle.
                Assert.InRange(owner.Far, frame, frame + 0.4f);
                Assert.InRange(owner.Near, 0, frame - 0.5f);
                // Mirroring swaps the ends as well as the sign: if the owner's cue spans 5 to 8,
                // the opponent's must span -8 to -5.
                Assert.Equal(owner.Far, -opponent.Near, 0.01f);
                Assert.Equal(owner.Near, -opponent.Far, 0.01f);
            }
        );

    /// <summary>
    /// A ball counts as on the rails once it hangs under their object in the scene. The list's
    /// order says nothing about position, so callers sort it or search it by ID.
    /// </summary>
    private static List<Ball> OnRails() => Ruza.View.Table.Rails.UI.GetComponentsInChildren<Ball>();
}
