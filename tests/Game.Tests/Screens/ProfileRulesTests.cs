/*
 * Pins down what the tabs of the player profile show: the menu state behind a tab, the share of
 * wins, the order of cues, the next language and the shelves of medals. The tests call static
 * methods with small inputs built on the spot, and most of those inputs hold a tie, a gap or an
 * end of range where a careless change would show.
 */
using Quelt.GameLib.Leaderboards;
using Quelt.GameLib.Products;
using RuzaGame.App.Club;
using RuzaGame.Screens.Profiles;
using RuzaGame.Screens.Profiles.Cues;
using RuzaGame.Screens.Profiles.Medals;
using RuzaGame.Screens.Profiles.Settings;
using RuzaGame.Screens.Profiles.Stats;
using Tab = RuzaGame.Screens.Profiles.PlayerProfilePopUpMediator.PlayerProfileTab;

namespace RuzaTests.GameTests.Screens;

public sealed class ProfileRulesTests
{
    [Theory]
    [InlineData(Tab.Profile, ClubMenuState.PlayerStats)]
    [InlineData(Tab.MatchHistory, ClubMenuState.MatchHistory)]
    [InlineData(Tab.PlayerCues, ClubMenuState.PlayerCues)]
    [InlineData(Tab.Inbox, ClubMenuState.Inbox)]
    [InlineData(Tab.Settings, ClubMenuState.Settings)]
    [InlineData((Tab)(-1), ClubMenuState.PlayerStats)]
    [InlineData((Tab)5, ClubMenuState.PlayerStats)]
    public void Each_tab_has_its_view_state_and_anything_else_is_the_first(Tab tab, ClubMenuState state) =>
        Assert.Equal(state, PlayerProfilePopUpMediator.GetMenuStateByPlayerProfileTab(tab));

    /// <summary>
    /// No matches played must give 0 rather than divide by zero. Two wins of three are 66.7
    /// percent, which is cut to 66 and not rounded to 67.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(3, 1, 33)]
    [InlineData(3, 2, 66)]
    [InlineData(7, 7, 100)]
    public void The_share_of_wins_is_cut_to_whole_percent(int played, int won, int share) =>
        Assert.Equal(share, PlayerStatsTabMediator.WonShare(played, won));

    [Fact]
    public void Cues_are_listed_best_first_and_equal_ones_newest_first()
    {
        // The profiles add up to 4, 5 and 4, so cue 2 leads. Cues 1 and 3 tie, and the higher ID
        // goes first.
        var cues = new List<CueUserProduct>
        {
            new(
                1,
                new Cue
                {
                    Profile = new() { ["aim"] = (short)2, ["speed"] = (short)2 },
                }
            ),
            new(2, new Cue { Profile = new() { ["aim"] = (short)5 } }),
            new(3, new Cue { Profile = new() { ["spin"] = (short)4 } }),
        };
        Assert.Equal([2L, 3, 1], PlayerCuesTabMediator.GetCuesCollection(cues).Select(cue => cue.ID));
    }

    /// <summary>
    /// From "de" the step passes over "pl", which the interface does not speak, and lands on "cs".
    /// The last language wraps round to the first, and one that is not configured starts from the
    /// first too.
    /// </summary>
    [Theory]
    [InlineData("de", "cs")]
    [InlineData("cs", "en")]
    [InlineData("ja", "en")]
    public void The_language_button_steps_through_the_configured_languages_that_the_interface_speaks(
        string current,
        string next
    ) => Assert.Equal(next, SettingsTabMediator.NextLanguage(["en", "de", "pl", "cs"], current));

    [Fact]
    public void Without_a_language_that_the_interface_speaks_the_button_finds_none() =>
        Assert.Null(SettingsTabMediator.NextLanguage(["pl", "ja"], "pl"));

    [Fact]
    public void Only_the_ten_newest_years_of_medals_are_shown_newest_first_in_the_order_of_the_profile()
    {
        // Twelve years, 2010 to 2021, with two medals each. Reversing puts the newest year first
        // and gold before bronze, and that input order within a year must survive the grouping.
        var medals = Enumerable
            .Range(2010, 12)
            .SelectMany(year =>
                new[] { MedalTypes.Bronze, MedalTypes.Gold }.Select(type => new Medal { Year = year, Type = type })
            )
            .Reverse()
            .ToList();

        var years = MedalShelves.Years(medals).ToList();

        // The years kept are 2021 down to 2012; 2011 and 2010 drop out.
        Assert.Equal(Enumerable.Range(2012, 10).Reverse(), years.Select(year => year.Key));
        Assert.All(years, year => Assert.Equal([MedalTypes.Gold, MedalTypes.Bronze], year.Select(m => m.Type)));
    }
}
