/*
 * Joins two games that differ in the locale of their machine, one naming Australia and one naming
 * no territory, and compares the country in each settings tab with the code in each server
 * account. Reading the country leaves the profile pop-up open, so the unplaced player's way to
 * matchmaking starts by closing it.
 */
using Quelt.Engine.Controls;
using Quelt.Engine.Scenes;
using Quelt.Multiplayer.Users.Locations;
using RuzaGame;
using RuzaGame.Matches.Matchmaking;
using RuzaGame.Screens.Profiles;
using RuzaGame.Screens.Profiles.Settings;
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;

namespace RuzaTests.Journeys.Beginnings;

/// <summary>Where a new player is from, until they choose. Its pictures go to artifacts/screens.</summary>
public class HomeCountryJourney
{
    [Fact]
    public async Task A_newcomer_is_from_where_their_machine_is_set_to_be_or_is_asked_to_choose()
    {
        await using var venue = await Venue.Open(speed: 3);
        venue.Newcomer = Careers.Regular;
        var australian = venue.Join("australian", draws: true, locale: "en_AU.UTF-8");
        var unplaced = venue.Join("unplaced", draws: true, locale: "C.UTF-8");

        Assert.Equal("AUSTRALIA", await australian.Ask(ReadTheCountryInTheSettings));
        Assert.Equal("CHOOSE A COUNTRY", await unplaced.Ask(ReadTheCountryInTheSettings));
        await unplaced.Do(MeetsTheBotUnderAGlobe);
        Assert.Equal(
            ("AUS", "XXX"),
            (
                (await venue.AccountOf(australian)).User.HomeLocationAlpha3,
                (await venue.AccountOf(unplaced)).User.HomeLocationAlpha3
            )
        );
    }

    /// <summary>The globe is the flag of nowhere, which has no three letters to write beside it.</summary>
    private static async Task MeetsTheBotUnderAGlobe(Player player)
    {
        // Each Escape gets 0.3 s to take effect before the pop-up is looked for again. Six presses
        // are the limit, so a pop-up that stays open cannot keep the loop going for ever.
        for (var step = 0; step < 6 && Scene.FindComponent<PlayerProfilePopUpMediator>() is not null; step++)
        {
            await player.Press(Key.Escape);
            await player.Watch(0.3f);
        }
        await player.ReachLobby();
        await player.Click("PlayButton");
        await player.WaitFor<PreMatchGuiMediator>();
        await player.Snap("country-matchmaking-XXX", after: 0.5f);
        Assert.DoesNotContain(Country.ALPHA3_UNDEFINED, player.Texts);
    }

    private static async Task<string?> ReadTheCountryInTheSettings(Player player)
    {
        await player.ReachLobby();
        await player.Click("ProfileButton");
        await player.Click("ButtonSettings");
        await player.WaitFor<SettingsTabMediator>();
        // The tab can be there before its label has text; null and an empty string both keep the
        // wait going.
        await player.WaitUntil(() => player.Read("CountryText") is { Length: > 0 }, what: "the country's button");
        // The code in the name keeps the two games' pictures apart: country-AUS for the one,
        // country-XXX for the other.
        await player.Snap($"country-{Ruza.Model.Owner.HomeLocationAlpha3}", after: 0.8f);
        return player.Read("CountryText");
    }
}
