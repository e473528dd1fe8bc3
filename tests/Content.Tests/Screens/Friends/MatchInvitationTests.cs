/*
 * Follows one invitation popup through a refusal, driving it with events fired on Ruza.Observer
 * and with clicks, and recording the refusals it sends. NewInviteEvent gives the popup the token
 * that later answers are matched against.
 */
using RuzaGame;
using RuzaGame.Events.Presentation;
using RuzaGame.Screens.Invitations;
using RuzaTests.ContentTests.Matches;
using static Quelt.Multiplayer.Users.Inbox.MatchInvitationInboxData;

namespace RuzaTests.ContentTests.Screens.Friends;

public sealed class MatchInvitationTests
{
    [Fact]
    public Task Its_answer_locks_the_buttons_and_only_refusing_comes_back_after_a_while() =>
        InTheLobby.Run(async player =>
        {
            var refusals = AtTheTable.Record<RejectInviteButtonPressedEvent>();
            var popup = Ruza.UI.CreatePopUp<MatchInvitationPopUpMediator>();
            await player.Frames(2);
            Ruza.Observer.FireEvent(new NewInviteEvent(null, "mine", stage: null));
            var (accept, refuse) = (popup.View.AcceptButton, popup.View.RefuseButton);

            // An answer carrying another invitation's token must leave both buttons usable.
            Ruza.Observer.FireEvent(new InvitationResponceSentEvent("another", InviteMessageType.Accepted));
            Assert.True(accept.Interactable && refuse.Interactable);

            await player.Click(refuse.SceneObject);
            Ruza.Observer.FireEvent(new InvitationResponceSentEvent("mine", InviteMessageType.Rejected));
            Assert.False(accept.Interactable || refuse.Interactable);

            // Only refusing is unlocked after the wait. The second click must send the same token
            // again, hence "mine" twice in the record.
            await player.WaitUntil(() => refuse.Interactable);
            Assert.False(accept.Interactable);
            await player.Click(refuse.SceneObject);
            Assert.Equal(["mine", "mine"], refusals.Select(e => e.Token));
        });
}
