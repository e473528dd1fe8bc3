using Quelt.Engine.Ui.Drawing;
using RuzaGame.Screens.Profiles.Countries;
using RuzaTests.Driver;

namespace RuzaTests.Journeys.Steps;

/// <summary>The country picker that the settings and the teams' forms open.</summary>
public static class CountrySteps
{
    /// <summary>
    /// Scrolls the open picker to a country, in the capitals that it shows, and presses it. The picker opens at the
    /// player's country, or at the top for a player from nowhere, so the country may be below or above.
    /// </summary>
    public static async Task PickCountry(this Player player, string name)
    {
        await player.WaitFor<CountrySelectionPopUpMediator>();
        foreach (var notches in new[] { -3f, 3f })
            for (var notch = 0; notch < 80 && !player.Texts.Contains(name); notch++)
                await player.Scroll("CountryList", notches);
        await player.Click(
            player
                .Find("Countries")!
                .GetComponentsInChildren<Label>()
                .First(label => label.Text == name)
                .SceneObject.Transform.Parent!.SceneObject
        );
    }
}
