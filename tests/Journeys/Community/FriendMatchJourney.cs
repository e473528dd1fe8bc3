using RuzaGame;
using RuzaTests.Journeys.Online;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;

namespace RuzaTests.Journeys.Community;

public sealed class FriendMatchJourney
{
    [Fact]
    public async Task PlayersWhoHaveMetAskEachOtherToTheClubsTable()
    {
        await using var venue = await Venue.Open(configure: Pair.Configure);
        var pair = await Pair.Meet(venue);
        var (ann, bob) = (pair.First, pair.Second);
        await ann.Do(MatchSteps.GiveUp);
        await pair.Both(MatchSteps.LeaveResult);

        await pair.Both(InvitationSteps.GoToTheClub);
        await ann.Do(InvitationSteps.OpenTheFriends);
        await ann.Do(player => player.Photograph("friend-list"));
        await ann.Do(InvitationSteps.PickTheFriend);
        await bob.Do(InvitationSteps.SeeTheInvitation);
        await bob.Do(player => player.Photograph("match-invitation"));

        await Task.WhenAll(bob.Do(InvitationSteps.Accept), ann.Do(InvitationSteps.WaitForTheMatch));
        Assert.Equal((await venue.AccountOf(bob)).ID, await ann.Ask(_ => Ruza.Model.Opponent.UserID));
        await pair.Both(TroubleSteps.HaveLoggedNoError);
    }
}
