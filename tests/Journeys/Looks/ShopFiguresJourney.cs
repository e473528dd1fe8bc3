using Microsoft.Extensions.DependencyInjection;
using Quelt.Engine.Controls;
using Quelt.Engine.Scenes;
using Quelt.Sdk.Core.Providers;
using RuzaGame.Screens.Cues;
using RuzaGame.Screens.Menus;
using RuzaGame.Screens.Profiles;
using RuzaGame.Screens.Profiles.Settings;
using RuzaGame.Screens.Rooms;
using RuzaGame.Screens.Shop;
using RuzaGame.Screens.Shop.Currency;
using RuzaGame.Screens.Wheel;
using RuzaServer.Contents;
using RuzaServer.Economy;
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;

namespace RuzaTests.Journeys.Looks;

/// <summary>
/// The lobby keeps its rooms and the shop between visits, so the figures that they wrote in one language, a package's
/// coins, a cue's price and the wheel's prizes, must follow a later change of language as their words do.
/// </summary>
public class ShopFiguresJourney
{
    [Fact]
    public async Task The_shop_and_the_wheel_write_their_thousands_the_way_of_a_language_chosen_later()
    {
        await using var venue = await Venue.Open(
            speed: 3,
            configure: services => services.AddSingleton(CuesInThousands())
        );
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
        await player.WaitFor<CuesTabMediator>();
        await player.WaitUntil(
            () => CuePrices() is { Length: > 0 } prices && prices.All(price => IsGroupedAs(price, thousand)),
            what: $"the cues' prices in thousands, grouped as {thousand}"
        );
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

    /// <summary>Those on sale for cash, as each card shows it.</summary>
    private static string?[] CuePrices() =>
        [
            .. Scene
                .FindComponents<CueShopItemMediator>()
                .Where(card => card.View.UnLockedGroup.ActiveInHierarchy && card.View.CashGroup.ActiveInHierarchy)
                .Select(card => card.View.PriceText.ShownText),
        ];

    /// <summary>Whether a figure of four digits is written with the same separator as this thousand.</summary>
    private static bool IsGroupedAs(string? figure, string thousand) =>
        figure is { Length: 5 } && figure[1] == thousand[1] && figure.Remove(1, 1).All(char.IsAsciiDigit);

    private static string? SmallestPackage() =>
        Scene.FindComponents<CurrencyShopItemMediator>().FirstOrDefault()?.View.CoinsAmountText.ShownText;

    /// <summary>
    /// The built-in catalogue with cues a hundred times as dear, whose prices, worked out from their stats, then run into
    /// thousands of cash, which each language writes its way.
    /// </summary>
    private static ContentLibrary CuesInThousands() =>
        Catalogues.WithProducts(products =>
        {
            foreach (var cue in products.Where(product => (string?)product!["group"] == GameCatalogue.CueGroup))
            foreach (var price in cue!["prices"]!.AsArray().Where(price => (string?)price!["dealID"] == Deals.Buy))
                price!["value"]!["amount"] = 100 * (int)price["value"]!["amount"]!;
        });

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
