using Quelt.Framework.Collections;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Users.Belongings;
using Quelt.Multiplayer.Users.Profiles;
using RuzaServer.Calls;

namespace RuzaServer.Accounts;

/// <summary>A copy of everything kept about one player. Changes last only inside <see cref="AccountStore.Update"/>.</summary>
public sealed class Account
{
    private readonly UserPrivateProfile wallet;

    internal Account(GameUser user, Collection<UserProduct> products, CustomTable serverState)
    {
        User = user;
        wallet = user.ProfilePrivate ??= new UserPrivateProfile();
        user.OwnedProducts = Products = products;
        ServerState = serverState;
    }

    public long ID => User.UserID;

    /// <summary>
    /// The record as its owner may see it, balances included, but without the game's own profile, which is kept apart
    /// (<see cref="AccountStore.ProfileOf"/>, <see cref="AccountStore.SetProfile"/>): a change that gives it one keeps
    /// that in place of the one stored, and any other leaves the stored one alone. Others get
    /// <see cref="AccountStore.FindPublic"/>.
    /// </summary>
    public GameUser User { get; }

    /// <summary>Use this, not the user's property, which is the client's and calls the server while it is empty.</summary>
    public Collection<UserProduct> Products { get; }

    /// <summary>What only the server knows about the player, such as cooldowns.</summary>
    public CustomTable ServerState { get; }

    /// <summary>
    /// Each product's row as it was read, by the product's id; empty for an account that is being opened. A write
    /// changes the rows of the products that differ from these alone.
    /// </summary>
    internal IReadOnlyDictionary<long, string> StoredProducts { get; init; } = new Dictionary<long, string>();

    /// <summary>
    /// False for an account read without its products (<see cref="AccountStore.FindAll(IReadOnlyCollection{long}, IReadOnlyCollection{long})"/>),
    /// whose <see cref="Products"/> are empty: news that sends the whole record, such as a payment's, is not to be
    /// made from it.
    /// </summary>
    internal bool HasProducts { get; init; } = true;

    /// <exception cref="ServiceFault">The balance would fall below zero.</exception>
    public long Coins
    {
        get => wallet.Coins;
        set => wallet.Coins = Covered(value);
    }

    /// <inheritdoc cref="Coins"/>
    public long Cash
    {
        get => wallet.Cash;
        set => wallet.Cash = Covered(value);
    }

    private static long Covered(long balance) =>
        balance >= 0 ? balance : throw new ServiceFault(GameErrorCodes.NOT_ENOUGH_CURRENCY);
}
