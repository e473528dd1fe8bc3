/*
 * Checks that a team chat item keeps the right picture when answers come late, out of order or
 * after the item was hidden. Each test runs for three kinds of entry, which Item and Entry map to
 * a mediator and its message data. HeldPictures holds back the picture requests until the test
 * delivers them, so it must be in place before an item is asked to show a message.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Timing;
using Quelt.Engine.Ui.Drawing;
using Quelt.GameLib.Inbox;
using Quelt.Multiplayer.Users.Inbox;
using RuzaGame;
using RuzaGame.Common.Assets;
using RuzaGame.Managers.Messages;
using RuzaGame.Screens.Avatars;
using RuzaGame.Screens.Teams.Chat;
using RuzaGame.Ui.Mediators;
using RuzaTests.ContentTests.Support;

namespace RuzaTests.ContentTests.Screens.Teams;

/// <summary>
/// The chat's list hands an item one entry after another as it scrolls or refills, while pictures may still be on
/// their way.
/// </summary>
public sealed class TeamChatSenderTests
{
    private const long Team = 60;

    /// <summary>
    /// Two different avatars are needed, as equal pictures would hide a mix-up between senders.
    /// </summary>
    private static readonly string Ann = "portrait:" + SelectAvatarPopUpMediator.AvatarIDs[0];
    private static readonly string Bob = "portrait:" + SelectAvatarPopUpMediator.AvatarIDs[1];

    public static TheoryData<short> Kinds =>
        [
            GameInboxEventType.TEAM_CHAT,
            GameInboxEventType.TEAM_JOIN_REQUEST,
            GameInboxEventType.USER_TRANSFERED_MESSAGE,
        ];

    [Theory]
    [MemberData(nameof(Kinds))]
    public Task An_item_shows_the_picture_of_the_sender_it_shows_last_or_its_stand_in(short kind) =>
        InTheLobby.Run(async player =>
        {
            using var pictures = new HeldPictures();
            var (item, picture) = Item(kind);
            // Read before any message is shown, while the image still holds what its template gave
            // it.
            var standIn = picture.Sprite;

            item.ShowMessage(Entry(kind, from: 1, Ann));
            item.ShowMessage(Entry(kind, from: 2, Bob));
            // Bob's picture comes first and Ann's after it, though Ann was asked for first. An
            // item that took whichever answer came last would end up with Ann's face on Bob's
            // entry.
            pictures.Deliver(Bob);
            pictures.Deliver(Ann);
            await player.Frames(1);
            Assert.Same(Portrait(Bob), picture.Sprite);

            item.ShowMessage(Entry(kind, from: 3, avatar: null));
            pictures.Deliver(null);
            Assert.Same(standIn, picture.Sprite);
        });

    [Theory]
    [MemberData(nameof(Kinds))]
    public Task A_picture_that_arrives_after_the_list_put_its_item_away_leaves_the_item_away(short kind) =>
        InTheLobby.Run(async player =>
        {
            using var pictures = new HeldPictures();
            var (item, _) = Item(kind);

            item.ShowMessage(Entry(kind, from: 1, Ann));
            // As the list does with an item that has left its view.
            item.UI.Active = false;
            // The late answer reaches an item that is already hidden, and must not switch it on
            // again.
            pictures.Deliver(Ann);
            await player.Frames(1);
            Assert.False(item.UI.Active);
        });

    private static (ITeamChatBaseMessageMediator Item, Image Picture) Item(short kind)
    {
        // The owner joins the same team that the entries are addressed to, before the item is
        // created.
        Ruza.Model.Owner.TeamID = Team;
        ITeamChatBaseMessageMediator item = kind switch
        {
            GameInboxEventType.TEAM_CHAT => Create<TeamChatMessageMediator>(),
            GameInboxEventType.TEAM_JOIN_REQUEST => Create<TeamChatRequestMessageMediator>(),
            _ => Create<TeamChatDraftMessageMediator>(),
        };
        return (item, ((BaseMediator)item).UI.Require<ITeamChatSenderView>().PlayerProfilePicture);

        static T Create<T>()
            where T : class, ITeamChatBaseMessageMediator =>
            Ruza.UI.CreateCustomView<T>(Ruza.UI.PopUpParent, TeamChatTabMediator.ITEM_MEDIATOR_PATH);
    }

    /// <summary>
    /// Sender 1 becomes "Player1". The sender's number is also the entry's last argument, so
    /// entries from senders 1, 2 and 3 differ there as well.
    /// </summary>
    private static TypedMessage Entry(short kind, long from, string? avatar)
    {
        GameInboxMessageData data = kind switch
        {
            GameInboxEventType.TEAM_CHAT => new GameInboxMessageData(
                from,
                InboxPartyType.USER,
                Team,
                GameInboxPartyType.TEAM,
                "Hi",
                false
            ),
            GameInboxEventType.TEAM_JOIN_REQUEST => new GameInboxMessageData(
                from,
                InboxPartyType.USER,
                Team,
                GameInboxPartyType.TEAM,
                "TeamChat.JoinRequest",
                true
            ),
            // A player who left for no team, so that the line asks the server after nobody.
            _ => new TeamUserTransferedMessageData(from, 0, Team, 0, sendToFromteam: true),
        };
        (data.FromPartyName, data.FromPartyAvatar) = ("Player" + from, avatar);
        return new TypedMessage(Clock.UtcNow, kind, data, from);
    }

    /// <summary>
    /// Asks a fresh AssetManager, which goes round the held pictures. The callback has to run
    /// before the call returns, or the null left in the variable fails the type check. Comparing
    /// with Assert.Same further relies on both managers giving one and the same sprite object.
    /// </summary>
    private static Sprite Portrait(string url)
    {
        Sprite? portrait = null;
        new AssetManager().GetSpriteFromUrl(url, found => portrait = found);
        return Assert.IsType<Sprite>(portrait);
    }
}
