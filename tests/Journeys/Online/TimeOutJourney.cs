using Quelt.Engine.Logging;
using Quelt.Engine.Maths;
using RuzaGame;
using RuzaGame.App.InMatch;
using RuzaGame.Events.Bus;
using RuzaGame.Matches.Aiming;
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;

namespace RuzaTests.Journeys.Online;

public sealed class TimeOutJourney
{
    /// <summary>Degrees to either side of a received aim that the watcher's cue idles through.</summary>
    private const float IdleTurn = 3;

    /// <summary>In the watcher's process: each aim drawn, with the place of the cue ball it was drawn from.</summary>
    private static readonly List<(Vector3 Direction, Vector3 Ball)> Drawn = [];

    [Fact]
    public async Task EveryTimeOutIsToldAndTheMatchThatTheyEndIsToldAsItWas()
    {
        // Three times as fast as life, not six: the other's one turn must hold the ball's placing and an aim that the
        // idle one sees, which a busy machine stretched past the five seconds of real time of a turn at six.
        await using var venue = await Venue.Open(speed: 3, configure: Pair.Configure);
        var pair = await Pair.Meet(venue);
        var (idle, other) = (pair.First, pair.Second);

        await Task.WhenAll(idle.Do(HearOfTheTimeOutAtOnce), other.Do(WaitOutTheWholeTurnUndoubted));

        // The other has ball in hand, and the idle one sees the aim from where the ball was put.
        await pair.NextTurn(2);
        await idle.Do(KeepDrawnAims);
        var aim = await other.Ask(PlaceAndAim);
        await idle.Do(SeeTheAimFrom, aim);

        // The second time-out in a row warns of the third, and the third loses the match, with nobody gone from the
        // table, and allows no rematch.
        await Task.WhenAll(idle.Do(HearTheWarnings), other.Do(SeeText, "Your opponent ran out of time too often"));
        await pair.Both(MatchSteps.SeeNoRematchOffered);
        await pair.Both(MatchSteps.LeaveResult);
        await pair.AssertCoins(other, pair.PurseAfterWin);
    }

    private static Task SeeText(Player player, string words) => player.WaitForText(words, TimeSpan.FromMinutes(1));

    private static async Task HearTheWarnings(Player player)
    {
        await SeeText(player, "You ran out of time. Once more in a row and you lose the match.");
        await SeeText(player, "Your turn: shoot in time, or you lose the match");
        await SeeText(player, "You ran out of time too often");
    }

    /// <summary>The server waits a few seconds more for a shot on its way, but none is.</summary>
    private static async Task HearOfTheTimeOutAtOnce(Player player)
    {
        static bool IsOver() => Whereabouts.AtTable?.Phase == MatchState.PlayerTurnTimeOuted;
        bool IsTold() => player.Texts.Any(text => text.Contains("You ran out of time", StringComparison.Ordinal));
        await player.WaitUntil(IsOver, TimeSpan.FromMinutes(1));
        await player.WaitUntil(() => IsTold() || !IsOver());
        Assert.True(IsTold(), "Nothing was said until the server ruled on the turn.");
    }

    /// <summary>The watcher waits the shooter's clock and the server's grace, and takes none of it for a stuck turn.</summary>
    private static async Task WaitOutTheWholeTurnUndoubted(Player player)
    {
        var askedTheRoom = 0;
        void Note(string text, string trace, LogKind kind)
        {
            if (text.Contains("Send I_AM_HERE", StringComparison.Ordinal))
                Interlocked.Increment(ref askedTheRoom);
        }

        await player.WaitUntil(() => Whereabouts.AtTable?.Phase == MatchState.OpponentTurnStarted);
        EngineLog.Logged += Note;
        try
        {
            await SeeText(player, "Your opponent ran out of time");
        }
        finally
        {
            EngineLog.Logged -= Note;
        }
        Assert.True(askedTheRoom == 0, "The watcher took a turn that ran its whole clock for a stuck one.");
    }

    private static Task KeepDrawnAims(Player player)
    {
        new Subscriptions().Add<AimDirectionChangedEvent>(e =>
            Drawn.Add((-e.DirFromBall.Normalized, Ruza.View.BallsAdapter.CueBall!.Transform.Position))
        );
        return Task.CompletedTask;
    }

    /// <returns>The direction of the shot, then the place of the cue ball, on the cloth.</returns>
    private static async Task<float[]> PlaceAndAim(Player player)
    {
        await player.WaitUntil(() => Whereabouts.IsMyTurn);
        await player.Drag(CueSteps.CueBall, CueSteps.CueBall + (-150, 100));
        await player.Aim(CueSteps.AwayFromTheRack);
        var ball = Ruza.View.BallsAdapter.CueBall!.Transform.Position;
        var aim = CueSteps.AwayFromTheRack.Normalized;
        return [aim.X, aim.Z, ball.X, ball.Z];
    }

    private static Task SeeTheAimFrom(Player player, float[] shooters)
    {
        var (aim, ball) = (new Vector3(shooters[0], 0, shooters[1]), new Vector3(shooters[2], 0, shooters[3]));
        return player.WaitUntil(
            () =>
                Drawn.Count > 0
                && Drawn[^1] is var (direction, from)
                && Vector3.Angle(direction, aim) < IdleTurn + 0.5f
                && Vector3.Distance(from.WithY(0), ball) < 0.01f,
            what: $"an aim drawn along {aim} from {ball}"
        );
    }
}
