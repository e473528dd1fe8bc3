using Quelt.Engine.Ui.Drawing;
using RuzaGame.Screens.Profiles.Countries;
using RuzaTests.Driver;

namespace RuzaTests.Journeys.Steps;

/// <summary>The country picker that the settings and the teams' forms open.</summary>
public static class CountrySteps
{
    /// <summary>Scrolls the open picker down to a country, in the capitals that it shows, and presses it.</summary>
    public static async Task PickCountry(this Player player, string name)
    {
        await player.WaitFor<CountrySelectionPopUpMediator>();
        for (var notch = 0; notch < 60 && !player.Texts.Contains(name); notch++)
            await player.Scroll("CountryList", 3);
        await player.Click(
            player
                .Find("Countries")!
                .GetComponentsInChildren<Label>()
                .First(label => label.Text == name)
                .SceneObject.Transform.Parent!.SceneObject
        );
    }
}
