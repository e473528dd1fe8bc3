using Quelt.Engine.Maths;
using Quelt.Engine.Timing;
using Quelt.GameLib.Rooms;
using RuzaGame;
using RuzaGame.App.InMatch;
using RuzaGame.Events;
using RuzaGame.Events.Presentation;
using RuzaGame.Matches.Aiming;
using RuzaGame.Matches.Balls;
using RuzaGame.Matches.Hud;
using RuzaGame.Platform.Rooms;
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;
using Xunit.Abstractions;
using static RuzaTests.Journeys.Steps.Whereabouts;

namespace RuzaTests.Journeys.Online;

/// <summary>
/// Two people take turns. Each game watches its own table: when the balls come to rest, a turn's clock starts from the
/// whole turn then, for the player who shot again and for the one who watched the other's cue strike alike.
/// </summary>
public sealed class StillTableJourney(ITestOutputHelper output)
{
    /// <summary>Changes of turn to watch: enough for both players to follow their own shot and the other's.</summary>
    private const int Turns = 10;

    /// <summary>The break is turn 1.</summary>
    private const int LastTurn = 1 + Turns;

    [Fact]
    public async Task The_turn_clock_starts_as_the_table_comes_to_rest()
    {
        // Slower than most journeys: a frame is a little of the game's time, and the game acts on frames only. Long
        // turns, as the clock's start is under test and not its end: a busy machine's slow frames could spend a turn
        // of the usual length before the hand had aimed, and a turn that ran out gives the other the cue ball in hand,
        // which the game then lifts from a table that was still.
        await using var venue = await Venue.Open(
            speed: 2,
            configure: Tunings.Of(tuning => Pair.Waiting(LongTurns.Of(tuning)))
        );
        var pair = await Pair.Meet(venue);
        await pair.Both(TurnWatch.Start);
        await pair.Both(PlayTurns);

        var (first, second) = (await pair.First.Ask(_ => TurnWatch.Turns), await pair.Second.Ask(_ => TurnWatch.Turns));
        List<TurnWatch.Turn> turns = [.. first, .. second];
        turns.ForEach(turn => output.WriteLine($"{turn}: the clock starts {turn.Delay:F3} s after the table is still"));

        Assert.Contains(turns, turn => turn is { IsMine: true, AfterMyShot: true });
        Assert.Contains(turns, turn => turn is { IsMine: true, AfterMyShot: false });
        Assert.All(
            turns,
            turn => Assert.True(turn.IsOnTime, $"{turn}: the clock starts {turn.Delay:F2} s after the table is still")
        );

        // Each turn belongs to one of the two, and both games count it down to the same moment.
        Assert.All(turns.GroupBy(turn => turn.ID), seen => Assert.Single(seen, turn => turn.IsMine));
        Assert.All(
            first.Join(second, turn => turn.ID, turn => turn.ID, (one, other) => (one, other)),
            both => Assert.Equal(both.one.ClockStart, both.other.ClockStart, 0.05)
        );
        Assert.DoesNotContain(venue.ServerLog, line => line.Contains("DESYNC"));
    }

    /// <summary>
    /// Shoots in each of this player's turns until the last turn under watch has begun. The turn's number is the server's,
    /// so both games stop at the same one: a game can see the other player's turn begin and end within one of its frames,
    /// and counts one turn fewer than the other.
    /// </summary>
    private static async Task PlayTurns(Player player)
    {
        while (AtResult is null && !TurnWatch.HasSeen(LastTurn))
        {
            if (IsMyTurn && TurnNow < LastTurn)
                await player.TakeShot();
            else
                await player.WaitUntil(
                    () => AtResult is not null || TurnWatch.HasSeen(LastTurn) || (IsMyTurn && TurnNow < LastTurn),
                    TimeSpan.FromMinutes(2)
                );
        }
    }

    private static int TurnNow => PlatformRoomManager.Current?.CurrentTurnId ?? 0;

    /// <summary>In each game's process: the balls' views every frame from a shot's result until the next turn begins.</summary>
    /// <remarks>Times are seconds of the server's time as the game has it, which its turn clock reads.</remarks>
    public static class TurnWatch
    {
        /// <summary>Scene units and degrees by which a ball's view looks no different: less than a pixel.</summary>
        private const float Apart = 0.005f;

        private const float Turned = 2;

        /// <summary>Frames by which the game may be late at each step: the strike, the playback and the turn.</summary>
        private const int LateFrames = 3;

        private static readonly List<Frame> Frames = [];
        private static ShotResultData? lastResult;
        private static double heardAt;
        private static double shownEnd;

        /// <summary>When the steps from the result to the turn came, for a turn that goes wrong.</summary>
        private static string steps = "";

        public static List<Turn> Turns { get; } = [];

        public static bool HasSeen(int turnID) => Turns.Exists(turn => turn.ID == turnID);

        private static double Now => (PlatformRoomManager.Current!.CurrentServerTime - DateTime.UnixEpoch).TotalSeconds;

        public static Task Start(Player player)
        {
            Ruza.Observer.AddListener<ShotResultEvent>(e =>
            {
                Frames.Clear();
                (lastResult, heardAt, steps) = (e.Data, Now, "");
            });
            Note<CueShotAnimationFinishedEvent>("struck");
            Note<PhysxAnimationFinishedEvent>("played");
            Note<StopPlaybackEvent>("stopped");
            Note<BallsStoppedMovingEvent>("at rest");
            Ruza.Observer.AddListener<UpdateMoveTimeEvent>(e => shownEnd = Now + e.Time);
            Ruza.Controller.FrameUpdateController.EveryFrame("StillTableJourney", Record);
            return Task.CompletedTask;
        }

        private static void Note<T>(string step)
            where T : AbstractEvent => Ruza.Observer.AddListener<T>(_ => steps += $" {step} {Now - heardAt:F2}");

        private static void Record()
        {
            if (lastResult is not { } result)
                return;
            var balls = Ruza.View.BallsAdapter.Balls;
            Frames.Add(
                new(
                    Frames.Count > 0 ? Frames[^1].Time : Now,
                    Now,
                    Time.Delta,
                    [.. balls.Select(ball => ball.SceneObject.Active ? ball.Transform.Position : (Vector3?)null)],
                    [.. balls.Select(ball => ball.Transform.Rotation)]
                )
            );
            if (AtTable?.Phase is not (MatchState.PlayerTurnStarted or MatchState.OpponentTurnStarted))
                return;

            // The clock of the opponent's turn counts the server's grace too.
            lastResult = null;
            var isMine = AtTable.Phase == MatchState.PlayerTurnStarted;
            var clockStart = shownEnd - result.ShotDuration - (isMine ? 0 : result.WaitingDuration);
            var sent = clockStart - result.PlaybackDuration.TotalSeconds;
            Turns.Add(
                new(
                    result.NextTurnID,
                    isMine,
                    AfterMyShot: result.PlayerID == Ruza.Model.Owner.UserID,
                    Still: StillSince(Frames[^1]),
                    ClockStart: clockStart,
                    Travel: heardAt - sent,
                    Frame: Frames.Max(frame => frame.Delta),
                    Steps: $"{steps} turn {Now - heardAt:F2}; watched {result.PlaybackDuration.TotalSeconds:F2}"
                )
            );
        }

        /// <summary>The first frame from which no ball looks any different from where it lies as the turn begins.</summary>
        private static double StillSince(Frame end)
        {
            for (var i = Frames.Count - 2; i >= 0; i--)
            {
                if (!Frames[i].LooksLike(end))
                    return Frames[i + 1].Began;
            }
            return Frames[0].Began;
        }

        /// <param name="Began">
        /// When the frame set out to show: the balls lie where the game's time then puts them. Whatever the frame does
        /// after, such as setting up the owner's turn, which takes long on a busy machine, leaves the picture before
        /// on the screen, so it is not a time in which the balls are seen to move.
        /// </param>
        /// <param name="Time">When the frame was done.</param>
        private sealed record Frame(
            double Began,
            double Time,
            float Delta,
            Vector3?[] Positions,
            Quaternion[] Rotations
        )
        {
            public bool LooksLike(Frame other) =>
                Positions
                    .Index()
                    .All(each =>
                        (each.Item, other.Positions[each.Index]) switch
                        {
                            (null, null) => true,
                            ({ } here, { } there) => Vector3.Distance(here, there) <= Apart
                                && Quaternion.Angle(Rotations[each.Index], other.Rotations[each.Index]) <= Turned,
                            _ => false,
                        }
                    );
        }

        /// <param name="ID">The server's number of the turn that began.</param>
        /// <param name="Still">When the table looked still.</param>
        /// <param name="ClockStart">When the turn's clock showed the whole turn.</param>
        /// <param name="Travel">How long the result took to reach the game.</param>
        /// <param name="Frame">The longest frame from the result to the turn.</param>
        /// <param name="Steps">Seconds from hearing the result to each step that the game took.</param>
        public sealed record Turn(
            int ID,
            bool IsMine,
            bool AfterMyShot,
            double Still,
            double ClockStart,
            double Travel,
            float Frame,
            string Steps
        )
        {
            /// <summary>Positive while the table stands still before the clock starts, negative while it runs first.</summary>
            public double Delay => ClockStart - Still;

            /// <summary>
            /// Whether the clock starts as the table comes to rest, but for the time that the result took to arrive, and a
            /// frame at each step that waits for one. The sum does not depend on how well the game knows the server's time.
            /// </summary>
            public bool IsOnTime => Math.Abs(Delay + Travel) <= LateFrames * Frame + 0.02;
        }
    }
}
