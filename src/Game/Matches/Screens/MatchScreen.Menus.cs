/*
 * Builds the match HUD and its menu panels, and decides when they make way. CreateUI fills three
 * collections: matchPanels finds a panel by its state, matchGuis takes part in zooming and hit
 * tests, and ownedGuis lists what DestroyUI destroys. ShowState opens one panel at a time, while
 * the aiming handler zooms the whole HUD in and out unless the profile state holds it zoomed in.
 */
using RuzaGame.App.InMatch;
using RuzaGame.Common.Queries;
using RuzaGame.Common.Sounds;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Onboarding;
using RuzaGame.Matches.Aiming;
using RuzaGame.Matches.Hud;
using RuzaGame.Matches.Panels;
using RuzaGame.Matches.Panels.Chat;
using RuzaGame.Matches.Panels.Cues;
using RuzaGame.Matches.Panels.Profiles;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Matches.Screens;

// The HUD and the menu panels.
public sealed partial class MatchScreen
{
    public const string MENU_FOLDER = "MatchGui/MatchMenu";

    private readonly List<IMatchGui> matchGuis = [];
    private readonly List<IBaseMediator> ownedGuis = [];
    private readonly Dictionary<MatchViewState, IMatchPanel> matchPanels = [];
    private MatchGUIMediator? mainGui;
    private MatchProfilePanelMediator? profilePanel;
    /// <summary>
    /// While true, the HUD stays zoomed in for the profile, and ShowHudWhole leaves it alone.
    /// </summary>
    private bool isProfileState;

    /// <summary>Opens the panel of that state, if there is one, and closes the others.</summary>
    public void ShowState(MatchViewState state)
    {
        foreach (var each in matchPanels.Values)
            each.Shrink();

        if (state == MatchViewState.Profile)
        {
            matchGuis.ForEach(gui => gui.ZoomIn());
            isProfileState = true;
        }
        else if (isProfileState)
        {
            LeaveProfileState();
        }

        // A state without a panel, such as None, opens nothing, so the call amounts to closing the
        // menus and plays the closing sound. RepairUpgrade does the same when CreateUI skipped its
        // panel.
        var panel = matchPanels.GetValueOrDefault(state);
        panel?.Expand((short)matchPanels.Count);
        Ruza.Sfx.PlaySoundOnCam(panel is null ? SfxType.MenuAndSystem.MenuClose : SfxType.MenuAndSystem.MenuOpen);
        mainGui?.SetViewState(state);
    }

    private void CreateUI()
    {
        // The chat is not ours to destroy: the after-match screen takes it over.
        var chat = Ruza.UI.CreateChatPanel();
        chat.SetChatContext(MatchChatPanelMediator.ChatContext.Match);
        matchPanels[MatchViewState.Chat] = chat;
        matchGuis.Add(chat);

        CreatePanel<MatchSettingsPanelMediator>(MatchViewState.Settings);
        profilePanel = CreatePanel<MatchProfilePanelMediator>(MatchViewState.Profile);

        mainGui = Ruza.UI.CreateUI<MatchGUIMediator>();
        // Created after the panels but put first in both lists, so it is zoomed and destroyed
        // ahead of them.
        matchGuis.Insert(0, mainGui);
        ownedGuis.Insert(0, mainGui);

        if (Ruza.Onboarding.IsConditionDone(OnboardingManager.OnboardingConditions.CueButton))
            CreatePanel<MatchRepairUpgradePanelMediator>(MatchViewState.RepairUpgrade).MainGuiParent = mainGui.UI;
    }

    private T CreatePanel<T>(MatchViewState state)
        where T : class, IBaseMediator, IMatchPanel, IMatchGui
    {
        // A panel must enter all three collections: missing from matchGuis it would neither zoom
        // nor block touches, and missing from ownedGuis it would outlive the screen.
        var panel = Ruza.UI.CreateView<T>(null, MENU_FOLDER);
        matchPanels[state] = panel;
        matchGuis.Add(panel);
        ownedGuis.Add(panel);
        return panel;
    }

    private void DestroyUI()
    {
        ownedGuis.ForEach(gui => gui.Destroy());
        ownedGuis.Clear();
        matchGuis.Clear();
        matchPanels.Clear();
        (mainGui, profilePanel) = (null, null);
    }

    private void LeaveProfileState()
    {
        matchGuis.ForEach(gui => gui.ZoomOut());
        isProfileState = false;
    }

    private void HandleAimingStatus(AimingStatusEvent e)
    {
        // An aim by the opponent, or any status other than Started, goes to the branch that
        // restores the HUD.
        if (e.State == AimingStatusState.Started && Ruza.Model.Match.IsOwnerTurn())
            matchGuis.ForEach(gui => gui.ZoomIn());
        else
            ShowHudWhole();
    }

    /// <summary>
    /// Brings back all that made way for aiming. An aim that a time-out or the end of the turn cut short reports no
    /// finish, and the corner buttons would otherwise stay away with the portraits.
    /// </summary>
    private void ShowHudWhole()
    {
        if (!isProfileState)
            matchGuis.ForEach(gui => gui.ZoomOut());
    }

    /// <summary>
    /// Answers with another event, which carries the Id and PointerId of the question so that the
    /// asker can match the two.
    /// </summary>
    private void HandlePointInUICheck(PointInUICheckEvent e) =>
        Ruza.Observer.FireEvent(
            new PointInUiNotifyEvent(matchGuis.Exists(gui => gui.IsPointInside(e.Point)), e.Id, e.PointerId)
        );
}
