/*
 * Repairs, upgrades and sells the cues of the calling player. Repair and Upgrade each pass WorkOn
 * a step that checks, bills and then changes the cue within one account update, after which the
 * player's room, if any, is shown the result. Sell runs its own update, as it leaves no cue to
 * return. Refusals are thrown as a ServiceFault before money or cue is touched.
 */
using Quelt.GameLib;
using Quelt.GameLib.Events;
using Quelt.GameLib.Products;
using Quelt.Multiplayer.Contents;
using Quelt.Multiplayer.Contents.Economy;
using RuzaServer.Accounts;
using RuzaServer.Calls;
using RuzaServer.Contents;
using RuzaServer.Economy;
using RuzaServer.Rooms;

namespace RuzaServer.Services.Play;

/// <summary>The workshop. Prices come from the same definition that the game shows them from.</summary>
[Service("Cue")]
public sealed class CueService(AccountStore accounts, GameCatalogue catalogue, Cashier cashier, RoomRegistry rooms)
{
    /// <summary>Takes one point of wear off.</summary>
    [Changes]
    public CueUserProduct Repair(Call call, long cueID) =>
        WorkOn(
            call,
            cueID,
            (account, cue) =>
            {
                // The price is worked out before Bill runs, so a null price, meaning no wear to
                // repair, throws before anything is charged.
                Bill(
                    account,
                    catalogue.CuePrices.CalculateCueRepairPrice(cue)
                        ?? throw new ServiceFault(GameErrorCodes.CUE_NO_DAMAGE_TO_REPAIR),
                    RuzaAction.ID_CUE_REPAIR
                );
                // Counted down from the degree, not from the raw value: a degree of 3 leaves a raw
                // value of 2.
                cue.DamageRaw = cue.DamageDegree - 1;
                cue.Repairs++;
            }
        );

    [Changes]
    public CueUserProduct Upgrade(Call call, long cueID) =>
        WorkOn(
            call,
            cueID,
            (account, cue) =>
            {
                // With a maximum of 5, a cue at 4 may still rise to 5, and is refused after that.
                if (cue.Upgrades >= catalogue.Profile.MaxCueUpgradeCount)
                    throw new ServiceFault(GameErrorCodes.CUE_FULLY_UPGRADED);
                if (cue.DamageDegree > 0)
                    throw new ServiceFault(GameErrorCodes.CUE_TOO_DAMAGED_FOR_UPGRADE);

                Bill(account, catalogue.CuePrices.CalculateCueUpgradePrice(cue), RuzaAction.ID_CUE_UPGRADE);
                cue.Upgrades++;
            }
        );

    /// <summary>Buys a cue back for cash. The last cue is kept, so that the player can always play.</summary>
    [Changes]
    public void Sell(Call call, long cueID) =>
        accounts.Update(
            call.UserID,
            account =>
            {
                var cue =
                    catalogue.FindCue(account.User, cueID) ?? throw new ServiceFault(GameErrorCodes.CUE_NOT_FOUND);
                // Only products that FindCue resolves count as a remaining cue, so other
                // belongings do not permit the sale.
                var others = account.Products.FindAll(owned =>
                    owned.ID != cueID && catalogue.FindCue(account.User, owned.ID) is not null
                );
                if (others.Count == 0)
                    throw new ServiceFault(GameErrorCodes.CUE_CAN_NOT_BE_SOLD);

                account.Products.RemoveAll(owned => owned.ID == cueID);
                // The active cue must not point at the one just removed; the check above
                // guarantees that others[0] exists.
                if (account.User.ActiveCueID == cueID)
                    account.User.ActiveCueID = others[0].ID;
                cashier.Pay(account, catalogue.CuePrices.CalculateCueSellPrice(cue), RuzaAction.ID_CUE_SELL);
            }
        );

    private CueUserProduct WorkOn(Call call, long cueID, Action<Account, CueUserProduct> work)
    {
        var updated = CueOf(accounts.Update(call.UserID, account => work(account, CueOf(account))));
        // Reached only once the update has returned, so a refused repair or upgrade is never shown
        // to the room.
        rooms.Of(call.UserID)?.SeeCue(call.UserID, updated);
        return updated;

        CueUserProduct CueOf(Account account) =>
            catalogue.FindCue(account.User, cueID) ?? throw new ServiceFault(GameErrorCodes.CUE_NOT_FOUND);
    }

    private void Bill(Account account, Money price, short actionID)
    {
        if (!Cashier.CanAfford(account, price))
            throw new ServiceFault(ErrorCodes.PRODUCT_PRICE_OUT_OF_USER_WALLET);
        cashier.Charge(account, price, actionID);
    }
}
