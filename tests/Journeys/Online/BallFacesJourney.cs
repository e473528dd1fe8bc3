using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;

namespace RuzaTests.Journeys.Online;

public sealed class BallFacesJourney
{
    [Fact]
    public async Task BothPlayersSeeEachBallTurnedTheSameWay()
    {
        // Its players always shoot in time. A turn that a busy machine lets run out moves no ball and leaves nothing to
        // compare, its stroke may land in a later turn, and a player loses the match on the third in a row.
        await using var venue = await Venue.Open(configure: Tunings.Of(tuning => Pair.Waiting(LongTurns.Of(tuning))));
        var pair = await Pair.Meet(venue);
        var (shooter, watcher) = await pair.NextTurn(1);
        await SeeTheSameFaces(shooter, watcher);

        // The breaker puts the ball down by hand, and each game rolls the balls on its own simulation of the stroke.
        await shooter.Do(PutTheCueBallAside);
        await watcher.Do(SeeTheCueBallAt, await shooter.Ask(_ => Whereabouts.Table));
        await SeeTheSameFaces(shooter, watcher);
        await shooter.Do(CueSteps.TakeShot);
        (shooter, watcher) = await pair.NextTurn();
        await SeeTheSameFaces(shooter, watcher);

        // Struck from where it lies, which the server names all the same.
        await shooter.Do(CueSteps.TakeShot);
        (shooter, watcher) = await pair.NextTurn();
        await SeeTheSameFaces(shooter, watcher);
    }

    private static async Task PutTheCueBallAside(Player player)
    {
        await player.PickUpTheCueBall(by: (0, 40));
        await player.Release();
    }

    /// <summary>Waits until the other's move of the cue ball has come.</summary>
    private static Task SeeTheCueBallAt(Player player, string table) =>
        player.WaitUntil(() => Whereabouts.Table == table);

    private static async Task SeeTheSameFaces(GameProcess one, GameProcess other) =>
        Assert.Equal(await one.Ask(_ => Whereabouts.Faces), await other.Ask(_ => Whereabouts.Faces));
}
