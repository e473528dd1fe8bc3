using Quelt.Engine.Animation;
using Quelt.Engine.Timing;
using Quelt.GameLib.Rules;
using RuzaGame;
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;

namespace RuzaTests.Journeys.Online;

public sealed class CutLineJourney
{
    [Fact]
    public async Task AMatchOutlastsCutLinesAndATimeOutUntilOneGivesUp()
    {
        await using var venue = await Venue.Open(
            speed: 3,
            configure: Tunings.Of(tuning => Pair.Waiting(tuning) with { TurnSeconds = ThreeTimesTheUsual })
        );
        var pair = await Pair.Meet(venue);
        var (shooter, watcher) = await pair.NextTurn(1);

        // In one's own turn: the shot waits for the line, and counts once.
        await shooter.Do(player => player.Aim(CueSteps.BestDirection()));
        await shooter.Do(CueSteps.DrawBack, 1f);
        shooter.Line.Cut();
        await shooter.Do(player => player.Release());
        await shooter.Do(TroubleSteps.SeeDialog, TroubleSteps.ConnectionLost);
        shooter.Line.Connect();
        (shooter, watcher) = await pair.NextTurn();
        Assert.NotEqual(ShotResultStatus.F_TimeOut, await shooter.Ask(_ => Ruza.Model.LastShotResultStatus));

        // In the other's turn: the shot that was missed is caught up on. It is taken at once, as the turn's clock runs.
        watcher.Line.Cut();
        await Task.WhenAll(watcher.Do(SeeItReconnectingAndRecord), shooter.Do(CueSteps.TakeShot));
        // At once: the clock of the next turn runs from the shot, and the watcher may be the one to take it.
        watcher.Line.Connect();
        (shooter, watcher) = await pair.NextTurn();

        // While the balls roll.
        await shooter.Do(CueSteps.TakeShot);
        await shooter.Do(player => player.WaitUntil(() => Ruza.Model.IsShotAnimPlaying));
        shooter.Line.Cut();
        watcher.Line.Cut();
        await pair.Both(TroubleSteps.SeeItReconnecting);
        shooter.Line.Connect();
        watcher.Line.Connect();
        (shooter, watcher) = await pair.NextTurn();

        // Nobody shoots, so the turn passes, and the next shot is played as ever. The turn is the one that both came back
        // to: a game that was slow to get back may have found the last one run out already.
        Assert.Equal((watcher, shooter), await pair.NextTurn());
        Assert.Equal(ShotResultStatus.F_TimeOut, await watcher.Ask(_ => Ruza.Model.LastShotResultStatus));
        await Task.WhenAll(shooter.Do(TroubleSteps.Record, "time-out"), watcher.Do(CueSteps.TakeShot));
        (shooter, watcher) = await pair.NextTurn();

        // A give-up ends the match for both at once, whoever's turn it is.
        await watcher.Do(MatchSteps.GiveUp);
        await pair.Both(MatchSteps.SeeNoRematchOffered);
        await pair.Both(MatchSteps.LeaveResult);
        await pair.AssertCoins(shooter, pair.PurseAfterWin);
        await pair.AssertCoins(watcher, pair.PurseAfterLoss);
    }

    /// <summary>
    /// The sign that it is the player's turn comes once in a turn: the controls go while a cut line is mended and come
    /// back in the same turn, which once put the sign up again for a player who had already aimed.
    /// </summary>
    [Fact]
    public async Task ThePlayerOnTurnIsToldSoOnceThoughTheLineIsCutAndMendedInTheTurn()
    {
        await using var venue = await Venue.Open(
            speed: 3,
            configure: Tunings.Of(tuning => Pair.Waiting(tuning) with { TurnSeconds = ThreeTimesTheUsual })
        );
        var pair = await Pair.Meet(venue);
        var (shooter, _) = await pair.NextTurn(1);
        await shooter.Do(async player =>
        {
            await player.WaitUntil(() => IsSignShown(player) || !Whereabouts.IsMyTurn);
            Assert.True(IsSignShown(player), "The turn passed without the sign.");
            await player.Aim(CueSteps.AwayFromTheRack);
            await player.WaitUntil(() => !IsSignShown(player));
        });

        shooter.Line.Cut();
        await shooter.Do(TroubleSteps.SeeItReconnecting);
        shooter.Line.Connect();
        await shooter.Do(SeeNoSignAgain);
    }

    /// <summary>Game seconds after the controls are back, longer than the sign waits for a move.</summary>
    private const float WatchedForTheSign = 10;

    private static bool IsSignShown(Player player) =>
        player.Find("TurnSign")?.GetComponent<Animator>()?.CurrentState == "Shown";

    private static async Task SeeNoSignAgain(Player player)
    {
        await player.WaitUntil(() => Whereabouts.IsMyTurn, TimeSpan.FromMinutes(1));
        for (var end = Time.UnscaledNow + WatchedForTheSign; Time.UnscaledNow < end && Whereabouts.IsMyTurn; )
        {
            Assert.False(IsSignShown(player), "The sign came a second time in the turn.");
            await player.Frames();
        }
    }

    /// <summary>
    /// Half a minute of real time a turn, where the usual is twelve seconds at this speed: the first shot's line comes back
    /// only after an aim, a draw and the dialog, which a busy machine stretched past the turn, and the shot came too late.
    /// A turn that nobody takes must still run out in the journey's time.
    /// </summary>
    private const int ThreeTimesTheUsual = 90;

    private static async Task SeeItReconnectingAndRecord(Player player)
    {
        await player.SeeItReconnecting();
        await player.Record("reconnecting");
    }
}
