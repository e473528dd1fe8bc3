/*
 * Shows the selected player's matches in pooled panels and keeps their ages current. A selection
 * stores the user, clears the panels and asks for the heavy profile; success and failure both end
 * in OnLoadedProfile, which fills the pool or shows the empty notice. Apart from that, an endless
 * routine rewrites the ages, and timeRoutine holds it so that it can be killed.
 */
using System.Collections;
using Quelt.Engine.Routines;
using Quelt.Framework.Runtime.Routines;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Users;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Ui.Lists;
using RuzaGame.Ui.Tabs;

namespace RuzaGame.Screens.Profiles.History;

/// <summary>The profile's tab of recent matches. Ages are written anew every minute while the tab is shown.</summary>
public sealed class MatchHistoryTabMediator : TabMediator<MatchHistoryTabView>
{
    public const string ITEM_MEDIATOR_PATH = "UI/PopUps/PlayerProfilePopUp/MatchHistoryTab";

    private const float RefreshSeconds = 60;
    private const string OwnHint = "PopUps/PlayerProfilePopUp/MatchHistoryTab/EmptyHint";
    private const string OthersHint = "PopUps/PlayerProfilePopUp/MatchHistoryTab/EmptyHintOther";

    private readonly Subscriptions subscriptions = new();
    private long userID;
    private Routine? timeRoutine;

    public override void SetEnable(bool val)
    {
        base.SetEnable(val);
        if (!val)
            return;
        // Kills the routine already started by OnInit or an earlier enabling, so that two never
        // run side by side. The new one writes the ages before its first wait, not 60 seconds
        // later.
        RoutineManager.Instance.KillRoutine(timeRoutine);
        timeRoutine = RoutineManager.Instance.RunRoutine(UpdateMessagesTime(), this);
    }

    protected override void OnInit()
    {
        base.OnInit();
        View.PanelPooler.Init<MatchRecord, MatchRecordPanelMediator>(
            [],
            CreatePanel,
            UpdatePanel,
            DestroyPanel,
            sameSize: true
        );
        subscriptions.Add<ProfileUserSelectedEvent>(HandleProfileUserSelected);
        timeRoutine = RoutineManager.Instance.RunRoutine(UpdateMessagesTime(), this);
    }

    protected override void DoDestroy()
    {
        base.DoDestroy();
        View?.PanelPooler.Destroy();
        RoutineManager.Instance.KillRoutine(timeRoutine);
        subscriptions.Clear();
    }

    private void HandleProfileUserSelected(ProfileUserSelectedEvent e)
    {
        userID = e.UserID;
        View.PanelPooler.ClearObjects();
        var selected = e.UserID;
        Ruza.Users.GetUserHeavyProfile(
            selected,
            profile => OnLoadedProfile(profile, selected),
            () => OnLoadedProfile(null, selected)
        );
    }

    private void OnLoadedProfile(PlayerHeavyProfile? playerProfile, long loadedID)
    {
        // An answer for a player who is no longer selected must not overwrite the present one's
        // list.
        if (Destroyed || loadedID != userID)
            return;

        var history = playerProfile?.MatchHistory;
        // A failed load passes null, which fails the pattern just as a count of 0 does, so both
        // show the notice.
        View.NoHistoryGroup.Active = history is not { Count: > 0 };
        View.NoHistoryHint.Text = loadedID == Ruza.Model.Owner.UserID ? OwnHint : OthersHint;
        // An empty history needs no update, because the panels were cleared when the player was
        // selected.
        if (history is { Count: > 0 })
            View.PanelPooler.UpdateData(history);
    }

    private IEnumerator UpdateMessagesTime()
    {
        // Has no end of its own; DoDestroy kills it.
        while (true)
        {
            View.PanelPooler.ForEach(panel => (panel as MatchRecordPanelMediator)?.UpdateTime());
            yield return Wait.Seconds(RefreshSeconds);
        }
    }

    private MatchRecordPanelMediator CreatePanel() =>
        Ruza.UI.CreateCustomView<MatchRecordPanelMediator>(View.PanelParent, ITEM_MEDIATOR_PATH);

    /// <summary>
    /// Binding passes the selected user along, since the panel loads that player's profile for its
    /// owner side.
    /// </summary>
    private void UpdatePanel(MatchRecord record, MatchRecordPanelMediator panel) =>
        panel.SetMatchRecord(record, userID);

    private static void DestroyPanel(MatchRecordPanelMediator panel) => panel.Destroy();
}
