using Quelt.Engine.Controls;
using RuzaGame;
using RuzaGame.App.AfterMatch;
using RuzaGame.App.Club;
using RuzaGame.Screens.Avatars;
using RuzaGame.Screens.Friends;
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;
using static RuzaTests.Journeys.Steps.Whereabouts;

namespace RuzaTests.Journeys.Looks;

/// <summary>
/// The popups that are not modal answer the keyboard as the dialogs do: the one in front frames its button that does
/// what it is there for, Enter presses it, and Escape closes a popup that its own close button would.
/// </summary>
public class PopUpKeysJourney
{
    [Fact]
    public async Task A_new_player_chooses_an_avatar_with_Enter()
    {
        await using var venue = await Venue.Open(speed: 3);
        var game = venue.Join("newcomer", draws: true);

        await game.Do(async player =>
        {
            await player.WaitFor<SelectAvatarPopUpMediator>();
            await Framed(player, "SelectButton");
            await player.Photograph("popup-keys-01-avatar-framed");
            await player.Press(Key.Enter);
            var first = SelectAvatarPopUpMediator.AvatarIDs[0];
            await player.WaitUntil(
                () => Ruza.Model.Owner.Avatar == "portrait:" + first,
                what: $"the portrait of {first}"
            );
        });
    }

    [Fact]
    public async Task Escape_closes_the_clubs_friends_and_Enter_leaves_the_result()
    {
        await using var venue = await Venue.Open(speed: 3);
        var game = await venue.InTheLobby("regular", draws: true);

        await game.Do(CloseTheFriendsByEscape);
        await game.Do(LeaveTheResultByEnter);
    }

    private static async Task CloseTheFriendsByEscape(Player player)
    {
        await player.Click("ButtonClub");
        await player.WaitUntil(() => (Settled as ClubStateCtrl)?.View == ClubMenuState.Club);
        await player.Click("Friends");
        await player.WaitFor<FriendMatchPopUpMediator>();
        await player.Press(Key.Escape);
        await player.WaitUntilGone<FriendMatchPopUpMediator>();
        // One step back: the list closes, and the club room stays.
        await player.Watch(0.5f);
        Assert.Equal(ClubMenuState.Club, (Settled as ClubStateCtrl)?.View);
        await player.Press(Key.Escape);
        // The club's Play stays in sight as the room sinks out of it, but a press there no longer starts a match in it.
        Assert.False(
            player.CanReach("ClubMenu/PlayButton"),
            "The club's Play could still be pressed as the club was left."
        );
        await player.WaitUntil(() => (Settled as ClubStateCtrl)?.View == ClubMenuState.Tour);
    }

    private static async Task LeaveTheResultByEnter(Player player)
    {
        await player.StartMatch();
        await player.GiveUp();
        await player.WaitUntil(() => AtResult?.Phase is AfterMatchState.Idle or AfterMatchState.IdleCanRematch);
        await Framed(player, "ButtonOk");
        await player.Photograph("popup-keys-02-result-framed");
        await player.Press(Key.Enter);
        await player.ReachLobby();
    }

    private static Task Framed(Player player, string button) =>
        player.WaitUntil(() => player.Find($"{button}/Focus") is not null, what: $"the frame on {button}");
}
