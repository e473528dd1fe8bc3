/*
 * Plays the shop through a real game client and then checks what the server has recorded. Each
 * test opens a venue, prepares the account, joins, runs its steps through game.Do and reads the
 * account back with venue.AccountOf. The steps of the first test share one player and one screen:
 * each begins on the shop page where the last one ended, so their order matters. Client steps wait
 * on Ruza.Model, while the closing assertions mostly look at the server's account and catalogue.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;
using RuzaGame;
using RuzaGame.Managers.Belongings;
using RuzaGame.Screens.Cues;
using RuzaGame.Screens.Shop.Avatars;
using RuzaGame.Screens.Shop.Confirmation;
using RuzaGame.Screens.Shop.Currency;
using RuzaGame.Screens.Shortages;
using RuzaGame.Ui.Mediators;
using RuzaServer.Accounts;
using RuzaServer.Contents;
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;
using static RuzaTests.Journeys.Steps.ShopSteps;

namespace RuzaTests.Journeys.Shopping;

/// <summary>A regular player goes shopping: a cue, a repair, a new look. Its pictures go to artifacts/screens.</summary>
public class ShopJourney
{
    /// <summary>
    /// Product IDs as the server's account lists them; the client's inventory is asked for the
    /// avatar by the same number.
    /// </summary>
    private const short Birch = 13,
        Captain = 107;
    /// <summary>
    /// The avatar is paid for in coins and the pouch in cash. These are written out here, not read
    /// from the catalogue as the cue's price is, so they must change along with the goods on sale.
    /// </summary>
    private const long AvatarPrice = 400,
        PouchPrice = 5,
        PouchCoins = 1000;
    private const long Coins = 5000,
        Cash = 60;

    [Fact]
    public async Task A_player_buys_a_cue_repairs_another_and_the_server_keeps_the_books()
    {
        await using var venue = await Venue.Open();
        // Set before Join, so that it is in place when the player's account is made ready.
        // Careers.Regular runs first, and the balances set after it stand.
        venue.Newcomer = account =>
        {
            Careers.Regular(account);
            (account.Coins, account.Cash) = (Coins, Cash);
            // The cue in hand has seen better days.
            venue.Server.Get<GameCatalogue>().FindCue(account.User, account.User.ActiveCueID)!.DamageRaw = 1.5f;
        };
        var game = venue.Join("shopper", draws: true);
        await game.Do(player => player.ReachLobby());
        // Remembered before the purchase, because the cue that is bought becomes the active one
        // and the damaged cue could no longer be found through ActiveCueID.
        var worn = (await venue.AccountOf(game)).User.ActiveCueID;

        await game.Do(BuyACue);
        await game.Do(RepairACue, worn);
        await game.Do(BuyAnAvatar);
        await game.Do(BuyCoinsAndLookAtCash);

        var account = await venue.AccountOf(game);
        var catalogue = venue.Server.Get<GameCatalogue>();
        // Single also fails if the purchase was booked twice.
        var birch = account.Products.Single(owned => owned.ProductID == Birch);
        var repaired = catalogue.FindCue(account.User, worn)!;
        // The new cue is in hand, and the old one is both undamaged and counted as repaired
        // exactly once.
        Assert.Equal((birch.ID, 0, 1), (account.User.ActiveCueID, repaired.DamageDegree, (int)repaired.Repairs));
        Assert.Equal("portrait:avatar_captain", account.User.Avatar);
        Assert.Contains(account.Products, owned => owned.ProductID == Captain);

        // The cue, the coins and the avatar were paid for, and the pouch paid out.
        var cuePrice = catalogue.CuePrices.CalculateCueBuyPrice(
            GameCatalogue.CueOf(catalogue.FindProduct(Birch)!),
            "buy"
        )!;
        // Cash pays for the cue and the pouch alone, so the sum is exact: with 60 at the start and
        // 5 for the pouch, 55 less the cue's price must be left.
        Assert.Equal(Cash - cuePrice.Amount - PouchPrice, account.Cash);
        // The repair's price is not spelled out, so the coins are held between bounds. 5000 - 400
        // + 1000 gives 5600 before the repair is paid; ending above 4600 and below 5600 means that
        // it cost something, but less than the pouch brought.
        Assert.True(account.Coins > Coins - AvatarPrice && account.Coins < Coins - AvatarPrice + PouchCoins);
        await game.Do(ShowsTheBalances, new[] { account.Coins, account.Cash });
        Assert.Empty(await game.Ask(player => player.Errors));
    }

    /// <summary>An upgrade short of coins offers a pouch, and once the pouch's coins have come the cue is upgraded.</summary>
    [Fact]
    public async Task Coins_bought_for_an_upgrade_go_to_the_upgrade()
    {
        await using var venue = await Venue.Open();
        // One coin is too little for the upgrade, which brings up the offer of a pouch, and the
        // cash is there to pay for it.
        venue.Newcomer = account =>
        {
            Careers.Regular(account);
            (account.Coins, account.Cash) = (1, Cash);
        };
        var game = venue.Join("shopper", draws: true);
        await game.Do(player => player.ReachLobby());
        var cueID = (await venue.AccountOf(game)).User.ActiveCueID;

        await game.Do(UpgradeWithCoinsBought, cueID);

        var cue = venue.Server.Get<GameCatalogue>().FindCue((await venue.AccountOf(game)).User, cueID)!;
        Assert.Equal(1, (int)cue.Upgrades);
        Assert.Empty(await game.Ask(player => player.Errors));
    }

    /// <summary>
    /// Goes from the lobby to the player's own cues, asks for an upgrade that the coins do not
    /// cover, and accepts the pouch offered. The upgrade is not pressed a second time: it has to
    /// follow by itself once the coins are there.
    /// </summary>
    private static async Task UpgradeWithCoinsBought(Player player, long cueID)
    {
        await player.Click("ShopButton");
        await player.WaitFor<CuesTabMediator>();
        await player.Click("Mine");
        await player.Click(Card(Ruza.Model.Inv.GetCue(cueID)!.GetGameProduct()!.Name!));
        await player.WaitFor<RepairUpgradeCuePopUpMediator>();
        await player.Click("UpgradeButton");
        await player.WaitFor<NotEnoughCoinsPopUpMediator>();
        await player.Photograph("shop-12-coins-for-an-upgrade");
        // The lobby's button has the same name, but by now the pop-up is open and this accepts its
        // offer.
        await player.Click("ShopButton");
        await player.WaitUntilGone<NotEnoughCoinsPopUpMediator>();
        // The upgrade may already have been charged when this looks, so an exact sum could be
        // missed. From 1 coin the pouch makes 1001, and more than 500 remain as long as the
        // upgrade costs 500 or less.
        await player.WaitUntil(() => Ruza.Model.Owner.Coins > PouchCoins / 2, what: "the pouch's coins");
        await player.WaitUntil(() => Ruza.Model.Inv.GetCue(cueID)?.Upgrades == 1, what: "the upgrade");
    }

    /// <summary>
    /// Leaves the shop open on the cues tab, where RepairACue takes over without any navigation of
    /// its own.
    /// </summary>
    private static async Task BuyACue(Player player)
    {
        await player.ReachLobby();
        await player.Click("ShopButton");
        await player.WaitFor<CuesTabMediator>();
        await player.Watch(1);
        await player.Photograph("shop-01-cues");

        await player.Click(Card("Birch"));
        await player.WaitFor<CuePurchaseConfirmationPanelMediator>();
        await player.Watch(0.5f);
        await player.Photograph("shop-02-confirm-cue");
        await player.Click("ShopButton");

        await player.WaitFor<CueReceivedPopUpMediator>();
        await player.WaitFor("ButtonManageCues");
        await player.Photograph("shop-03-new-cue");
        await player.Click("ButtonManageCues");
        await player.WaitFor<CuesTabMediator>();
    }

    /// <summary>
    /// Finds the cue's card by its product name, so the cue must be in the client's inventory and
    /// the cues tab must be open.
    /// </summary>
    private static async Task RepairACue(Player player, long cueID)
    {
        var name = Ruza.Model.Inv.GetCue(cueID)!.GetGameProduct()!.Name!;
        await player.Click(Card(name));
        await player.WaitFor<RepairUpgradeCuePopUpMediator>();
        await player.Watch(0.5f);
        await player.Photograph("shop-04-workshop");
        await player.Click("RepairButton");
        // A cue missing from the inventory gives null, which is not equal to 0, so the wait goes
        // on.
        await player.WaitUntil(() => Ruza.Model.Inv.GetCue(cueID)?.DamageDegree == 0);
        await player.WaitFor("UpgradeButton");
        await player.Photograph("shop-05-repaired");
        await player.Click("BackButton");
        await player.WaitUntilGone<PurchaseConfirmationPopUpMediator>();
    }

    /// <param name="balances">Coins and cash.</param>
    private static async Task BuyAnAvatar(Player player)
    {
        await player.Click("ButtonAvatars");
        await player.WaitFor<AvatarsTabMediator>();
        await player.Watch(1);
        await player.Photograph("shop-06-avatars");

        // The cheapest comes first.
        await player.Click(FirstOf<AvatarShopItemMediator>());
        await player.WaitFor<AvatarPurchaseConfirmationPanelMediator>();
        await player.Watch(0.5f);
        await player.Photograph("shop-07-confirm-avatar");
        await player.Click("ShopButton");
        // Owning the avatar is not enough: the hair shows that the player wears it too.
        await player.WaitUntil(() =>
            Ruza.Model.Inv.HasAvatar(Captain) && Ruza.Model.Owner.TourAvatar.Avatar.Hair == "HairCrop"
        );
        await player.Watch(1);
        await player.Photograph("shop-08-my-avatars");
    }

    /// <summary>Both rows of coin packs lie clear of the tabs above them and of the panel's foot.</summary>
    private static void AssertTheCardsHaveRoom(Player player)
    {
        const float Room = 8;
        var tabs = ScreenRects.OnScreen(player.Find("ButtonsParent")!);
        var panel = ScreenRects.OnScreen(player.Find("Shop/Window")!);
        foreach (var card in Scene.FindComponents<CurrencyShopItemMediator>().Select(item => item.UI))
        {
            // Y grows upwards, so YMax is a card's top edge. With the tabs' lower edge at 500, a
            // card may reach up to 492.
            var area = ScreenRects.OnScreen(card);
            Assert.True(area.YMax <= tabs.YMin - Room, $"A pack at {area} crowds the tabs at {tabs}.");
            Assert.True(area.YMin >= panel.YMin + Room, $"A pack at {area} crowds the panel's foot at {panel}.");
        }
    }

    private static async Task BuyCoinsAndLookAtCash(Player player)
    {
        await player.Click("ButtonCoins");
        await player.WaitFor<CurrencyCoinsShopTabMediator>();
        await player.Watch(0.5f);
        await player.Photograph("shop-09-coins");
        AssertTheCardsHaveRoom(player);
        // Read before the purchase, since the pouch is judged by the exact difference it makes.
        var coins = Ruza.Model.Owner.Coins;
        // The pack is chosen by its place, top row first and then leftmost, so PouchPrice and
        // PouchCoins must describe the pack shown there.
        await player.Click(FirstOf<CurrencyShopItemMediator>().Find("BuyButton")!);
        await player.WaitFor<CoinsPurchaseConfirmationPanelMediator>();
        await player.Photograph("shop-10-confirm-coins");
        await player.Click("ShopButton");
        await player.WaitUntil(() => Ruza.Model.Owner.Coins == coins + PouchCoins);

        // With no cash for sale, the tab tells where cash is earned.
        await player.Click("ButtonCash");
        await player.WaitFor<CurrencyCashShopTabMediator>();
        await player.WaitForText("Spin the fortune wheel");
        await player.WaitForText("Play darts: its highest prizes are paid in cash.");
        await player.Watch(0.5f);
        await player.Photograph("shop-11-cash");
        var panel = ScreenRects.OnScreen(player.Find("CurrencyTab")!);
        foreach (var way in new[] { "Matches", "Chest", "Wheel", "Darts", "Cues" })
        {
            // Edges may touch the tab's but not cross them, on all four sides.
            var row = ScreenRects.OnScreen(player.Find($"Empty/{way}")!);
            Assert.True(
                row.XMin >= panel.XMin && row.YMin >= panel.YMin && row.XMax <= panel.XMax && row.YMax <= panel.YMax,
                $"The way {way} at {row} is not all within the tab at {panel}"
            );
        }
    }

    /// <summary>The item of a kind that is highest on the screen, and of those the leftmost.</summary>
    private static SceneObject FirstOf<T>()
        where T : BaseMediator =>
        Scene
            .FindComponents<T>()
            .Where(item => item.UI.ActiveInHierarchy)
            .OrderByDescending(item => MathF.Round(item.UI.Transform.Position.Y))
            .ThenBy(item => item.UI.Transform.Position.X)
            .First()
            .UI;

    /// <summary>
    /// Waits instead of asserting at once, as the client may learn of a change later than the
    /// server books it. The array holds coins first, then cash.
    /// </summary>
    private static async Task ShowsTheBalances(Player player, long[] balances)
    {
        await player.WaitUntil(
            () => Ruza.Model.Owner.Coins == balances[0] && Ruza.Model.Owner.Cash == balances[1],
            what: $"the balances {string.Join(", ", balances)}"
        );
    }
}
