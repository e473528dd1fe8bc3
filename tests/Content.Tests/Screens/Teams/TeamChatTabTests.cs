/*
 * Follows messages from the team's message box to the lines on the screen as they are removed. Say
 * fills the box before OpenTheChat clones the chat tab, and Shown reads the visible lines back.
 * Removals go to Ruza.Messages, never to the tab, so the screen has to catch up by itself and the
 * test waits for it.
 */
using Quelt.Engine.Assets;
using Quelt.Engine.Scenes;
using Quelt.Engine.Timing;
using Quelt.GameLib.Inbox;
using Quelt.Multiplayer.Users.Inbox;
using RuzaGame;
using RuzaGame.Screens.Teams.Chat;
using RuzaGame.Screens.Teams.Profile;

namespace RuzaTests.ContentTests.Screens.Teams;

public sealed class TeamChatTabTests
{
    private const long Team = 60;
    private const long Sender = 7;

    [Fact]
    public Task The_chat_shows_what_its_box_keeps_when_one_message_or_all_of_a_sender_are_taken_back() =>
        InTheLobby.Run(async player =>
        {
            Ruza.Model.Owner.TeamID = Team;
            Say(1, "first line");
            Say(2, "second line");
            OpenTheChat();
            await player.WaitUntil(() => Shown().Count == 2);

            // As an inbox message whose time has run out is taken back.
            Ruza.Messages.RemoveMessage(Deletion(), id: 1);
            await player.WaitUntil(() => !Shown().Contains("first line"));
            // The box is checked beside the screen, so a line that was merely hidden would not
            // pass.
            Assert.Equal(["second line"], Shown());
            Assert.Single(Ruza.Messages.GetMessages(GameInboxPartyType.TEAM));

            // As the server takes back a sender's messages, naming none.
            Ruza.Messages.RemoveMessage(Deletion());
            await player.WaitUntil(() => Shown().Count == 0);
            Assert.Empty(Ruza.Messages.GetMessages(GameInboxPartyType.TEAM));
        });

    /// <summary>
    /// The id also sets the time: message 1 is stamped one minute ahead and message 2 two minutes,
    /// which gives them a definite order.
    /// </summary>
    private static void Say(long id, string words) =>
        Ruza.Messages.AddMessage(
            Clock.UtcNow.AddMinutes(id),
            GameInboxEventType.TEAM_CHAT,
            new GameInboxMessageData(Sender, InboxPartyType.USER, Team, GameInboxPartyType.TEAM, words, false),
            id
        );

    /// <summary>
    /// Names the sender and kind but no message; the id passed beside it narrows the removal to
    /// one.
    /// </summary>
    private static RemoveInboxMessageData Deletion() =>
        new(Team, GameInboxPartyType.TEAM, Sender, GameInboxEventType.TEAM_CHAT);

    /// <summary>
    /// Takes the tab's template out of the team profile pop-up and clones it straight under the
    /// main canvas, so the pop-up itself is not opened. Single fails if the pop-up has no chat tab
    /// or more than one.
    /// </summary>
    private static void OpenTheChat() =>
        ResourceStore
            .Paths.Where(path => path.Contains("TeamProfilePopUp", StringComparison.Ordinal))
            .Select(path => ResourceStore.Require<SceneObject>(path).GetComponent<TeamProfilePopUpMediator>())
            .First(popup => popup is not null)!
            .TabsContentMediatorTemplates.Single(tab => tab.GetComponent<TeamChatTabMediator>() is not null)
            .Clone(Ruza.UI.MainCanvas.Transform);

    /// <summary>
    /// Items not yet initialised, or hidden by themselves or a parent, are left out, so a put-away
    /// item does not count as a shown line.
    /// </summary>
    private static List<string> Shown() =>
        [
            .. Scene
                .FindComponents<TeamChatMessageMediator>()
                .Where(item => item is { Inited: true, UI.ActiveInHierarchy: true })
                .Select(item => item.View.MessageText.Text),
        ];
}
