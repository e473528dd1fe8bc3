/*
 * Pins down rules of the lobby and the cue screens by calling their static methods with plain
 * values: the room and camera for a menu state, the next action for a cue, damage tiles, the sale
 * text and the choice of a package. No scene or model is set up here. The cue tests share Worn,
 * which builds a cue with a speed of 3, an aim of 1 and the wear that the case asks for.
 */
using Quelt.GameLib.Products;
using RuzaGame.App.Club;
using RuzaGame.Screens.Bars;
using RuzaGame.Screens.Cues;
using RuzaGame.Screens.Cues.Stats;
using RuzaGame.Screens.Lobby;
using RuzaGame.Screens.Shortages;
using CueAction = RuzaGame.Screens.Bars.LeftBarMediator.CueStateType;
using Space = RuzaGame.Common.Controls.SpaceController.Space;

namespace RuzaTests.GameTests.Screens;

public sealed class LobbyRulesTests
{
    /// <summary>
    /// A space that differs from the active one does not by itself give a direction: RankUp leads
    /// from Club to Arena, yet has no camera and a direction of 0.
    /// </summary>
    [Theory]
    [InlineData(Space.Arena, ClubMenuState.Club, Space.Club, "Club", -1)]
    [InlineData(Space.Mini, ClubMenuState.Tour, Space.Arena, "Default", 2)]
    [InlineData(Space.Club, ClubMenuState.CuesShop, Space.Club, "ShopClub", 0)]
    [InlineData(Space.Club, ClubMenuState.RankUp, Space.Arena, null, 0)]
    [InlineData(Space.Arena, ClubMenuState.Overview, Space.Arena, "StageOverview", 0)]
    public void Only_a_change_of_room_needs_the_curtain(
        Space active,
        ClubMenuState state,
        Space space,
        string? camera,
        int floors
    ) =>
        Assert.Equal(
            (space, camera, floors),
            (
                ClubScreen.StateToSpace(state, active),
                ClubScreen.StateToCamera(state, active),
                ClubScreen.TransitionDirection(active, state)
            )
        );

    /// <summary>
    /// Damage leads to Repair while upgrades are below 3 or repairs below 5. At 3 and 5 the cue is
    /// offered for sale, damaged or not, but a damaged one that is the only cue owned gets None.
    /// </summary>
    [Theory]
    [InlineData(2, 9, 1, 2, CueAction.Repair)]
    [InlineData(3, 4, 1, 2, CueAction.Repair)]
    [InlineData(3, 5, 1, 2, CueAction.Sell)]
    [InlineData(3, 5, 1, 1, CueAction.None)]
    [InlineData(2, 9, 0, 2, CueAction.Upgrade)]
    [InlineData(3, 4, 0, 2, CueAction.None)]
    [InlineData(3, 5, 0, 2, CueAction.Sell)]
    public void The_cue_button_offers_what_the_cue_needs_next(
        short upgrades,
        short repairs,
        int damage,
        int owned,
        CueAction action
    ) =>
        Assert.Equal(
            action,
            LeftBarMediator.NextAction(Worn(upgrades, repairs, damage), maxUpgrades: 3, recommendedRepairs: 5, owned)
        );

    [Fact]
    public void Damage_takes_whole_tiles_and_no_more_than_there_are()
    {
        var cue = Worn(upgrades: 2, repairs: 0, damage: 1.7f);

        // A speed of 3 and 2 upgrades make 5 tiles. Damage of 1.7 is cut to 1 tile, which leaves
        // 4.
        Assert.Equal((4, 1), (CueStatView.RepairedPartsCount(3, cue), CueStatView.CueDamagedPartsCount(3, cue)));
        // A degree of 9 is capped at the 5 tiles that the best stat has.
        Assert.Equal(5, CueStatView.CueHighestStatDamage(cue, damageDegree: 9));
    }

    /// <summary>
    /// A quarter off reads as 20%, so the text is coarser than the true share.
    /// </summary>
    [Theory]
    [InlineData(1000, 750, "-20%")]
    [InlineData(1000, 0, null)]
    [InlineData(0, 750, null)]
    public void A_discount_needs_two_prices(long regular, long offer, string? text) =>
        Assert.Equal(text, CueShopItemMediator.SaleText(regular, offer));

    /// <summary>
    /// An amount equal to what is missing is not enough: for 2000 the choice moves up to 5000, and
    /// for 5000 there is none.
    /// </summary>
    [Theory]
    [InlineData(1000, "first")]
    [InlineData(2000, "large")]
    [InlineData(5000, null)]
    public void A_package_must_grant_more_than_is_missing(long missing, string? chosen)
    {
        // The largest comes first and two amounts are equal, so the case of 1000 shows that the
        // smallest sufficient package wins and that a tie goes to the earlier key.
        var amounts = new OrderedDictionary<string, long>
        {
            ["large"] = 5000,
            ["first"] = 2000,
            ["second"] = 2000,
        };

        Assert.Equal(chosen, Packages.Covering(amounts.Keys, name => amounts[name], missing));
    }

    private static CueUserProduct Worn(short upgrades, short repairs, float damage) =>
        new(
            1,
            new Cue
            {
                Profile = new() { ["speed"] = 3, ["aim"] = 1 },
            }
        )
        {
            Upgrades = upgrades,
            Repairs = repairs,
            DamageRaw = damage,
        };
}
