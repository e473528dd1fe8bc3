using Quelt.Engine.Scenes;
using RuzaGame;
using RuzaGame.App.Club;
using RuzaGame.App.PreMatch;
using RuzaGame.Screens.Friends;
using RuzaGame.Screens.Invitations;
using RuzaGame.Screens.Menus;
using RuzaTests.Driver;
using static RuzaTests.Journeys.Steps.Whereabouts;

namespace RuzaTests.Journeys.Steps;

/// <summary>Asking a friend to a match at the club, and answering.</summary>
public static class InvitationSteps
{
    public static async Task GoToTheClub(this Player player)
    {
        await player.Click("ButtonClub");
        // The arena's menu goes behind a curtain, and the club's comes out of it.
        await player.WaitUntil(() =>
            Settled is ClubStateCtrl { View: ClubMenuState.Club }
            && Scene.FindComponent<ClubMenuMediator>() is { Inited: true, UI.ActiveInHierarchy: true }
            && Scene.FindComponent<MainMenuMediator>() is not { UI.ActiveInHierarchy: true }
        );
        await player.PointOf("PlayButton");
    }

    /// <summary>Presses Play in the club once a friend is about, and waits for the answer.</summary>
    public static async Task AskAFriend(this Player player)
    {
        await player.WaitUntil(() => Ruza.Model.Owner.OnlineRelatives().OnlineCount > 0);
        await player.Click("PlayButton");
        await player.WaitUntil(() =>
            Settled is PreMatchStateCtrl && Ruza.Controller.MatchInvites.HasActiveInvitation()
        );
    }

    /// <summary>Opens the club's list of friends, and keeps it in view for a picture.</summary>
    public static async Task OpenTheFriends(this Player player)
    {
        await player.WaitUntil(() => Ruza.Model.Owner.OnlineRelatives().OnlineCount > 0);
        await player.Click("Friends");
        await player.WaitFor<FriendMatchPopUpMediator>();
        await player.WaitUntil(() => FriendRows().Any(row => row.StateIconOptions[0].Active));
        await player.Watch(0.5f);
    }

    /// <summary>Picks the friend who is about, and waits while the invitation goes out.</summary>
    public static async Task PickTheFriend(this Player player)
    {
        await player.Click(FriendRows().First(row => row.StateIconOptions[0].Active).SceneObject);
        await player.WaitUntil(() =>
            Settled is PreMatchStateCtrl && Ruza.Controller.MatchInvites.HasActiveInvitation()
        );
    }

    public static async Task SeeTheInvitation(this Player player)
    {
        await player.WaitFor<MatchInvitationPopUpMediator>();
        await player.Watch(1);
    }

    public static async Task Accept(this Player player)
    {
        await player.Click("AcceptButton");
        await player.WaitUntil(() => IsMyTurn || IsTheirTurn, TimeSpan.FromMinutes(1));
    }

    private static IEnumerable<OpponentItemView> FriendRows() =>
        Scene
            .FindComponents<OpponentItemView>()
            .Where(row => row.Friend is not null && row.SceneObject.ActiveInHierarchy);

    public static Task WaitForTheMatch(this Player player) =>
        player.WaitUntil(() => IsMyTurn || IsTheirTurn, TimeSpan.FromMinutes(1));
}
