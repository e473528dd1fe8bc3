/*
 * Builds what the lobby shows for one view state. SetUIByState first brings the shared scene back
 * to a common base, then ShowPieces applies what the state changes and shows its mediators, and
 * CleanMediators puts away the cached ones that were not shown. Spaces.ActiveSpace must already
 * hold the new room. In a direct switch currentState still holds the state being left, and the
 * helpers use that to tell an entry from outside from a move between tabs.
 */
using Quelt.GameLib.Contents;
using RuzaGame.App.Club;
using RuzaGame.Common.Controls;
using RuzaGame.Managers.Models;
using RuzaGame.Screens.Bars;
using RuzaGame.Screens.Cues;
using RuzaGame.Screens.Invitations;
using RuzaGame.Screens.Leaderboards;
using RuzaGame.Screens.Menus;
using RuzaGame.Screens.Profiles;
using RuzaGame.Screens.Prompts;
using RuzaGame.Screens.Rewards;
using RuzaGame.Screens.Shop;
using RuzaGame.Screens.Shop.Bundles;
using RuzaGame.Screens.Shop.Offers;
using RuzaGame.Screens.Stages;
using RuzaGame.Screens.Teams.Badges;
using RuzaGame.Screens.Teams.Management;
using RuzaGame.Screens.Teams.Profile;
using RuzaGame.Screens.Winners;
using RuzaGame.Ui.Mediators;
using RuzaGame.Ui.PopUps;
using static RuzaGame.Managers.Onboarding.OnboardingManager;
using Appearance = RuzaGame.Screens.Bars.TopBarMediator.Appearance;

namespace RuzaGame.Screens.Lobby;

// What each view state shows.
public sealed partial class ClubScreen
{
    /// <summary>
    /// The flags name what to hide, so the money stays visible because it is not listed.
    /// </summary>
    private const Appearance MoneyOnly = Appearance.HideProfile | Appearance.HideTrophies;

    /// <summary>The arena in full, as the season's best stand in it.</summary>
    private const int VictoryStandStageLevel = 8;

    private void SetUIByState(ClubMenuState newState)
    {
        var view = Ruza.View;
        var rank = Ruza.Model.Owner.Rank;
        // The club's menu puts its own stages on this same table, so the tour has to set its stage
        // again. If the rank has no tour stage, the table stays as it is.
        if (newState == ClubMenuState.Tour && Ruza.Defs.Stages.TourRankStage(rank) is { } stage)
            view.Table.ShowTableForStage(stage, false, null);

        // The steps from here to the duelists are the base that undoes what the last state
        // changed, such as a camera turned off by the log-in or a table hidden by the victory
        // stand. They must run before ShowPieces, or they would overwrite the new state's own
        // settings.
        SetCameraEnabled(true);
        view.Arena.SetStageLevel(rank);
        SetOverlaysEnable(false);
        view.Arena.SetButtonsEnabled(false, true);
        // This reads the active space, which the caller has already changed to the new room.
        view.Table.SetEnable(Spaces.HoldsTable);
        view.Duelists.SetEnable(true);
        view.Duelists.SetOwnerEnabled(Spaces.ActiveSpace != SpaceController.Space.Mini);

        // Show fills this set again while the pieces are made, and CleanMediators then treats a
        // cached type that is not in it as unwanted. Without the clearing, the last state's pieces
        // would stay on screen.
        shownMediators.Clear();
        ShowPieces(newState);
        CleanMediators();
    }

    /// <summary>
    /// Runs after the base has been set, so a case only needs to state where it differs. A state
    /// without a case shows no pieces, and the cached ones are then hidden or destroyed.
    /// </summary>
    private void ShowPieces(ClubMenuState state)
    {
        var view = Ruza.View;
        switch (state)
        {
            case ClubMenuState.Tour:
                ShowTour();
                break;
            case ClubMenuState.Club:
                ShowRoom<ClubMenuMediator>(Appearance.HideTrophies);
                view.Club.SetOverlaysEnable(true);
                break;
            case ClubMenuState.Minigames:
                ShowRoom<MinigamesMenuMediator>(Appearance.HideTrophies | Appearance.ShowStarsMiddle);
                view.Casino.SetOverlaysEnable(true);
                break;
            case ClubMenuState.Overview:
                ShowPopUp<StageOverviewPopUpMediator>();
                ShowTopBar(Appearance.DisabledButtons | Appearance.HideProfile);
                view.Arena.SetButtonsEnabled(true, false);
                view.Arena.SetOverlaysEnable(true);
                // Overrides the base, which shows the owner in any room but the minigames.
                view.Duelists.SetOwnerEnabled(false);
                break;
            case ClubMenuState.RankUp:
                // No mediator is asked for here, so the menus and bars disappear and only the
                // arena's overlays remain.
                view.Arena.SetOverlaysEnable(true);
                break;
            case ClubMenuState.Unlock:
                ShowTopBar(MoneyOnly);
                ShowPopUp<StageUpUnlockPopUpMediator>();
                break;
            case ClubMenuState.CashShop:
                ShowShop(ItemsShopPopUpMediator.ItemsTab.Cash);
                break;
            case ClubMenuState.CoinsShop:
                ShowShop(ItemsShopPopUpMediator.ItemsTab.Coins);
                break;
            case ClubMenuState.BundleShop:
                ShowShop(ItemsShopPopUpMediator.ItemsTab.Bundles);
                break;
            case ClubMenuState.CuesShop:
                ShowShop(ItemsShopPopUpMediator.ItemsTab.Cues);
                break;
            case ClubMenuState.PlayerStats
            or ClubMenuState.MatchHistory
            or ClubMenuState.PlayerCues
            or ClubMenuState.Inbox
            or ClubMenuState.Settings:
                ShowProfile(state);
                break;
            case ClubMenuState.TeamBadgeShop:
                ShowTopBar(MoneyOnly);
                var badges = ShowPopUp<BadgeSelectionPopUpMediator>();
                // In a direct switch currentState is updated after this runs, so it still names
                // the state being left and the pop-up is reset on entry.
                if (currentState != ClubMenuState.TeamBadgeShop)
                    badges.Reset();
                break;
            case ClubMenuState.TeamSearch or ClubMenuState.TeamCreate:
                ShowTeamManagement(state);
                break;
            case ClubMenuState.TeamProfile
            or ClubMenuState.TeamChat
            or ClubMenuState.TeamReward
            or ClubMenuState.TeamEdit:
                ShowTeamProfile(state);
                break;
            case ClubMenuState.AvatarShop:
                ShowShop(ItemsShopPopUpMediator.ItemsTab.Avatars);
                break;
            case ClubMenuState.NewCueCase:
                ShowPopUp<CueReceivedPopUpMediator>();
                break;
            case ClubMenuState.Bundle:
                ShowPopUp<BundlePopUpMediator>();
                break;
            case ClubMenuState.ServerOffer:
                ShowPopUp<OfferPopUpMediator>();
                break;
            case ClubMenuState.ContextOffer:
                ShowTopBar(Appearance.DisabledButtons | MoneyOnly);
                ShowPopUp<ContextOfferPopUpMediator>();
                break;
            case ClubMenuState.LoginInProgress or ClubMenuState.WaitingForAdReward:
                // The next state's SetUIByState turns the camera on again, as does Destroy if the
                // screen goes away first.
                SetCameraEnabled(false);
                // This pop-up is cached like the other pieces and is separate from the one in
                // loadingScreenPopUp, which follows purchases.
                ShowPopUp<LoadingScreenPopUpMediator>();
                break;
            case ClubMenuState.Leaderboards:
                // The pop-up is kept between visits, so it is reset on each entry rather than
                // opened as it was left.
                ShowPopUp<LeaderboardsPopUpMediator>().Reset();
                break;
            case ClubMenuState.VictoryStand:
                ShowPopUp<VictoryStandPopUpMediator>();
                // Replaces the level that SetUIByState has just taken from the owner's rank; the
                // next state sets it from the rank again.
                view.Arena.SetStageLevel(VictoryStandStageLevel);
                view.Table.SetEnable(false);
                view.Duelists.SetEnable(false);
                break;
            case ClubMenuState.MatchInvite:
                ShowRoom<ClubMenuMediator>(Appearance.HideTrophies);
                ShowPopUp<MatchInvitationPopUpMediator>();
                break;
            case ClubMenuState.RateMyApp:
                ShowPopUp<RateAppPopUpMediator>();
                break;
            case ClubMenuState.FacebookPrompt:
                ShowPopUp<FacebookConnectPopUpMediator>();
                break;
            case ClubMenuState.Feedback:
                ShowPopUp<FeedbackQuestionPopUpMediator>();
                break;
            case ClubMenuState.LikeDislike:
                ShowPopUp<LikeDislikePopUpMediator>();
                break;
        }
    }

    private void ShowTour()
    {
        // Until the simplified onboarding is done, the arena's buttons are off and the top bar
        // hides trophies, coins, cash and team.
        var newcomer = !Ruza.Onboarding.IsConditionDone(OnboardingConditions.SimplifiedOnboarding);
        if (newcomer)
            Ruza.View.Arena.SetButtonsEnabled(false, false);
        ShowRoom<MainMenuMediator>(
            newcomer
                ? Appearance.HideTrophies | Appearance.HideCoins | Appearance.HideCash | Appearance.HideTeam
                : Appearance.Default
        );
        Ruza.View.Arena.SetOverlaysEnable(true);
    }

    /// <summary>
    /// Shows what the rooms have in common around the given menu. Showing a menu also enables it
    /// again, and for the club's menu that restores its selection and redraws its table.
    /// </summary>
    private void ShowRoom<TMenu>(Appearance topBar)
        where TMenu : class, IBaseMediator
    {
        ShowTopBar(topBar);
        ShowMediator<TMenu>();
        ShowMediator<LeftBarMediator>();
        // The navigation menu may be a cached one that still marks the previous room, so it is
        // told the active one on each visit.
        ShowMediator<NavMenuMediator>().SetSpace(Spaces.ActiveSpace);
        if (Destinations.Has(MinigameTypes.FreeSpin))
            ShowMediator<FreeSpinMediator>();
        ShowMediator<CashBonusMediator>();
        Ruza.Controller.CashBonus.InitCashBonusCheck();
    }

    /// <summary>
    /// Opens the shop on a tab. The tab is set before any reset, and the reset is left out when the
    /// state being left is in the shop group too, so a move between such tabs keeps the pop-up's
    /// state.
    /// </summary>
    private void ShowShop(ItemsShopPopUpMediator.ItemsTab tab)
    {
        ShowTopBar(MoneyOnly);
        var shop = ShowPopUp<ItemsShopPopUpMediator>();
        shop.CurrentTab = tab;
        if (ClubFsm.GetStateGroup(currentState) != ClubMenuStateGroup.ItemShop)
            shop.Reset();
    }

    private void ShowProfile(ClubMenuState state)
    {
        // The tab is the distance from PlayerStats: that state gives tab 0, and a state two values
        // later gives tab 2. The five profile states must therefore be consecutive and in the
        // order of the tabs. A mismatch would open the wrong tab without an error, as the cast is
        // not checked.
        ShowPopUp<PlayerProfilePopUpMediator>().CurrentTab = (PlayerProfilePopUpMediator.PlayerProfileTab)(
            state - ClubMenuState.PlayerStats
        );
    }

    private void ShowTeamManagement(ClubMenuState state)
    {
        var popUp = ShowPopUp<TeamManagementPopUpMediator>();
        popUp.CurrentTab =
            state == ClubMenuState.TeamCreate
                ? TeamManagementPopUpMediator.ItemsTab.Create
                : TeamManagementPopUpMediator.ItemsTab.Search;
        // As in the shop, only an entry from another group resets the pop-up, so changing between
        // search and create does not.
        if (ClubFsm.GetStateGroup(currentState) != ClubMenuStateGroup.TeamManagement)
            popUp.Reset();
    }

    private void ShowTeamProfile(ClubMenuState state)
    {
        // The default arm serves TeamProfile, the one remaining state that ShowPieces sends here.
        ShowPopUp<TeamProfilePopUpMediator>().CurrentTab = state switch
        {
            ClubMenuState.TeamChat => TeamProfilePopUpMediator.ItemsTab.Chat,
            ClubMenuState.TeamReward => TeamProfilePopUpMediator.ItemsTab.TeamReward,
            ClubMenuState.TeamEdit => TeamProfilePopUpMediator.ItemsTab.Edit,
            _ => TeamProfilePopUpMediator.ItemsTab.Profile,
        };
    }

    private void ShowTopBar(Appearance appearance) => ShowMediator<TopBarMediator>().SetAppearance(appearance);
}
