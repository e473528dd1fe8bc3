/*
 * Checks which screen the club menu's history returns to when one is left; each test starts with
 * Tour already recorded by the constructor.
 */
using RuzaGame.App.Club;
using static RuzaGame.App.Club.ClubMenuState;

namespace RuzaTests.GameTests.App;

public sealed class NavigationHistoryTests
{
    private readonly NavigationHistory history = new();

    public NavigationHistoryTests() => history.Record(Tour);

    [Fact]
    public void The_tabs_of_one_profile_are_one_step_and_a_popup_is_none()
    {
        history.Record(PlayerStats, 5);
        history.Record(PlayerCues, 5);
        history.Record(ItemDetail);

        Assert.Equal(PlayerCues, history.Leave(ItemDetail)?.State);
        Assert.Equal(Tour, history.Leave(PlayerCues)?.State);
        // Tour was the first entry, so nothing lies behind it and the answer is null.
        Assert.Null(history.Leave(Tour));
    }

    [Fact]
    public void Leaving_a_team_forgets_all_its_views_but_not_a_player_of_the_same_id()
    {
        history.Record(PlayerStats, 7);
        history.Record(TeamProfile, 7);
        history.Record(TeamProfile, 9);
        history.Record(TeamReward, 7);

        // Leaving TeamReward of team 7 also drops TeamProfile 7, so team 9 comes next and then
        // player 7.
        Assert.Equal(new HistoryNavigationItem(TeamProfile, 9, null), history.Leave(TeamReward));
        Assert.Equal(new HistoryNavigationItem(PlayerStats, 7, null), history.Leave(TeamProfile));
    }
}
