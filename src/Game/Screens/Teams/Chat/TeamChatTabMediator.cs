/*
 * Runs the team chat: ListedMessages works on the pooler through MessageToType, CreateMessage,
 * UpdateMessage and DestroyMessage, which choose, build, fill and remove the items. A routine
 * refreshes the entries' ages every minute. SetEnable asks for the previous season; the answer
 * goes to the season and tour entries already in the pool and is kept for those filled later.
 * OnInit starts the list and the routine, and DoDestroy stops both.
 */
using System.Collections;
using Quelt.Engine.Routines;
using Quelt.Engine.Scenes.Cloning;
using Quelt.Framework.Runtime.Routines;
using Quelt.GameLib.Inbox;
using Quelt.GameLib.Leaderboards;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Messages;
using RuzaGame.Managers.Standings;
using RuzaGame.Screens.Inbox;
using RuzaGame.Ui.Lists;
using RuzaGame.Ui.Tabs;

namespace RuzaGame.Screens.Teams.Chat;

/// <summary>The player's team chat, newest first, and the line to write to the team.</summary>
public sealed class TeamChatTabMediator : TabMediator<TeamChatTabView>
{
    public const string ITEM_MEDIATOR_PATH = "UI/PopUps/TeamProfilePopUp/ChatTab/ChatItem";

    /// <summary>Seconds between two refreshes of the entries' ages.</summary>
    private const float AgeRefreshSeconds = 60;

    private readonly Subscriptions subscriptions = new();

    [NotCloned]
    private readonly ListedMessages listed = new(GameInboxPartyType.TEAM);
    /// <summary>
    /// Null until GetSeason has answered; entries filled before that get their season from
    /// UpdateSeasonMessages.
    /// </summary>
    private Season? previousSeason;
    private Routine? timeRoutine;

    /// <summary>The kind of item that shows a message.</summary>
    public static Type MessageToType(TypedMessage message) =>
        message.GameInboxMessageType switch
        {
            GameInboxEventType.TEAM_CHAT when !message.IsMessageLocalizable() => typeof(TeamChatMessageMediator),
            GameInboxEventType.SEASON_OVER_TEAM => typeof(TeamChatSeasonMessageMediator),
            GameInboxEventType.TOUR_OVER => typeof(TeamChatTourOverMessageMediator),
            GameInboxEventType.INVITE_MESSAGE or GameInboxEventType.USER_TRANSFERED_MESSAGE =>
                typeof(TeamChatDraftMessageMediator),
            GameInboxEventType.CLUB_MATCH => typeof(TeamChatClubMatchMessageMediator),
            GameInboxEventType.VERSUS => typeof(TeamChatMessageMediator),
            _ => typeof(TeamChatRequestMessageMediator),
        };

    public override void SetEnable(bool val)
    {
        base.SetEnable(val);
        if (val && Inited)
        {
            // The old loop is ended first, or each enabling would add another. The new one
            // refreshes before it waits, so the ages need not stay stale for up to a minute.
            // Before initialisation this is skipped, as OnInit starts the routine itself.
            RoutineManager.Instance.KillRoutine(timeRoutine);
            timeRoutine = RoutineManager.Instance.RunRoutine(UpdateMessagesTime());
        }
        Ruza.Seasons.GetSeason(SeasonsManager.SeasonType.Previous, UpdateSeasonMessages);
    }

    protected override void OnInit()
    {
        AttachButtonListener(View.ButtonMessageInputSend, SendMessage);
        AttachButtonListener(View.ButtonMessageInputClear, () => View.MessageInput.Text = "");
        View.MessageInput.Submitted += _ => SendMessage();
        // Messages of the former team must not stay in the list after a change of team.
        subscriptions.Add<UserTeamChangedEvent>(_ => listed.Clear());
        listed.Start(
            View.MessagePooler,
            View.NoMessageText,
            MessageToType,
            CreateMessage,
            UpdateMessage,
            DestroyMessage
        );
        timeRoutine = RoutineManager.Instance.RunRoutine(UpdateMessagesTime());
    }

    protected override void DoDestroy()
    {
        base.DoDestroy();
        View.MessagePooler.Destroy();
        RoutineManager.Instance.KillRoutine(timeRoutine);
        subscriptions.Clear();
        listed.Stop();
    }

    private IEnumerator UpdateMessagesTime()
    {
        while (!Destroyed)
        {
            // While the tab is hidden the loop only waits, leaving the items untouched.
            if (UI.ActiveInHierarchy)
                View.MessagePooler.ForEach(item => (item as ITeamChatBaseMessageMediator)?.UpdateTime());
            yield return Wait.Seconds(AgeRefreshSeconds);
        }
    }

    /// <summary>
    /// The names must cover each type that MessageToType returns: a new kind of item needs an arm
    /// in both, otherwise this gives null and no item is built.
    /// </summary>
    private object? CreateMessage(Type type)
    {
        ITeamChatBaseMessageMediator? item = type.Name switch
        {
            nameof(TeamChatMessageMediator) => Create<TeamChatMessageMediator>(),
            nameof(TeamChatRequestMessageMediator) => Create<TeamChatRequestMessageMediator>(),
            nameof(TeamChatSeasonMessageMediator) => Create<TeamChatSeasonMessageMediator>(),
            nameof(TeamChatTourOverMessageMediator) => Create<TeamChatTourOverMessageMediator>(),
            nameof(TeamChatDraftMessageMediator) => Create<TeamChatDraftMessageMediator>(),
            nameof(TeamChatClubMatchMessageMediator) => Create<TeamChatClubMatchMessageMediator>(),
            _ => null,
        };
        return item;

        T Create<T>()
            where T : class, ITeamChatBaseMessageMediator =>
            Ruza.UI.CreateCustomView<T>(View.ContentParent, ITEM_MEDIATOR_PATH);
    }

    private void UpdateMessage(object item, IUIPoolableObject panel)
    {
        if (panel is not ITeamChatBaseMessageMediator chatItem || item is not TypedMessage message)
            return;

        // The message's type decides, not the item's class: TeamChatRequestMessageMediator also
        // shows other system messages, such as a localizable TEAM_CHAT, and those have nothing to
        // accept or decline.
        chatItem.ShowControls(
            Ruza.Teams.IsOwnerSuperior() && message.GameInboxMessageType == GameInboxEventType.TEAM_JOIN_REQUEST
        );
        chatItem.ShowMessage(message);
        // Comes after ShowMessage, because season and tour items compare the season with the week
        // and year that ShowMessage has just stored.
        if (previousSeason is not null)
            chatItem.UpdatePastSeason(previousSeason);
    }

    private static void DestroyMessage(IUIPoolableObject panel) => (panel as ITeamChatBaseMessageMediator)?.Destroy();

    private void SendMessage()
    {
        // Both the send button and submitting the field end here. The field is emptied after
        // sending, so a repeated press finds no text and sends nothing.
        var text = View.MessageInput.Text;
        if (string.IsNullOrEmpty(text))
            return;

        Ruza.Messages.SendMessage(text);
        View.MessageInput.Text = "";
    }

    private void UpdateSeasonMessages(Season? season)
    {
        // The answer comes through a callback and may find the tab destroyed; a null season leaves
        // the one known before in place.
        if (season is null || Destroyed)
            return;

        previousSeason = season;
        View.MessagePooler.ForEach(panel =>
        {
            // MessageType belongs to the message the item shows now; only these two kinds have
            // winner buttons that depend on the season.
            if (
                panel is ITeamChatBaseMessageMediator
                {
                    MessageType: GameInboxEventType.SEASON_OVER_TEAM or GameInboxEventType.TOUR_OVER
                } item
            )
                item.UpdatePastSeason(season);
        });
    }
}
