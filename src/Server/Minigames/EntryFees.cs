using Quelt.GameLib.Contents;
using Quelt.GameLib.Events;
using Quelt.Multiplayer.Contents.Economy;
using RuzaServer.Accounts;
using RuzaServer.Calls;
using RuzaServer.Economy;

namespace RuzaServer.Minigames;

/// <summary>Takes a minigame's entry fee: in stars while the player has enough of them, otherwise in cash.</summary>
public sealed class EntryFees(Cashier cashier)
{
    /// <summary>For an account that is being updated.</summary>
    /// <exception cref="ServiceFault">The player has neither enough stars nor enough cash.</exception>
    public void Take(Account account, MinigameEntity minigame)
    {
        var user = account.User;
        if (user.Stars >= minigame.EntryStars)
        {
            if (minigame.EntryStars == 0)
                return;
            user.Stars -= minigame.EntryStars;
            cashier.Tell(
                account,
                RuzaEventType.STARS_CHANGE,
                new StarsChangeEventData(user.Stars, -minigame.EntryStars)
            );
            return;
        }

        var cash = new Money(minigame.EntryHC, CurrencyType.Cash);
        if (!Cashier.CanAfford(account, cash))
            throw ServiceFault.Denied("The player cannot pay for the minigame.");
        cashier.Charge(account, cash, RuzaAction.ID_MINIGAME_ENTRY);
    }
}
