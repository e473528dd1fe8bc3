using Quelt.GameLib.Rules;
using RuzaGame;
using RuzaServer.Rooms;
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;

namespace RuzaTests.Journeys.Online;

public sealed class LongAbsenceJourney
{
    [Fact]
    public async Task AShotThatComesTooLateIsTakenBack()
    {
        await using var venue = await Venue.Open(speed: 4, configure: Pair.Configure);
        var pair = await Pair.Meet(venue);
        var (late, waiting) = (pair.First, pair.Second);
        await waiting.Do(MatchSteps.ReachTurn, 1);
        var rack = await waiting.Ask(_ => Whereabouts.Table);

        // In one go: the break's clock has run since the match began, and a slow start eats into it.
        await late.Do(DrawBackInTheFirstTurn);
        late.Line.Cut();
        await late.Do(player => player.Release());
        // The turn goes on to the other with the rack as it was; a busy machine may hold the other's game until that
        // turn has run out as well, and it finds the next, which is the late one's again.
        await waiting.Do(MatchSteps.ReachTurn, 2);
        var seen = await waiting.Ask(_ => TurnSeen.Now);
        Assert.Equal((rack, seen.ID % 2 == 0), (seen.Table, seen.IsMine));
        late.Line.Connect();

        // The late one comes back to the rack, in whichever turn it finds: on a busy machine, the other's may have run
        // out as well by then.
        var (shooter, _) = await pair.NextTurn(2);
        Assert.Equal(rack, await late.Ask(_ => Whereabouts.Table));
        // Its stroke rolled the balls here, and they face as the other's game shows them again.
        Assert.Equal(await waiting.Ask(_ => Whereabouts.Faces), await late.Ask(_ => Whereabouts.Faces));
        await shooter.Do(CueSteps.TakeShot);
        await pair.NextTurn();
    }

    private static async Task DrawBackInTheFirstTurn(Player player)
    {
        await player.ReachTurn(1);
        await player.DrawBack(1f);
    }

    [Fact]
    public async Task ABotsTurnOutlastsACutAndALongOneLosesTheMatch()
    {
        // The game that is back from the cut must still show the bot's stroke and send it in the bot's turn. Four times as
        // fast as life, a busy machine's reconnection and show took a turn of half a minute to the bot's last five seconds,
        // 1.25 s of real time, which the stroke's simulation did not always fit; a turn of a minute leaves the show room.
        await using var venue = await Venue.Open(
            speed: 4,
            configure: Tunings.Of(tuning => tuning with { TurnSeconds = 60 })
        );
        var game = await venue.InTheLobby("ann", draws: true);
        await game.Do(MatchSteps.StartMatch);
        var purse = (await venue.AccountOf(game)).Coins;

        // The game plays for the bot, which here has ball in hand after a time-out.
        await game.Do(MatchSteps.ReachTurn, 2);
        game.Line.Cut();
        await game.Do(TroubleSteps.SeeItReconnecting);
        await game.Do(player => player.Watch(8));
        game.Line.Connect();
        await game.Do(MatchSteps.ReachTurn, 3);
        Assert.NotEqual(ShotResultStatus.F_TimeOut, await game.Ask(_ => Ruza.Model.LastShotResultStatus));

        game.Line.Cut();
        var room = venue.Server.Get<RoomRegistry>().Of((await venue.AccountOf(game)).ID)!;
        while (room.IsInPlay)
            await game.Do(player => player.Watch(1));
        game.Line.Connect();
        await game.Do(player => player.WaitForText("away for too long"));
        await game.Do(TroubleSteps.Record, "away");
        await game.Do(MatchSteps.LeaveResult);
        Assert.Equal(
            (purse, purse),
            ((await venue.AccountOf(game)).Coins, await game.Ask(_ => Ruza.Model.Owner.Coins))
        );
    }
}
