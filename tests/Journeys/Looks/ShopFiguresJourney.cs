using Quelt.Engine.Controls;
using Quelt.Engine.Scenes;
using Quelt.Sdk.Core.Providers;
using RuzaGame.Screens.Menus;
using RuzaGame.Screens.Profiles;
using RuzaGame.Screens.Profiles.Settings;
using RuzaGame.Screens.Rooms;
using RuzaGame.Screens.Shop;
using RuzaGame.Screens.Shop.Currency;
using RuzaGame.Screens.Wheel;
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;

namespace RuzaTests.Journeys.Looks;

/// <summary>
/// The lobby keeps its rooms and the shop between visits, so the figures that they wrote in one language, a package's
/// coins and the wheel's prizes, must follow a later change of language as their words do.
/// </summary>
public class ShopFiguresJourney
{
    [Fact]
    public async Task The_shop_and_the_wheel_write_their_thousands_the_way_of_a_language_chosen_later()
    {
        await using var venue = await Venue.Open(speed: 3);
        venue.Newcomer = Careers.Regular;
        var game = venue.Join("browser");

        await game.Do(LookAtTheFigures, "1,000");
        await game.Do(SpeakGerman);
        await game.Do(LookAtTheFigures, "1.000");
        Assert.Empty(await game.Ask(player => player.Errors));
    }

    /// <param name="thousand">A thousand as the language writes it: the smallest package, and a prize of the wheel.</param>
    private static async Task LookAtTheFigures(Player player, string thousand)
    {
        await player.ReachLobby();
        await player.Click("ButtonMini");
        await player.WaitFor<MinigamesMenuMediator>();
        await player.WaitUntil(() => WheelPrizes().Contains(thousand), what: $"a prize of {thousand} on the wheel");

        await player.Click("ShopButton");
        await player.WaitFor<ItemsShopPopUpMediator>();
        await player.Click("ButtonCoins");
        await player.WaitFor<CurrencyCoinsShopTabMediator>();
        await player.WaitUntil(() => SmallestPackage() == thousand, what: $"a package of {thousand} coins");
        await player.Photograph($"shop-figures-{thousand}");
        await LeaveFor<ItemsShopPopUpMediator>(player);
        await LeaveFor<MinigamesMenuMediator>(player);
    }

    private static async Task SpeakGerman(Player player)
    {
        await player.ReachLobby();
        await player.Click("ProfileButton");
        await player.Click("ButtonSettings");
        await player.WaitFor<SettingsTabMediator>();
        // The button steps through the languages in turn.
        for (var step = 0; step < 12 && Language != "de"; step++)
        {
            var before = Language;
            await player.Click("LanguageButton");
            await player.WaitUntil(() => Language != before, what: "the next language");
        }
        Assert.Equal("de", Language);
        await LeaveFor<PlayerProfilePopUpMediator>(player);
    }

    private static string Language => ProviderContainer.GetText()!.CurrentLanguageCode;

    private static string[] WheelPrizes() =>
        Scene.FindComponent<WheelPreview>() is { } wheel
            ?
            [
                .. wheel
                    .SceneObject.GetComponentsInChildren<WheelOfFortuneItemMediator>()
                    .Select(item => item.View.Amount.Text ?? ""),
            ]
            : [];

    private static string? SmallestPackage() =>
        Scene.FindComponents<CurrencyShopItemMediator>().FirstOrDefault()?.View.CoinsAmountText.ShownText;

    private static async Task LeaveFor<T>(Player player)
        where T : class
    {
        for (var step = 0; step < 6 && Scene.FindComponent<T>() is not null; step++)
        {
            await player.Press(Key.Escape);
            await player.Watch(0.3f);
        }
        await player.WaitUntilGone<T>();
    }
}
