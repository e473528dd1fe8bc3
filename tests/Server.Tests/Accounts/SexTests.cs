using Quelt.Framework.Collections;
using Quelt.GameLib.Inbox;
using Quelt.GameLib.Teams;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Contents;
using Quelt.Multiplayer.Users;
using Quelt.Multiplayer.Users.Inbox;
using RuzaServer.Contents;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Accounts;

/// <summary>
/// The texts tell a woman from a man by the avatar that each wears, which the server sells or gives and so can vouch
/// for; a player has no other way to say it.
/// </summary>
public sealed class SexTests : PlayTest
{
    private GameCatalogue Catalogue => Server.Get<GameCatalogue>();

    private TourAvatar Look(string key) => new(Catalogue.FindAvatar(key)!.AvatarProfile!, TourAvatarTypes.Normal);

    [Fact]
    public async Task The_team_chat_tells_each_players_sex_as_their_avatar_shows_it()
    {
        var captain = await Regular();
        captain.Client.ReaderParameters = InboxTypes.All;
        var member = await Regular();
        await captain.Client.Call("User.SetTourAvatarWithPicture", Look("avatar_chick"), "avatar_chick");
        await member.Client.Call("User.SetTourAvatar", Look("avatar_rocker"));
        var team = await captain.Client.Call<TeamDetail>("Team.CreateTeam", new Team { Name = "Mixed Doubles" });
        await member.Client.Call<TeamDetail>("Team.Join", team.TeamID, null);

        await captain.Client.Call<TeamDetail>("Team.Promote", member.UserID);
        await captain.Client.Call<TeamDetail>("Team.Demote", member.UserID);
        await captain.Client.Call("Team.Kick", member.UserID);

        var history = await captain.Client.Call<Collection<InboxMessage>>(
            "Inbox.GetList",
            team.TeamID,
            GameInboxPartyType.TEAM
        );
        // Each line is about the member, and names the captain who demoted or removed them.
        foreach (var key in (string[])["TeamChat.PlayerDemotedBy", "TeamChat.PlayerKicked"])
        {
            var line = history
                .Select(message => message.Get<GameInboxMessageData>())
                .Single(line => line?.Message == key)!;
            Assert.Equal(
                (member.Client.User.Nick, GenderType.Male, captain.Client.User.Nick, GenderType.Female),
                (line.FromPartyName, line.FromPartyGender, line.ToPartyName, line.ToPartyGender)
            );
        }
    }

    [Fact]
    public async Task A_new_avatar_changes_the_sex_and_a_look_that_the_server_cannot_vouch_for_tells_none()
    {
        var player = await NewPlayer();
        Assert.Equal(GenderType.Unknown, AccountOf(player).User.Gender);

        await player.Client.Call("User.SetTourAvatarWithPicture", Look("avatar_michelle"), "avatar_michelle");
        Assert.Equal(GenderType.Female, AccountOf(player).User.Gender);
        await player.Client.Call("User.SetTourAvatarWithPicture", Look("avatar_swede"), "avatar_swede");
        Assert.Equal(GenderType.Male, AccountOf(player).User.Gender);

        // A woman's avatar that is for sale is refused until bought, and says nothing meanwhile.
        Assert.Equal(
            ErrorCodes.PRODUCT_CANNOT_BUY,
            (await player.Client.Refusal("User.SetTourAvatar", Look("avatar_artist"))).Code
        );
        Assert.Equal(GenderType.Male, AccountOf(player).User.Gender);

        // A look of the player's own making could put any face on any figure.
        var mixed = Look("avatar_chick");
        mixed.Avatar.Hair = Look("avatar_swede").Avatar.Hair;
        await player.Client.Call("User.SetTourAvatar", mixed);
        Assert.Equal(GenderType.Unknown, AccountOf(player).User.Gender);
    }
}
