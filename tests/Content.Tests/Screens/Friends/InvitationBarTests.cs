/*
 * Shows a club match notification from an inviter with an Arabic nick and checks that the bar's
 * title holds the shaped form, not the raw letters.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Typography;
using Quelt.Multiplayer.Users.Friends;
using RuzaGame;
using RuzaGame.Screens.Invitations;

namespace RuzaTests.ContentTests.Screens.Friends;

public sealed class InvitationBarTests
{
    [Fact]
    public Task The_bar_names_an_arabic_inviter_in_joined_letters_as_the_popup_does() =>
        InTheLobby.Run(async player =>
        {
            const string nick = "\u0645\u062D\u0645\u062F";
            Ruza.Notifications.Show(new ClubMatchNotificationData(new RelatedUser { Nick = nick }, "token", null));
            FriendMatchInvitationBarPopUpMediator? bar = null;
            // Waits for a bar that is also initialised, since its title is read straight
            // afterwards.
            await player.WaitUntil(() =>
                (bar = Scene.FindComponent<FriendMatchInvitationBarPopUpMediator>()) is { Inited: true }
            );

            Assert.Equal(ArabicShaper.Shape(nick), bar!.View.TitleText.GetTokenValue("0"));
        });
}
