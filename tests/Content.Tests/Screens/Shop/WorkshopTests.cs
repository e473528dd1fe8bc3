/*
 * Tests the workshop for an owned cue, which is the purchase confirmation popup opened on a cue
 * from the inventory. Open fills the definitions and the inventory, shows the popup and hands it
 * to the test's script. The scripts click repair or sell, catch the request event, and then fire
 * the answering event themselves to see how the view reacts.
 */
using Quelt.Engine.Maths;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Products;
using Quelt.Multiplayer.Contents.Economy;
using RuzaGame;
using RuzaGame.Events.Errors;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Offers;
using RuzaGame.Screens.Cues;
using RuzaGame.Screens.Shop.Confirmation;
using RuzaTests.Driver;

namespace RuzaTests.ContentTests.Screens.Shop;

public sealed class WorkshopTests
{
    /// <summary>
    /// Shared by the definition and the owned cues, so that each owned cue leads back to the
    /// definition.
    /// </summary>
    private const short Stick = 9200;

    [Fact]
    public Task A_worn_cue_offers_a_repair_which_waits_for_the_coins_and_then_for_the_answer() =>
        Open(
            damage: 1.5f,
            cues: 1,
            async (player, popup, view) =>
            {
                // Damage of 1.5 offers the repair in place of the upgrade; further down, 0.5 turns
                // this round.
                Assert.True(view.RepairGroup.Active);
                Assert.False(view.UpgradeGroup.Active);
                Assert.False(view.UpgradeButton.Interactable);
                // The last cue cannot be sold.
                Assert.True(view.SellGroup.Active);
                Assert.False(view.SellButton.Interactable);

                var asked = new List<CueRepairButtonPressedEvent>();
                Ruza.Observer.AddListener<CueRepairButtonPressedEvent>(asked.Add);
                ResourceException? shortage = null;
                // An error of another kind leaves null here, which would fail at the currency
                // check.
                void Note(ExceptionEventBase e) => shortage = e as ResourceException;
                Ruza.Observer.OnGameException += Note;
                await player.Click(view.RepairButton.SceneObject);
                // The handler is taken off after the click, so only errors raised during it are
                // noted.
                Ruza.Observer.OnGameException -= Note;

                // Without enough coins nothing is requested, and the button stays on for another
                // try.
                Assert.Empty(asked);
                Assert.True(view.RepairButton.Interactable);
                Assert.Equal(CurrencyType.Coins, shortage!.Error.Currency);

                Ruza.Model.Owner.AddCoins(10_000, silently: true);
                // Calling the shortage's own callback resumes the repair, so the request goes out
                // without a second click. The coins have to be added first, or the shortage would
                // still stand.
                shortage.OnExceptionResolved!();
                Assert.Equal(Ruza.Model.Inv.GetCues().Single().ID, Assert.Single(asked).CueUserProductID);
                // From here the button is off until the answer comes, which keeps a second request
                // from going out.
                Assert.False(view.RepairButton.Interactable);

                // A copy carries the new damage, so the inventory's own cue is not changed by the
                // test and the view has to take the value from the event.
                var repaired = new CueUserProduct(Ruza.Model.Inv.GetCues().Single()) { DamageRaw = 0.5f };
                // The repaired cue shows at once; its buttons wait for the animation.
                Ruza.Observer.FireEvent(new CueRepairedEvent(repaired));
                await player.Frames();
                Assert.True(view.UpgradeGroup.Active);
                Assert.False(view.UpgradeButton.Interactable);
                await player.Watch(2.5f);
                Assert.True(view.UpgradeButton.Interactable);
                Assert.False(popup.Destroyed);
            }
        );

    [Fact]
    public Task Selling_asks_first_and_a_sale_closes_the_workshop() =>
        Open(
            damage: 0,
            cues: 2,
            async (player, popup, view) =>
            {
                var sold = new List<CueSellButtonPressedEvent>();
                Ruza.Observer.AddListener<CueSellButtonPressedEvent>(sold.Add);
                // With two cues in the inventory one may go, unlike in the test above.
                Assert.True(view.SellButton.Interactable);

                await player.Click(view.SellButton.SceneObject);
                Assert.Empty(sold);
                // The first click only opens the question; this button in it sends the request.
                await player.Click("b2b1");
                Assert.Single(sold);
                // A cue whose sale is under way can no longer be selected.
                Assert.False(view.SelectButton.Interactable);

                // The answer repeats the ID from the request, so it names the very cue that was
                // put up for sale.
                Ruza.Observer.FireEvent(new CueSoldEvent(sold[0].CueUserProductID));
                await player.Frames(2);
                Assert.True(popup.Destroyed);
            }
        );

    /// <summary>
    /// Needs at least one cue, because the popup is opened on the first in the inventory and First
    /// throws when there is none. The script runs two frames after that, with the view already
    /// built.
    /// </summary>
    private static Task Open(
        float damage,
        int cues,
        Func<Player, PurchaseConfirmationPopUpMediator, RepairUpgradeCuePopUpView, Task> script
    ) =>
        InTheLobby.Run(async player =>
        {
            Ruza.Controller.Offers = new OfferController();
            var stick = new Cue
            {
                ID = Stick,
                Key = "cue_maple",
                Group = "cue",
                Profile = new CustomTable
                {
                    ["name"] = "Stick",
                    ["level"] = (short)1,
                    ["aim"] = (short)2,
                    ["speed"] = (short)2,
                    ["spin"] = (short)1,
                    ["xpBoost"] = (short)1,
                },
            };
            Ruza.Defs.Cues.AddOrUpdate(stick);
            // The IDs run from 1 to the number of cues. Each owned cue gets a product and a
            // profile table of its own, made from the definition's, and all start with the same
            // damage.
            for (var id = 1; id <= cues; id++)
                Ruza.Model.Inv.AddCue(
                    new CueUserProduct(id, new Cue { ID = Stick, Profile = new(stick.Profile) }) { DamageRaw = damage }
                );

            var popup = Ruza.UI.CreatePopUp<PurchaseConfirmationPopUpMediator>();
            // Init gets an owned cue here instead of a title and a product, and the popup then
            // holds the repair and upgrade view that is looked up below.
            popup.Init(Ruza.Model.Inv.GetCues().First(), Vector3.Zero, null);
            await player.Frames(2);
            await script(player, popup, popup.UI.GetComponentInChildren<RepairUpgradeCuePopUpView>()!);
        });
}
