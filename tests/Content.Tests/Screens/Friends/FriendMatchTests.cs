/*
 * Fills the popup for choosing whom to play with and checks its rows, their state icons and what a
 * press does. The rows come from ShowFriends, called twice on the same popup, and the pick is
 * observed through a recorder of FriendButtonPressedEvent. The recorder is set up before the popup
 * is made.
 */
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Users.Friends;
using Quelt.Multiplayer.Users.Presence;
using RuzaGame;
using RuzaGame.Events.Presentation;
using RuzaGame.Screens.Friends;
using RuzaTests.ContentTests.Matches;

namespace RuzaTests.ContentTests.Screens.Friends;

public sealed class FriendMatchTests
{
    [Fact]
    public Task The_list_offers_anybody_first_then_each_friend_as_they_are_and_a_row_is_picked_once() =>
        InTheLobby.Run(async player =>
        {
            var picked = AtTheTable.Record<FriendButtonPressedEvent>();
            var popup = Ruza.UI.CreatePopUp<FriendMatchPopUpMediator>();
            var list = popup.View;
            await player.Frames(2);
            // Before any friends are given, the one row is the offer to play anybody, which is why
            // later checks skip the first row.
            Assert.Single(list.FriendsObjects);

            list.ShowFriends([
                Friend(1, null),
                Friend(2, UserStatus.Activity),
                Friend(3, UserStatus.Online, UserFriendCompatibilityStatus.Incompatible),
            ]);
            await player.Frames(2);

            var rows = list.FriendsObjects;
            Assert.True(rows[0].RandomOponent.Active);
            Assert.Equal([1L, 2, 3], rows.Skip(1).Select(row => row.Friend!.UserID));
            // FindIndex gives the first active icon: an unknown state shows icon 1, Activity icon
            // 2 and Online icon 0.
            Assert.Equal([1, 2, 0], rows.Skip(1).Select(row => row.StateIconOptions.FindIndex(icon => icon.Active)));
            Assert.True(rows[3].IncompatibleFriend.Active && !rows[3].CompatibleFriend.Active);

            // A second call replaces the rows: two friends and anybody make 3, where appending
            // would give 6.
            list.ShowFriends([Friend(1, null), Friend(2, null)]);
            Assert.Equal(3, list.FriendsObjects.Count);

            var button = rows[1].SceneObject.GetComponentInChildren<Quelt.Engine.Ui.Widgets.Button>()!;
            await player.Click(rows[1].SceneObject);
            Assert.Equal([1L], picked.Select(e => e.Friend.UserID));
            // The button is locked as soon as the click is handled, while the popup may still be
            // closing, so a second press picks nobody.
            Assert.False(button.Interactable);
            await player.WaitUntil(() => popup.Destroyed);
        });

    private static GameFriend Friend(
        long id,
        UserStatus? status,
        UserFriendCompatibilityStatus compatibility = default
    ) =>
        new(
            new GameUser
            {
                UserID = id,
                Nick = $"Friend {id}",
                State = status is { } known ? new UserState(known, null) : null,
            }
        )
        {
            CompatibilityStatus = compatibility,
        };
}
