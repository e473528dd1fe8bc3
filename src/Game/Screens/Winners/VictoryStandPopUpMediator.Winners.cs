/*
 * Fills the podium's places through a chain of requests: ranking, then profile or team details,
 * then the figure. Places are numbered from 0 here and index the slots, the panels and the avatars
 * alike. A figure is handed to Stand, which keeps it, and Loaded then strikes its place from
 * itemsToLoad. Each answer can come after the popup was destroyed or cleaned, so the callbacks
 * check for that before they touch anything. HandleSeasonsWinners must have made the arrays and
 * stored previousSeason first.
 */
using Quelt.Framework.Collections;
using Quelt.GameLib.Leaderboards;
using Quelt.GameLib.Teams;
using Quelt.GameLib.Users;
using RuzaGame.Managers.Medals;
using RuzaGame.Managers.Standings;
using RuzaGame.Screens.Avatars;
using RuzaGame.Screens.Avatars.Figures;

namespace RuzaGame.Screens.Winners;

// The three places: each gets its flag at once, its panel when its winner is known, and its figure when that is made.
public sealed partial class VictoryStandPopUpMediator
{
    public const string PLAYER_ITEM_MEDIATOR_PATH = VictoryStandPlayerItemMediator.PLAYER_ITEM_MEDIATOR_PATH;
    public const string TEAM_ITEM_MEDIATOR_PATH = VictoryStandTeamItemMediator.TEAM_ITEM_MEDIATOR_PATH;

    /// <summary>
    /// Asks for the players' results of the season before and starts up to three places; fewer rows
    /// start fewer places, and no rows start none.
    /// </summary>
    public void CreateWinners(LeaderboardType type)
    {
        var category = MedalExt.MedalCategoryFromLeaderboardType(type);
        Ruza.Seasons.GetPrevSeasonPlayerResults(
            type,
            (results, _) =>
            {
                if (Destroyed || results?.Items is not { } rows)
                    return;
                // Dividers go before the places are counted: player, divider, player, player gives
                // places 0, 1 and 2 to the three players.
                var rankings = rows.Where(row => !row.IsDivider).Select(row => row.PlayerRanking!).ToList();
                for (var order = 0; order < Math.Min(3, rankings.Count); order++)
                {
                    // A for loop has one variable for all its rounds, so a late callback that
                    // captured order itself would read its final value, 3 after a full loop. The
                    // copy keeps each callback at its own place.
                    var place = order;
                    itemsToLoad.Add(place);
                    RaiseFlag(place, rankings[place].Country);
                    // A podium with fewer slots than winners gets no request for the extra ones,
                    // because CreateAvatar indexes PlayerSlots without a check.
                    if (standView is not null && place < standView.PlayerSlots.Count)
                        Ruza.Users.GetUserHeavyProfile(
                            rankings[place].UserID,
                            profile => LoadAvatarByProfile(profile, place, rankings, category)
                        );
                }
            }
        );
    }

    /// <summary>
    /// The same steps for teams, with team details in place of a profile; team rows are used as
    /// they come, with no dividers to drop.
    /// </summary>
    public void CreateWinnerTeams(LeaderboardType type)
    {
        var category = MedalExt.MedalCategoryFromLeaderboardType(type);
        Ruza.Seasons.GetPrevSeasonTeamResults(
            type,
            (results, _) =>
            {
                if (Destroyed || results?.Items is not { } rankings)
                    return;
                for (var order = 0; order < Math.Min(3, rankings.Count); order++)
                {
                    // Copied for each round, so that the callback below keeps its own place and
                    // row.
                    var (place, ranking) = (order, rankings[order]);
                    itemsToLoad.Add(place);
                    RaiseFlag(place, ranking.Country);
                    if (standView is not null && place < standView.PlayerSlots.Count)
                        Ruza.Teams.GetTeamDetail(ranking.TeamID, detail => ShowTeam(detail, place, ranking, category));
                }
            }
        );
    }

    /// <summary>A winner dressed for a team wears its badge.</summary>
    public void LoadAvatarByProfile(
        PlayerHeavyProfile profile,
        int order,
        IReadOnlyList<PlayerRankings> results,
        MedalCategories medalCategory
    )
    {
        if (Destroyed)
            return;
        // The badge needs a second request, made only for a team outfit and a TeamID other than 0.
        // If the details come back null, the figure is still made, with NoBadge.
        if (profile.TourAvatar.Type == TourAvatarTypes.Team && profile.TeamID != 0)
            Ruza.Teams.GetTeamDetail(
                profile.TeamID,
                detail =>
                    CreateAvatar(profile, order, results, medalCategory, detail?.SelectedBadgeID ?? AvatarView.NoBadge)
            );
        else
            CreateAvatar(profile, order, results, medalCategory, AvatarView.NoBadge);
    }

    /// <summary>
    /// Makes the figure, then the panel, once the avatar is ready. The order counts from 0 and
    /// indexes results, so results must be the list that the places were numbered from.
    /// </summary>
    public void CreateAvatar(
        PlayerHeavyProfile profile,
        int order,
        IReadOnlyList<PlayerRankings> results,
        MedalCategories medalCategory,
        int teamBadgeId
    )
    {
        if (Destroyed || standView is null)
            return;
        Ruza.UI.Avatars.CreateAvatar(
            profile.TourAvatar,
            profile.TeamID,
            teamBadgeId,
            profile.Country,
            avatar =>
            {
                // Clean sets avatars to null, which tells a late callback that its place is gone.
                // Nothing else holds this new figure yet, so it has to be destroyed here.
                if (Destroyed || avatars is null)
                {
                    avatar.Destroy();
                    return;
                }

                Stand(avatar, order);
                // Both are looked up for the season that the popup shows, not the current one. The
                // figure gets both, while the panel has room for one: the crown for the tour, else
                // the medal.
                var medal = profile.GetSeasonMedal(previousSeason, medalCategory);
                var crown = profile.GetLastTourCrown(previousSeason);
                if (order < View.panelSlots.Count)
                {
                    var item = Ruza.UI.CreateCustomView<VictoryStandPlayerItemMediator>(
                        View.panelSlots[order],
                        PLAYER_ITEM_MEDIATOR_PATH
                    );
                    item.SetPlayer(results[order], medalCategory == MedalCategories.Tour ? crown : medal);
                    // The arrays are set and cleared together, so panels exists whenever avatars
                    // does.
                    panels![order] = item;
                }
                avatar.SetMedal(medal, false);
                avatar.SetCrown(crown, false);
                Loaded(order);
            },
            standView.PlayerSlots[order],
            isInverted: false
        );
    }

    /// <summary>
    /// Shows the team's panel at once from its details, then asks for the captain, whose figure
    /// stands on the podium for the team. Null details give the place neither panel nor figure.
    /// </summary>
    private void ShowTeam(TeamDetail? detail, int order, TeamRankings ranking, MedalCategories category)
    {
        if (Destroyed || detail is null || panels is null)
            return;

        var teamMedal = detail.GetSeasonMedal(previousSeason, category);
        var teamCrown = detail.GetLastYearTourCrown(previousSeason);
        if (order < View.panelSlots.Count)
        {
            var item = Ruza.UI.CreateCustomView<VictoryStandTeamItemMediator>(
                View.panelSlots[order],
                TEAM_ITEM_MEDIATOR_PATH
            );
            item.SetTeam(ranking, category == MedalCategories.Tour ? teamCrown : teamMedal);
            panels[order] = item;
        }

        Ruza.Users.GetUserHeavyProfile(
            detail.CaptainID,
            captain =>
            {
                if (Destroyed || standView is null)
                    return;
                // The captain's looks and country are combined with the ID and badge of the
                // winning team.
                Ruza.UI.Avatars.CreateAvatar(
                    captain.TourAvatar,
                    detail.TeamID,
                    detail.SelectedBadgeID,
                    captain.Country,
                    avatar =>
                    {
                        // As for a player, a figure that comes too late is destroyed here, since
                        // no array will hold it.
                        if (Destroyed || avatars is null)
                        {
                            avatar.Destroy();
                            return;
                        }
                        avatar.SetMedal(teamMedal, true);
                        avatar.SetCrown(teamCrown, true);
                        avatar.HasTeamMedal = true;
                        Stand(avatar, order);
                        Loaded(order);
                    },
                    standView.PlayerSlots[order],
                    isInverted: false
                );
            }
        );
    }

    private void RaiseFlag(int order, string? country)
    {
        if (standView is not null && order < standView.FlagSlots.Count)
        {
            standView.FlagSlots[order].SetCountry(country?.ToLowerInvariant());
            standView.FlagSlots[order].SceneObject.Active = true;
        }
    }

    /// <summary>Among the widgets, where the podium is drawn, and in the pose of one who has won.</summary>
    private void Stand(AvatarView avatar, int order)
    {
        // Needs standView and avatars, which the callers have checked.
        avatar.SetRenderLayer(standView!.PlayerSlots[order].Layer);
        avatar.SetShopPose(true);
        // A figure already at this place is destroyed before its reference is overwritten, or
        // Clean could no longer reach it.
        avatars![order]?.Destroy();
        avatars[order] = avatar;
    }

    /// <summary>
    /// Called once a figure stands. With 0, 1 and 2 waiting, the figures may come in any order, and
    /// the third call empties the set and hides the indicator.
    /// </summary>
    private void Loaded(int order)
    {
        itemsToLoad.Remove(order);
        CheckLoadingFinished();
    }
}
