/*
 * Builds the header in two passes around the loading of a board. UpdateHeader hides the season
 * parts, then asks for the seasons, whose callbacks switch the fitting parts on again.
 * UpdateHeaderPostLoad follows once the amount of data is known and settles the medal message and
 * the winners' button. All of it reads currentTab, activeScope and activeSeasonType, which must be
 * set beforehand, and callbacks check Destroyed because the tab may be gone when they run.
 */
using Quelt.GameLib.Leaderboards;
using static RuzaGame.Screens.Leaderboards.LeaderboardsPopUpMediator;
using Scope = RuzaGame.Managers.Standings.LeaderboardsManager.LeaderboardScope;
using SeasonType = RuzaGame.Managers.Standings.SeasonsManager.SeasonType;

namespace RuzaGame.Screens.Leaderboards.Tabs;

// The header: which season, how long it has to run, and the ways to the other season and to its winners.
public sealed partial class LeaderboardsTabMediator
{
    private const string NoPreviousSeasonData = "PopUps/LeaderboardsPopUp/NoPreviousSeasonData/";

    public void UpdateHeader()
    {
        var view = View;
        // National, World and Tour, numbered 2 to 4, let the user choose between players and
        // teams; Team and Friends do not.
        view.SubtabGroup.Active = (int)currentTab > 1;
        if (IsUnavailable)
        {
            view.HeaderGroup.Active = false;
            return;
        }

        // Setting IsOn with listeners attached would ask for a board again, and its answer would
        // lead back here. They are therefore taken off first and bound again afterwards.
        RemoveToggleListeners();
        view.GroupToggles[activeScope == Scope.Players ? 0 : 1].IsOn = true;
        BindScopeToggles();

        // Hidden before the seasons are asked for, so that a callback which runs at once is not
        // undone by these lines.
        view.SeasonTimeInfoGroup.Active = view.SeassonInfoButton.SceneObject.Active = false;
        view.LogoParent.Active = view.PreviousSeasonButton.SceneObject.Active = false;
        view.HeaderGroup.Active = true;
        if (currentTab == LeaderboardsTab.Friends)
        {
            view.NoMedalMessageGroup.Active = true;
            view.NoMedalMessage.SetLocallyTokenizableText(NoPreviousSeasonData + "Friends", null);
        }

        var shown = activeSeasonType;
        Ruza.Seasons.GetSeason(shown, season => OnSeason(season, shown));
        if (IsTour)
            ShowTourHeader(shown);
        else
            Ruza.Seasons.GetSeason(
                SeasonType.Previous,
                previous =>
                {
                    // Judged by the season active when the answer arrives, not by the one active
                    // when it was asked for.
                    if (!Destroyed)
                        View.PreviousSeasonButton.SceneObject.Active =
                            previous is not null
                            && activeSeasonType == SeasonType.Current
                            && currentTab != LeaderboardsTab.Friends;
                }
            );

        view.CurrentSeasonButton.SceneObject.Active = shown == SeasonType.Previous;
        if (IsTour)
            view.HeaderAnimation.SetTrigger(LeaderboardsTabView.ANIM_TRIGGER_FLARE);
    }

    /// <param name="enoughPlayers">The board has enough participants for its season to give medals.</param>
    public void UpdateHeaderPostLoad(bool enoughPlayers)
    {
        var view = View;
        if (!enoughPlayers)
        {
            // A friends' board never gives medals, so it keeps the text that says so.
            if (currentTab != LeaderboardsTab.Friends)
                view.NoMedalMessage.SetLocallyTokenizableText(
                    $"{NoPreviousSeasonData}{TabType}/{activeScope}",
                    Messages.MinimumTokens.Current()
                );
            // Team, Friends and National, numbered 0 to 2, can fall short and say so; World and
            // Tour show no such message.
            view.NoMedalMessageGroup.Active = (int)currentTab < 3;
            view.WinnersSeasonButton.SceneObject.Active = false;
        }
        else if (currentTab != LeaderboardsTab.Friends)
        {
            view.WinnersSeasonButton.SceneObject.Active = activeSeasonType == SeasonType.Previous;
            view.NoMedalMessageGroup.Active = false;
        }
    }

    private void OnSeason(Season? season, SeasonType shown)
    {
        if (Destroyed)
            return;

        var view = View;
        // Without a season there is nothing to name or count down, so the whole header goes.
        if (season is null)
        {
            view.HeaderGroup.Active = false;
            return;
        }

        if (IsTour)
        {
            view.LogoSeassons.SceneObject.Active = view.SeasonTimeInfoGroup.Active = false;
        }
        else
        {
            view.LogoSeassons.SceneObject.Active = true;
            view.LogoSeassons.SetSeason(season);
            view.LogoChampions.SceneObject.Active = false;
            // Only a running season has time left; a past one keeps its logo without the
            // countdown.
            view.SeasonTimeInfoGroup.Active = shown == SeasonType.Current;
            ShowSeasonEnd();
        }
        view.SeassonInfoButton.SceneObject.Active = shown == SeasonType.Current;
        view.LogoParent.Active = true;
    }

    /// <summary>The tour's badge names its year; the last tour can be seen once it had a winner.</summary>
    private void ShowTourHeader(SeasonType shown)
    {
        Ruza.Seasons.GetSeason(
            SeasonType.Current,
            current =>
            {
                if (Destroyed || current is null)
                    return;
                View.LogoChampions.SceneObject.Active = true;
                // With a current year of 2030, the previous tour is labelled 2029.
                View.LogoChampions.SetTour(current.Year - (activeSeasonType == SeasonType.Previous ? 1 : 0));
            }
        );
        if (shown != SeasonType.Current)
            return;

        // Kept so that Offer can tell whether the user has changed scope since. An answer about
        // players must not bring up the button on the teams' board, and 0 ranked brings up none.
        var scope = activeScope;
        void Offer(int ranked)
        {
            if (ranked >= 1 && !Destroyed && IsTour && activeSeasonType == SeasonType.Current && activeScope == scope)
                View.PreviousSeasonButton.SceneObject.Active = true;
        }

        if (scope == Scope.Players)
            Ruza.Seasons.GetPrevSeasonPlayerResults(LeaderboardType.Tour, (_, ranked) => Offer(ranked));
        else
            Ruza.Seasons.GetPrevSeasonTeamResults(LeaderboardType.Tour, (_, ranked) => Offer(ranked));
    }
}
