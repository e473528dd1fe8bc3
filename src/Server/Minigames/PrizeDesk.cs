using Quelt.GameLib.Events;
using Quelt.GameLib.Gambling;
using Quelt.Multiplayer.Contents.Economy;
using RuzaServer.Accounts;
using RuzaServer.Economy;

namespace RuzaServer.Minigames;

/// <summary>Pays a minigame's prize in coins, cash or stars. Products are not given out by minigames.</summary>
public sealed class PrizeDesk(Cashier cashier)
{
    /// <summary>For an account that is being updated.</summary>
    public void Pay(Account account, Prize prize, short actionID)
    {
        switch (prize.PrizeType)
        {
            case PrizeType.Coins:
                cashier.Pay(account, new Money(prize.Value, CurrencyType.Coins), actionID);
                break;
            case PrizeType.Cash:
                cashier.Pay(account, new Money(prize.Value, CurrencyType.Cash), actionID);
                break;
            case PrizeType.Stars when prize.Value > 0:
                var user = account.User;
                cashier.Tell(
                    account,
                    RuzaEventType.STARS_CHANGE,
                    new StarsChangeEventData(user.Stars += prize.Value, prize.Value)
                );
                break;
        }
    }
}
