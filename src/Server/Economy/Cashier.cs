using Quelt.Framework.Serialization;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Contents.Economy;
using Quelt.Multiplayer.Session.Events;
using RuzaServer.Accounts;
using RuzaServer.Sessions;
using RuzaServer.Storage;

namespace RuzaServer.Economy;

/// <summary>Moves money, and tells the player why once the change is certain.</summary>
public sealed class Cashier(Database database, SessionRegistry sessions)
{
    /// <summary>For an account that is being updated.</summary>
    /// <param name="actionID">The reason, from <see cref="RuzaAction"/>. The game shows each kind at its own moment.</param>
    public void Pay(Account account, Money money, short actionID)
    {
        if (money.Amount == 0)
            return;
        if (!account.HasProducts)
            throw new InvalidOperationException(
                $"Account {account.ID} was read without the products that its news sends."
            );

        var (cash, coins) = money.Currency == CurrencyType.Cash ? (money.Amount, 0) : (0, money.Amount);
        account.Cash += cash;
        account.Coins += coins;
        Tell(
            account,
            EventType.USER_CHANGE,
            new UserChangeEventData<GameUser>(actionID, account.User, null, null, cash, coins)
        );
    }

    /// <inheritdoc cref="Pay"/>
    /// <exception cref="ServiceFault">The player cannot afford it.</exception>
    public void Charge(Account account, Money money, short actionID) =>
        Pay(account, new Money(-money.Amount, money.Currency), actionID);

    public void Tell<T>(Account account, short eventType, T news)
        where T : class, ISerializable => Tell(account.ID, eventType, news);

    /// <summary>For a change to a player's records other than their account, such as one of their products.</summary>
    /// <inheritdoc cref="SessionRegistry.Push" path="/typeparam"/>
    public void Tell<T>(long userID, short eventType, T news)
        where T : class, ISerializable => database.AfterCommit(() => sessions.Push(userID, eventType, news));

    public static bool CanAfford(Account account, Money price) =>
        (price.Currency == CurrencyType.Cash ? account.Cash : account.Coins) >= price.Amount;
}
