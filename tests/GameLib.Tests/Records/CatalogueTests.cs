/*
 * Checks how catalogue records are read and what they work out: star levels of stages, cue stats
 * and prices, currency deals, avatar categories and the two ends of a team message. The tests are
 * independent of one another, and several build their input as JSON text or tables so that parsing
 * is covered too.
 */
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Contents;
using Quelt.GameLib.Definitions;
using Quelt.GameLib.Inbox;
using Quelt.GameLib.Products;
using Quelt.GameLib.Stages;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Contents.Economy;
using Quelt.Multiplayer.Users.Inbox;

namespace RuzaTests.GameLibTests.Records;

public class CatalogueTests
{
    [Fact]
    public void AProfileSkipsMalformedStagesAndStarsDoNotDependOnTheLevelsOrder()
    {
        var stage = new Stage
        {
            ID = 7,
            Type = StageType.Arena,
            ScoreLevels = [new(3, 600), new(1, 100), new(2, 300)],
        };
        // The first stage has text for an id and must be dropped without spoiling the valid one
        // after it.
        var profile = new GameProfile(CustomTable.Parse($$"""{"stages":[{"id":"first"},{{stage}}]}""")!);

        var read = Assert.Single(profile.Stages);

        // A score equal to a level's threshold earns that level: 99 is short of 100 and gives 0,
        // 300 gives exactly 2, and 10,000 stops at the highest, 3.
        Assert.Equal([0, 2, 3], new long[] { 99, 300, 10_000 }.Select(score => (int)read.GetStarCount(score)));
        Assert.Equal([100, 300, 600], read.GetStarXpLevels());
    }

    [Fact]
    public void ACuesStatsAndPricesFollowItsUpgradesAndDamage()
    {
        var prices = new CuePriceDefinition();
        var cue = new CueUserProduct(
            1,
            new Cue
            {
                Profile = new()
                {
                    ["aim"] = 3,
                    ["speed"] = 2,
                    ["spin"] = 1,
                },
            }
        )
        {
            Upgrades = 2,
        };
        // An undamaged cue has no repair price at all, which is null and not an amount of zero.
        Assert.Null(prices.CalculateCueRepairPrice(cue));

        cue.DamageRaw = 2.7f;

        Assert.Equal((3, 2, 1, 0), (cue.EffectiveAim, cue.EffectiveSpeed, cue.EffectiveSpin, cue.EffectiveXpBoost));
        Assert.Equal(619, prices.CalculateCueRepairPrice(cue)!.Amount);
        Assert.Equal(30_041, prices.CalculateCueUpgradePrice(cue).Amount);
        Assert.Equal(22, prices.CalculateCueSellPrice(cue).Amount);
    }

    [Fact]
    public void TheBestActiveDealForTheCurrencyWins()
    {
        // A fixed moment keeps the test apart from the real clock; the deals' start and end are
        // counted from it.
        var now = new DateTime(2020, 1, 4, 0, 0, 0, DateTimeKind.Utc);
        CustomList weekend =
        [
            Deal(CurrencyType.Coins, 1.2f, 1),
            Deal(CurrencyType.Coins, 1.5f, 1),
            Deal(CurrencyType.Coins, 3, -1),
            Deal(CurrencyType.Cash, 2, 1),
        ];
        var deals = Serializer.FromJson<DealsDefinition>(new CustomTable { ["weekendDeals"] = weekend }.ToString())!;

        // Of the two coin deals still running, 1.5 beats 1.2. The factor of 3 ended a day ago and
        // the factor of 2 is for cash. 101 * 1.5 = 151.5, which must come out as 152, so the
        // fraction is not simply cut off.
        Assert.Equal(152, deals.GetDealForTime(now, CurrencyType.Coins)!.GetDealAmount(101));

        CustomTable Deal(CurrencyType currency, float multiplier, int daysLeft) =>
            new()
            {
                ["start"] = now.AddDays(-2),
                ["end"] = now.AddDays(daysLeft),
                ["currencyType"] = currency,
                ["amountMultiplier"] = multiplier,
            };
    }

    [Fact]
    public void AnAvatarIsFoundByItsPartsAndTheFirstOfAnIdStays()
    {
        var parts = new RuzaAvatar { Hair = "Hair7" };
        var catalogue = new AvatarsDef();
        // Both avatars have the same id and parts and differ only in category, so the answer tells
        // which was kept. Category 2 in the first is Female.
        catalogue.Set([
            new Avatar { ID = 1, Profile = CustomTable.Parse($$"""{"category":2,"avatarProfile":{{parts}}}""")! },
            new Avatar(1, AvatarCategory.Male, parts),
        ]);

        Assert.Equal(AvatarCategory.Female, catalogue.GetCategoryByProfile(parts));
        Assert.Equal(AvatarCategory.Unknown, catalogue.GetCategoryByProfile(new RuzaAvatar()));
    }

    /// <summary>
    /// Sent to the team, the message goes from user 1 to team 77; sent to the user, it goes from
    /// inviter 2 to user 1.
    /// </summary>
    [Theory]
    [InlineData(GameInboxPartyType.TEAM, 1, 77)]
    [InlineData(InboxPartyType.USER, 2, 1)]
    public void AJoinRequestGoesToTheTeamAndAnInvitationToTheUser(short toParty, long from, long to)
    {
        var message = new TeamInviteMessageData(
            userID: 1,
            invitorUserID: 2,
            "hi",
            teamID: 77,
            toParty,
            DateTime.MaxValue,
            "token"
        );

        Assert.Equal((from, to), (message.From, message.To));
    }
}
