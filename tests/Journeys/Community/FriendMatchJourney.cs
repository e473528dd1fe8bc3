using Quelt.Engine.Scenes;
using Quelt.GameLib.Users;
using Quelt.Sdk.Core.Providers;
using Quelt.Sdk.Resources.Texts;
using RuzaGame;
using RuzaGame.Common.Text;
using RuzaGame.Matches.Matchmaking;
using RuzaTests.Driver;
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
        var pair = await NewFriends(venue);
        var (ann, bob) = (pair.First, pair.Second);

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

    /// <summary>The line under the cards waits for the friend in the words for a woman when her avatar is a woman's.</summary>
    [Fact]
    public async Task A_friend_who_wears_a_womans_avatar_is_waited_for_as_a_woman()
    {
        await using var venue = await Venue.Open(configure: Pair.Configure);
        var pair = await NewFriends(venue);
        var (ann, bob) = (pair.First, pair.Second);
        await bob.Do(Wear, "avatar_chick");

        await pair.Both(InvitationSteps.GoToTheClub);
        await ann.Do(InvitationSteps.OpenTheFriends);
        await ann.Do(InvitationSteps.PickTheFriend);
        Assert.True(await ann.Ask(_ => ProviderContainer.GetText()!.ChangeLanguage("pt")));
        await bob.Do(InvitationSteps.SeeTheInvitation);
        await Task.WhenAll(bob.Do(InvitationSteps.Accept), ann.Do(WaitForHer));
        await pair.Both(TroubleSteps.HaveLoggedNoError);
    }

    /// <summary>As the shop puts it on, once the server has it.</summary>
    private static async Task Wear(Player player, string key)
    {
        Ruza.Model.Owner.SetGameAvatar(
            Ruza.Defs.Avatars.GetAllItems().Single(avatar => avatar.Key == key),
            TourAvatarTypes.Normal
        );
        await player.WaitUntil(() => Ruza.Model.Owner.Avatar == "portrait:" + key, what: $"the portrait of {key}");
    }

    /// <summary>
    /// The line is worded once her profile has come, which may be after it has given way to her card: its words are
    /// read from the label's key and values, as it would show them.
    /// </summary>
    private static async Task WaitForHer(Player player)
    {
        const string Waiting = "PopUps/ConnectingPopUp/PrematchSearchingPopUp/TextPleaseWaitFriendConnect";
        LocalizableText? Status() => Scene.FindComponent<PreMatchGuiView>()?.StatusInfoText;
        await player.WaitUntil(
            () => Status() is { Key: Waiting } status && status.GetTokenValue(GenderTokens.Gender) == "Female",
            what: "the friend's sex in the line that waits for her"
        );
        var sex = Status()!.GetTokenValue(GenderTokens.Gender)!;
        var words = ProviderContainer
            .GetText()!
            .GetText(Waiting, tokenize: true, new() { [GenderTokens.Gender] = sex });
        Assert.Equal("À espera da tua amiga", words);
        await player.WaitForTheMatch();
    }

    /// <summary>
    /// The club tells how many friends are about while it is open: a friend whose game closes, and who comes back,
    /// is counted as the friends' list has it, without leaving the club and coming in again.
    /// </summary>
    [Fact]
    public async Task The_clubs_count_of_friends_about_follows_a_friend_who_goes_and_comes_back()
    {
        await using var venue = await Venue.Open(configure: Pair.Configure);
        var pair = await NewFriends(venue);
        var (ann, bob) = (pair.First, pair.Second);
        await ann.Do(InvitationSteps.GoToTheClub);
        await ann.Do(player => SeeFriendsAbout(player, 1));

        bob.Kill();
        await ann.Do(player => SeeFriendsAbout(player, 0));
        bob.Start();
        await bob.Do(MatchSteps.ReachLobby);
        await ann.Do(player => SeeFriendsAbout(player, 1));
        await ann.Do(TroubleSteps.HaveLoggedNoError);
    }

    /// <summary>Two who have just met at a table, and so are friends, back in their lobbies.</summary>
    private static async Task<Pair> NewFriends(Venue venue)
    {
        var pair = await Pair.Meet(venue);
        await pair.First.Do(MatchSteps.GiveUp);
        await pair.Both(MatchSteps.LeaveResult);
        return pair;
    }

    /// <summary>Waits until the friends' list has so many about, and the club's line under its fee says so.</summary>
    private static async Task SeeFriendsAbout(Player player, int online)
    {
        await player.WaitUntil(() => Ruza.Model.Owner.OnlineRelatives().OnlineCount == online, TimeSpan.FromMinutes(1));
        await player.WaitUntil(
            () => player.Read("Friends") == $"{online} of 1 friend online",
            what: $"\"{online} of 1 friend online\" in the club"
        );
    }
}
