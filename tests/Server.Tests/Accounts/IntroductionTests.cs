using System.Text;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Session.Rooms;
using Quelt.Multiplayer.Session.Rooms.Events;
using Quelt.Multiplayer.Users;
using Quelt.Multiplayer.Users.Locations;
using Quelt.Multiplayer.Users.Profiles;
using RuzaServer.Transport;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Accounts;

/// <summary>
/// What a player is told of another: the looks and figures that the game shows of an opponent, and never the settings
/// that the other's game keeps for itself in its profile, up to 16 KB at every match start.
/// </summary>
public sealed class IntroductionTests : PlayTest
{
    private static readonly UserProfile Settings = new()
    {
        ["OnboardingProgress"] = 5,
        ["Controls"] = (short)2,
        ["notes"] = new string('n', 10_000),
    };

    [Fact]
    public async Task An_opponent_learns_how_the_other_looks_and_stands_and_nothing_of_their_games_settings()
    {
        var (ann, bob) = (await NewPlayer(), await NewPlayer());
        await ann.Client.Call("User.SetProfile", Settings);
        Change(
            ann,
            account =>
                (
                    account.User.Nick,
                    account.User.RankPoints,
                    account.User.TeamName,
                    account.User.TeamBadgeID,
                    account.User.LocationHome
                ) = ("Ann", 345, "Rivals", 7, new HomeLocation("PRT", null, null))
        );

        await ann.Search(FirstArena);
        await bob.Search(FirstArena);
        await ann.EnterRoom();
        await bob.EnterRoom();
        var introduced = (await bob.Next<ConnectEventData<GameUser>>(RoomMessageType.CONNECT)).User!.User!;
        var looked = await bob.Client.Call<User>("User.GetUser", ann.UserID);

        Assert.Equal(Shown(AccountOf(ann).User), Shown(introduced));
        Assert.Equal("", SettingsIn(introduced));
        Assert.Equal("", SettingsIn(looked));
        Assert.Equal(ann.UserID, looked.UserID);

        // Ann's own game still finds them where it keeps them.
        await ann.Client.LogIn();
        Assert.Equal(Settings.ToString(), ann.Client.User.Profile?.ToString());
    }

    private static string SettingsIn(User user) => string.Join(", ", (user.Profile ?? []).Keys);

    /// <summary>What the game reads of an opponent: the match's cards, the portrait and the figure at the table.</summary>
    private static string Shown(GameUser user) =>
        string.Join(
            " | ",
            user.Nick,
            user.HomeLocationAlpha3,
            user.RankPoints,
            user.TeamName,
            user.TeamBadgeID,
            user.Avatar,
            Encoding.UTF8.GetString(WireFormat.Current.Write(user.TourAvatar))
        );
}
