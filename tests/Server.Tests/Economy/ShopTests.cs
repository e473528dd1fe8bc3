/*
 * Drives the shop through a real client connection and checks the balances, products and error
 * codes that come back. Most tests follow one path: a new player, an account set up directly
 * through Change, a call that is sold or refused, then the account read again, so that a refusal
 * is also seen to take nothing. Expected prices mostly come from the server's own catalogue rather
 * than from figures written here. One test needs no player and works through the price formulas
 * for a range of cue states. It shares the exchange rate of coins to cash with the trading test
 * that follows it, which plays the same idea out on a live account.
 */
using Quelt.GameLib;
using Quelt.GameLib.Products;
using Quelt.GameLib.Rooms;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Contents;
using Quelt.Multiplayer.Contents.Products;
using Quelt.Multiplayer.Session.Rooms;
using Quelt.Multiplayer.Users.Belongings;
using Quelt.Multiplayer.Users.Profiles;
using RuzaServer.Contents;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Economy;

/// <summary>The shop's counter: the catalogue sets every price, and nothing is sold twice or on credit.</summary>
public class ShopTests : PlayTest
{
    /// <summary>
    /// Product IDs, constant because the theory rows below need constants. A new account already
    /// holds Maple: buying it is refused as a duplicate, and the trading test finds it among the
    /// products from the start.
    /// </summary>
    private const short Maple = 2,
        Viper = 10,
        Captain = 107,
        Racer = 110;

    private GameCatalogue Catalogue => Server.Get<GameCatalogue>();

    /// <summary>
    /// The bare amount, without its currency, so callers must know which balance the deal draws on.
    /// The cue must exist and have a price under that deal, or this throws instead of returning
    /// zero.
    /// </summary>
    private long PriceOf(short cue, string deal) =>
        Catalogue.CuePrices.CalculateCueBuyPrice(GameCatalogue.CueOf(Catalogue.FindProduct(cue)!), deal)!.Amount;

    [Fact]
    public async Task A_cue_is_paid_at_the_catalogues_price_once_and_only_when_its_rank_is_reached()
    {
        var player = await NewPlayer();
        Change(player, account => account.Cash = 100);
        var price = Catalogue.CuePrices.CalculateCueBuyPrice(
            GameCatalogue.CueOf(Catalogue.FindProduct(ShopProducts.Birch)!),
            "buy"
        )!;

        var bought = await player.Client.Call<ProductBuy<UserProduct>>("Product.Buy", ShopProducts.Birch, "buy");

        Assert.Equal(ShopProducts.Birch, bought.Product!.ProductID);
        Assert.Equal(100 - price.Amount, AccountOf(player).Cash);
        // Three refusals with different reasons: a cue already held, one that this player may not
        // buy yet, and a deal under which the cue has no price. Birch is owned by the time of the
        // third, yet the missing price is what gets reported, not the duplicate.
        Assert.Equal(
            ErrorCodes.PRODUCT_ALREADY_EXISTS,
            (await player.Client.Refusal("Product.Buy", Maple, "buy")).Code
        );
        Assert.Equal(ErrorCodes.PRODUCT_CANNOT_BUY, (await player.Client.Refusal("Product.Buy", Viper, "buy")).Code);
        Assert.Equal(
            ErrorCodes.PRODUCT_PRICE_NOT_FOUND,
            (await player.Client.Refusal("Product.Buy", ShopProducts.Birch, "contextOffer3")).Code
        );
        // The same balance as straight after the purchase, so none of the three refusals took
        // cash.
        Assert.Equal(100 - price.Amount, AccountOf(player).Cash);
    }

    [Fact]
    public async Task An_offers_price_is_paid_only_where_the_game_would_make_that_offer()
    {
        const short Jade = 6,
            Carbon = 7,
            Sunset = 8;
        // Noon on the first of the current month, from which the later dates are counted. Starting
        // a month ahead keeps the clock moving forward whatever today is: from any day in March,
        // the first stop is 20 April.
        var month = new DateTimeOffset(Time.GetUtcNow().Year, Time.GetUtcNow().Month, 1, 12, 0, 0, TimeSpan.Zero);
        Time.SetUtcNow(month.AddMonths(1).AddDays(19));
        var player = await NewPlayer();
        Change(player, account => account.Cash = 500);

        // A context offer is a cue of the player's stage, well beyond the best that they hold; offers begin at stage 3.
        // The game makes it when a third match in a row is not won, for a day or until it is taken.
        await LoseThree(player);
        // Three losses alone do not earn the offer: the player is still at the rank of a new
        // account.
        Assert.Equal(
            ErrorCodes.PRODUCT_CANNOT_BUY,
            (await player.Client.Refusal("Product.Buy", Jade, "contextOffer1")).Code
        );
        Change(player, account => (account.User.Rank, account.User.MaxRank) = (8, 8));
        // Lets the time of an offer run out, so that whatever the first three losses brought about
        // cannot count towards the purchase below.
        Time.Advance(TimeSpan.FromHours(Catalogue.Profile.ContextOfferHours));
        // The rank is now high enough but no fresh losses stand behind it, so this must still be
        // refused. The error code is not compared here.
        await player.Client.Refusal("Product.Buy", Jade, "contextOffer1");
        await LoseThree(player);
        // The rank is put back to 8 after the matches, so that the purchase is judged at that rank
        // whatever the losses did to it.
        Change(player, account => account.User.Rank = 8);
        await player.Client.Call<ProductBuy<UserProduct>>("Product.Buy", Jade, "contextOffer1");
        // Taking Jade does not open the same deal for another cue, though the cash left and the
        // rank are unchanged since.
        Assert.Equal(
            ErrorCodes.PRODUCT_CANNOT_BUY,
            (await player.Client.Refusal("Product.Buy", Carbon, "contextOffer1")).Code
        );
        Assert.Equal(500 - PriceOf(Jade, "contextOffer1"), AccountOf(player).Cash);

        // The limited edition sells in the second half of each month, from stage 3 on, and at no other price.
        Assert.Equal(
            ErrorCodes.PRODUCT_PRICE_NOT_FOUND,
            (await player.Client.Refusal("Product.Buy", Sunset, "buy")).Code
        );
        // The fifth of the month, in the first half, when the edition is off sale; four days are
        // added to the first. Fifteen days, further down, give the 16th, when it is sold.
        Time.SetUtcNow(month.AddMonths(2).AddDays(4));
        Assert.Equal(
            ErrorCodes.PRODUCT_CANNOT_BUY,
            (await player.Client.Refusal("Product.Buy", Sunset, "limitedEdition")).Code
        );
        Time.SetUtcNow(month.AddMonths(2).AddDays(15));
        await player.Client.Call<ProductBuy<UserProduct>>("Product.Buy", Sunset, "limitedEdition");
        Assert.Equal(500 - PriceOf(Jade, "contextOffer1") - PriceOf(Sunset, "limitedEdition"), AccountOf(player).Cash);
    }

    /// <summary>Three matches given up against a bot, as a player who gave up at once would.</summary>
    private async Task LoseThree(WirePlayer player)
    {
        // Waiting for the end of one match before starting the next makes these three separate
        // results in a row.
        for (var lost = 0; lost < 3; lost++)
        {
            await AgainstBot(player);
            await player.Send(RuzaRoomMessageType.GIVE_UP);
            await player.Next(RoomMessageType.MATCH_END);
        }
    }

    /// <summary>
    /// Captain costs 400 coins, so 399 is one short. Racer's row has 1000 coins but only 4 cash,
    /// and must be refused as well.
    /// </summary>
    [Theory]
    [InlineData(Captain, 399, 0)]
    [InlineData(Racer, 1000, 4)]
    public async Task Nothing_is_sold_on_credit(short productID, long coins, long cash)
    {
        var player = await NewPlayer();
        Change(player, account => (account.Coins, account.Cash) = (coins, cash));

        Assert.Equal(
            ErrorCodes.PRODUCT_PRICE_OUT_OF_USER_WALLET,
            (await player.Client.Refusal("Product.Buy", productID, "buy")).Code
        );
        // A new account holds two products; the count still being two shows that nothing was
        // handed over with the refusal.
        Assert.Equal(
            (coins, cash, 2),
            (AccountOf(player).Coins, AccountOf(player).Cash, AccountOf(player).Products.Count)
        );
    }

    [Fact]
    public async Task A_package_of_coins_pays_out_at_once_for_cash()
    {
        var player = await NewPlayer();
        // Exactly the price of the pouch: a balance equal to the price is enough, and it ends at
        // zero.
        Change(player, account => account.Cash = 5);

        var bought = await player.Client.Call<ProductBuy<UserProduct>>("Product.Buy", ShopProducts.CoinsPouch, "buy");

        // Coins go straight into the balance, so the answer names no owned product.
        Assert.Null(bought.Product);
        Assert.Equal((StartingCoins + 1000, 0), (AccountOf(player).Coins, AccountOf(player).Cash));
    }

    [Fact]
    public async Task A_purchase_whose_answer_was_lost_is_answered_again_and_not_bought_again_when_resent_late()
    {
        var player = await NewPlayer();
        // Enough for two pouches on purpose. If the resent request were bought again it would
        // succeed, leaving 0 cash and 2000 more coins instead of 5 and 1000.
        Change(player, account => account.Cash = 10);
        // Built once and sent twice below. Making a second request with the same arguments would
        // be a new purchase, not a resend.
        var purchase = player.Client.Request("Product.Buy", ShopProducts.CoinsPouch, "buy");
        await player.Client.Send<ProductBuy<UserProduct>>(purchase);

        // The game waits on its dialog while its other queues go on calling, saving its profile among other things,
        // and comes back on a new socket.
        for (var call = 0; call < 300; call++)
        {
            // Two calls a round make 600 between the purchase and its resend, so the remembered
            // answer has to outlast them as well as the five minutes and the new connection.
            await player.Client.Call("Channel.Ping");
            await player.Client.Call("User.SetProfile", new UserProfile { ["OnboardingProgress"] = call });
        }
        Time.Advance(TimeSpan.FromMinutes(5));
        await player.Client.Reconnect();
        await player.Client.Send<ProductBuy<UserProduct>>(purchase);

        Assert.Equal((StartingCoins + 1000, 5), (AccountOf(player).Coins, AccountOf(player).Cash));
    }

    [Fact]
    public async Task An_avatar_from_the_shop_is_worn_only_once_bought()
    {
        var player = await NewPlayer();
        var captain = Catalogue.FindAvatar("avatar_captain")!;
        var look = new TourAvatar(captain.AvatarProfile!, TourAvatarTypes.Normal);

        // The look is refused both with its catalogue key and, next, without one, so leaving out
        // the key is no way round the price.
        Assert.Equal(
            ErrorCodes.PRODUCT_CANNOT_BUY,
            (await player.Client.Refusal("User.SetTourAvatarWithPicture", look, "avatar_captain")).Code
        );
        Assert.Equal(ErrorCodes.PRODUCT_CANNOT_BUY, (await player.Client.Refusal("User.SetTourAvatar", look)).Code);
        // Nor is a look of one's own making that takes a part which only an avatar for sale has.
        RuzaAvatar Look(string key) => Catalogue.FindAvatar(key)!.AvatarProfile!;
        // Captain with only the hair replaced: the parts that remain are enough to have it
        // refused.
        var borrowed = Look("avatar_captain");
        borrowed.Hair = Look("avatar_rocker").Hair;
        Assert.Equal(
            ErrorCodes.PRODUCT_CANNOT_BUY,
            (await player.Client.Refusal("User.SetTourAvatar", new TourAvatar(borrowed, TourAvatarTypes.Normal))).Code
        );
        // Rocker with the hair of Swede passes without a purchase, so mixing looks is allowed in
        // itself.
        var mixed = Look("avatar_rocker");
        mixed.Hair = Look("avatar_swede").Hair;
        await player.Client.Call("User.SetTourAvatar", new TourAvatar(mixed, TourAvatarTypes.Normal));
        // A free look needs no purchase, but its key must match it.
        var swede = new TourAvatar(Catalogue.FindAvatar("avatar_swede")!.AvatarProfile!, TourAvatarTypes.Normal);
        await player.Client.Call("User.SetTourAvatarWithPicture", swede, "avatar_swede");
        // Captain's look under a free avatar's key is reported as a malformed request, not as
        // something unbought.
        Assert.Equal(
            ErrorCodes.REQUEST_PARSE,
            (await player.Client.Refusal("User.SetTourAvatarWithPicture", look, "avatar_swede")).Code
        );

        await player.Client.Call<ProductBuy<UserProduct>>("Product.Buy", Captain, "buy");
        await player.Client.Call("User.SetTourAvatarWithPicture", look, "avatar_captain");

        Assert.Equal(
            (StartingCoins - 400, "portrait:avatar_captain"),
            (AccountOf(player).Coins, AccountOf(player).User.Avatar)
        );
    }

    [Fact]
    public async Task A_cue_is_sold_for_cash_unless_it_is_the_last_and_the_player_then_holds_another()
    {
        var player = await NewPlayer();
        // The IDs of the owned items, not of the catalogue's products, taken before the sale so
        // that the remaining ones can be compared in their order.
        var cues = AccountOf(player).Products.Select(owned => owned.ID).ToList();
        var held = AccountOf(player).User.ActiveCueID;
        // Worked out while the cue is still owned, since it is looked up through the player.
        var price = Catalogue.CuePrices.CalculateCueSellPrice(Catalogue.FindCue(AccountOf(player).User, held))!;
        var cashBefore = AccountOf(player).Cash;

        await player.Client.Call("Cue.Sell", held);

        var account = AccountOf(player);
        Assert.Equal(cashBefore + price.Amount, account.Cash);
        Assert.Equal([.. cues.Where(id => id != held)], account.Products.Select(owned => owned.ID));
        // The cue sold was the active one, so the first of those left takes its place. It is also
        // the last, which is why selling it is refused next.
        Assert.Equal(account.Products[0].ID, account.User.ActiveCueID);
        Assert.Equal(
            GameErrorCodes.CUE_CAN_NOT_BE_SOLD,
            (await player.Client.Refusal("Cue.Sell", account.User.ActiveCueID)).Code
        );
        Assert.Equal(GameErrorCodes.CUE_NOT_FOUND, (await player.Client.Refusal("Cue.Sell", held)).Code);
    }

    /// <summary>The package that gives the most coins for a unit of cash.</summary>
    private GameProduct BestPack => Catalogue.Products.Where(product => product.Group == "coins").MaxBy(RateOf)!;

    /// <summary>
    /// Coins for one unit of cash. A pack of 1000 coins for 5 cash would give 200.
    /// </summary>
    private double BestRate => RateOf(BestPack);

    private static double RateOf(GameProduct pack) =>
        (double)pack.Profile.GetInt32("amount") / pack.GetCashPrice("buy");

    /// <summary>
    /// A cue's worth is what it sells for. No purchase may hand over more worth than it takes, and no upgrade or repair
    /// may add more to it than it costs, at the best rate at which the shop changes cash into coins.
    /// </summary>
    [Fact]
    public void No_work_on_a_cue_and_no_purchase_adds_more_worth_than_it_costs()
    {
        var prices = Catalogue.CuePrices;
        var cues = Catalogue.Products.Where(product => product.Group == GameCatalogue.CueGroup).ToList();
        // Without this, a catalogue with no cues would pass the loops below without checking
        // anything.
        Assert.NotEmpty(cues);
        foreach (var product in cues)
        {
            var cue = GameCatalogue.CueOf(product);
            // What the cue would fetch in a given state, built on the spot without an account.
            long SaleOf(short upgrades, int damage, short repairs) =>
                prices.CalculateCueSellPrice(Owned(product, upgrades, damage, repairs))!.Amount;

            foreach (var deal in product.Prices.Select(price => price.Deal))
                Assert.True(
                    SaleOf(0, 0, 0) <= prices.CalculateCueBuyPrice(cue, deal!)!.Amount,
                    $"{cue.Key} sells for more than its {deal} price"
                );

            // Damage runs up to the cue's highest figure plus one for each upgrade: with a highest
            // figure of 5 and two upgrades, from 0 to 7. Repairs are tried from 0 to 3.
            for (short upgrades = 0; upgrades <= Catalogue.Profile.MaxCueUpgradeCount; upgrades++)
            for (var damage = 0; damage <= MaxOf(cue) + upgrades; damage++)
            for (short repairs = 0; repairs < 4; repairs++)
            {
                var worn = Owned(product, upgrades, damage, repairs);
                // Sale prices are in cash and work is paid in coins, hence the rate: at 200 coins
                // a unit, an upgrade that raises the sale price by 2 must cost at least 400.
                // Checked only on an undamaged cue with an upgrade still to come.
                if (damage == 0 && upgrades < Catalogue.Profile.MaxCueUpgradeCount)
                    Assert.True(
                        (SaleOf((short)(upgrades + 1), 0, repairs) - SaleOf(upgrades, 0, repairs)) * BestRate
                            <= prices.CalculateCueUpgradePrice(worn)!.Amount,
                        $"Upgrade {upgrades + 1} of {cue.Key} adds more than it costs"
                    );
                // A repair takes off one point of damage and adds one to the count of repairs, so
                // both changes enter the new sale price.
                if (damage > 0)
                    Assert.True(
                        (SaleOf(upgrades, damage - 1, (short)(repairs + 1)) - SaleOf(upgrades, damage, repairs))
                            * BestRate
                            <= prices.CalculateCueRepairPrice(worn)!.Amount,
                        $"A repair of {cue.Key} at {damage} damage adds more than it costs"
                    );
            }
        }
    }

    [Fact]
    public async Task Upgrading_a_cue_for_coins_bought_with_cash_and_selling_it_again_makes_no_money()
    {
        var player = await NewPlayer();
        Change(player, account => account.Cash = 200);
        var before = Worth(AccountOf(player));

        for (var cycle = 0; cycle < 4; cycle++)
        {
            // Looked up afresh in each cycle, because the cue of the cycle before has been sold
            // and another bought.
            var maple = AccountOf(player).Products.Single(owned => owned.ProductID == Maple).ID;
            for (var upgrade = 0; upgrade < Catalogue.Profile.MaxCueUpgradeCount; upgrade++)
            {
                // Priced again before each upgrade, from the cue's state at that moment.
                var cost = Catalogue.CuePrices.CalculateCueUpgradePrice(
                    Catalogue.FindCue(AccountOf(player).User, maple)
                )!;
                while (AccountOf(player).Coins < cost.Amount)
                    await player.Client.Call<ProductBuy<UserProduct>>("Product.Buy", BestPack.ID, "buy");
                await player.Client.Call<CueUserProduct>("Cue.Upgrade", maple);
            }
            // Selling comes first, as Maple cannot be bought while one is held. The player's other
            // cue keeps this from being a sale of the last one.
            await player.Client.Call("Cue.Sell", maple);
            await player.Client.Call<ProductBuy<UserProduct>>("Product.Buy", Maple, "buy");
        }

        // Each cycle ends with a newly bought Maple, so the same kinds of cue are weighed before
        // and after. Breaking even would fail too: the trade has to lose.
        Assert.True(Worth(AccountOf(player)) < before, "Trading cues made money");
    }

    /// <summary>Cash, coins at the shop's best rate, and what the cues sell for.</summary>
    private double Worth(RuzaServer.Accounts.Account account) =>
        account.Cash
        + account.Coins / BestRate
        + account.Products.Sum(owned =>
            Catalogue.FindCue(account.User, owned.ID) is { } cue
                ? Catalogue.CuePrices.CalculateCueSellPrice(cue)!.Amount
                : 0
        );

    private static CueUserProduct Owned(GameProduct cue, short upgrades, int damage, short repairs) =>
        new(1, GameCatalogue.CueOf(cue))
        {
            Upgrades = upgrades,
            DamageRaw = damage,
            Repairs = repairs,
        };

    /// <summary>
    /// The highest of the four figures, experience boost included, which bounds the damage tried
    /// above.
    /// </summary>
    private static int MaxOf(Cue cue) => Math.Max(Math.Max(cue.Aim, cue.Speed), Math.Max(cue.Spin, cue.XpBoost));
}
