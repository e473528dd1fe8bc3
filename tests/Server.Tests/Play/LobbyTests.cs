/*
 * Checks that searching for a match on the club stage is refused until the player has won enough
 * matches.
 */
using Quelt.GameLib.Stages;
using RuzaServer.Contents;
using RuzaTests.Probe.Wire;

namespace RuzaTests.ServerTests.Play;

public class LobbyTests : PlayTest
{
    [Fact]
    public async Task The_club_seats_nobody_before_the_wins_that_open_it_in_the_lobby()
    {
        var club = Server.Get<GameCatalogue>().Stages.First(stage => stage.Type == StageType.Club);
        var player = await NewPlayer();
        Change(player, account => (account.User.MatchesPlayed, account.User.MatchesWon) = (9, 3));

        await Assert.ThrowsAsync<CallRefusedException>(() => player.Search(club.ID));

        // The fourth win opens the club; the search that follows passes simply by not throwing.
        Change(player, account => account.User.MatchesWon = 4);
        await player.Search(club.ID);
    }
}
