/*
 * Runs the inbox tab by joining a ListedMessages copy to the view's pooler, which asks back here
 * for items to be created, filled and destroyed. The type of a message picks the mediator class
 * that shows it. Each time the tab is enabled, it marks the inbox as seen, restarts the routine
 * that refreshes the items' ages and asks for the previous season. That season is stored, since
 * its answer and the filling of items can come in either order.
 */
using System.Collections;
using Quelt.Engine.Routines;
using Quelt.Engine.Scenes.Cloning;
using Quelt.Framework.Runtime.Routines;
using Quelt.GameLib.Inbox;
using Quelt.GameLib.Leaderboards;
using Quelt.Multiplayer.Users.Inbox;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Messages;
using RuzaGame.Managers.Standings;
using RuzaGame.Ui.Lists;
using RuzaGame.Ui.Tabs;

namespace RuzaGame.Screens.Inbox;

/// <summary>
/// The owner's inbox. The messages manager owns the messages; the tab keeps a copy that follows what arrives and what
/// is taken back, even while another tab is shown, and marks the inbox read whenever it is shown.
/// </summary>
public sealed class InboxTabMediator : TabMediator<InboxTabView>
{
    public const string ITEM_MEDIATOR_PATH = "UI/PopUps/PlayerProfilePopUp/InboxTab/InboxItem";

    private const float RefreshSeconds = 60;

    [NotCloned]
    private readonly ListedMessages listed = new(InboxPartyType.USER);
    /// <summary>
    /// Null until the first answer about the previous season; afterwards it is handed to items as
    /// they are filled.
    /// </summary>
    private Season? previousSeason;
    private Routine? updateTimeRoutine;

    /// <summary>The item that shows a message of this type.</summary>
    public static Type MessageToType(short messageType) =>
        messageType switch
        {
            GameInboxEventType.SEASON_OVER => typeof(InboxSeasonMessageMediator),
            GameInboxEventType.TOUR_OVER => typeof(InboxTourOverMessageMediator),
            GameInboxEventType.INVITE_MESSAGE => typeof(InboxTeamInviteMessageMediator),
            _ => typeof(InboxMessageMediator),
        };

    public override void SetEnable(bool val)
    {
        base.SetEnable(val);
        if (val)
            UpdateMessages();
        else
            StopRefresh();
    }

    protected override void OnInit()
    {
        // Listing comes before UpdateMessages, whose age refresh and season answer both walk the
        // pooler's items.
        base.OnInit();
        listed.Start(
            View.MessagePooler,
            View.NoMessageText,
            message => MessageToType(message.GameInboxMessageType),
            CreateMessage,
            UpdateMessage,
            DestroyMessage
        );
        UpdateMessages();
    }

    protected override void DoDestroy()
    {
        base.DoDestroy();
        View?.MessagePooler.Destroy();
        // Ends the subscriptions, so that a message arriving later does not relist into the
        // destroyed pooler.
        listed.Stop();
        StopRefresh();
    }

    private void UpdateMessages()
    {
        Ruza.Messages.SetSeenTime(InboxPartyType.USER);
        // Stopping the old routine first keeps a single one running, even when OnInit and
        // SetEnable both lead here.
        StopRefresh();
        updateTimeRoutine = RoutineManager.Instance.RunRoutine(UpdateMessagesTime());
        Ruza.Seasons.GetSeason(SeasonsManager.SeasonType.Previous, UpdateSeasonMessages);
    }

    private void StopRefresh()
    {
        RoutineManager.Instance.KillRoutine(updateTimeRoutine);
        updateTimeRoutine = null;
    }

    private IEnumerator UpdateMessagesTime()
    {
        while (true)
        {
            // The first pass runs as soon as the routine does, so ages are refreshed on showing
            // the tab and then every 60 seconds.
            View.MessagePooler.ForEach(item => (item as IInboxBaseMessageMediator)?.UpdateTime());
            yield return Wait.Seconds(RefreshSeconds);
        }
    }

    private void UpdateSeasonMessages(Season? season)
    {
        // The answer may come after the tab has been destroyed, when there is no pooler left to
        // walk.
        if (season is null || Destroyed)
            return;

        previousSeason = season;
        // Reaches the items filled before the season was known; UpdateMessage serves those filled
        // later.
        View.MessagePooler.ForEach(item =>
        {
            if (
                item is IInboxBaseMessageMediator
                {
                    MessageType: GameInboxEventType.SEASON_OVER or GameInboxEventType.TOUR_OVER,
                } result
            )
                result.UpdatePastSeason(season);
        });
    }

    private object? CreateMessage(Type itemClass)
    {
        // The classes here must match those that MessageToType returns: one added only there would
        // fall to the last arm and get an InboxMessageMediator. The cast in that arm gives the
        // switch its common type.
        var item = itemClass switch
        {
            _ when itemClass == typeof(InboxSeasonMessageMediator) => Create<InboxSeasonMessageMediator>(),
            _ when itemClass == typeof(InboxTourOverMessageMediator) => Create<InboxTourOverMessageMediator>(),
            _ when itemClass == typeof(InboxTeamInviteMessageMediator) => Create<InboxTeamInviteMessageMediator>(),
            _ => (IInboxBaseMessageMediator)Create<InboxMessageMediator>(),
        };
        item.CreateView();
        return item;

        T Create<T>()
            where T : class, IInboxBaseMessageMediator =>
            Ruza.UI.CreateCustomView<T>(View.ContentParent, ITEM_MEDIATOR_PATH);
    }

    private void UpdateMessage(object entry, IUIPoolableObject item)
    {
        if (item is not IInboxBaseMessageMediator shown || entry is not TypedMessage message)
            return;
        // The message goes first, because season and tour items compare the season with the week
        // or year that ShowMessage stores.
        shown.ShowMessage(message);
        if (previousSeason is not null)
            shown.UpdatePastSeason(previousSeason);
    }

    private static void DestroyMessage(IUIPoolableObject item) => (item as IInboxBaseMessageMediator)?.Destroy();
}
