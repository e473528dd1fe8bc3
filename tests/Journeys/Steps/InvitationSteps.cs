using Quelt.Engine.Scenes;
using RuzaGame;
using RuzaGame.App.Club;
using RuzaGame.App.PreMatch;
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

    public static Task WaitForTheMatch(this Player player) =>
        player.WaitUntil(() => IsMyTurn || IsTheirTurn, TimeSpan.FromMinutes(1));
}
