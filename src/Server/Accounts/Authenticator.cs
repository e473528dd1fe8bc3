using System.Net;
using Quelt.Multiplayer.Users.Identities;
using RuzaServer.Calls;
using RuzaServer.Storage;

namespace RuzaServer.Accounts;

/// <summary>Finds the account that an identity opens, or makes one for a newcomer.</summary>
/// <remarks>
/// There is no other network to ask, so an identity of one is bound to the token that it first comes with, and to the
/// guest account that the client proves beside it.
/// </remarks>
public sealed class Authenticator(
    Database database,
    AccountStore accounts,
    IdentityStore identities,
    StarterKit starterKit,
    AccountOpenings openings,
    Newcomers newcomers
)
{
    /// <summary>Null when the identity is refused. <c>Issued</c> is a new guest identity, which the client must keep.</summary>
    /// <param name="address">The client's, which may open only so many accounts.</param>
    /// <param name="firstVisit">
    /// What a new account's first log-in records of its player, given the identity that opened it: made in the change
    /// that opens the account, rather than in one more straight after it.
    /// </param>
    /// <exception cref="ServiceFault">A new account is due, and the address, or the server, has opened enough for now.</exception>
    /// <exception cref="Storage.StorageUnavailableException">A new account is due, and the file takes no changes now.</exception>
    /// <param name="cancel">Ends the wait for a returning player's identity, as of a caller that has gone.</param>
    public async Task<(long UserID, NetworkIdentifier? Issued)?> AuthenticateAsync(
        NetworkIdentifier nid,
        NetworkIdentifier? linkedGuest,
        IPAddress? address = null,
        Action<Account, NetworkIdentifier>? firstVisit = null,
        CancellationToken cancel = default
    )
    {
        // A player who comes back is only read, so that log-ins go on while the file takes no changes; and the read
        // ends as the caller goes, as it is the one that waits when the database stops answering.
        if (await identities.CheckAsync(nid, cancel) is { } returning)
            return returning.Proven ? (returning.UserID, null) : null;

        var isGuest = nid.Network == NetworkType.DurirUrada;
        if (
            !isGuest
            && (
                string.IsNullOrEmpty(nid.NetworkID)
                || nid.NetworkID.Length > IdentityStore.LongestNetworkID
                || string.IsNullOrEmpty(nid.Token)
            )
        )
            return null;

        // A guest account takes one identity of each network. Another of the same is somebody else, who gets an
        // account of their own; else a guest proven once could add a row with every log-in under a made-up id.
        var owner =
            !isGuest
            && linkedGuest is not null
            && identities.Check(linkedGuest) is { Proven: true } guest
            && !identities.Holds(guest.UserID, nid.Network)
                ? guest.UserID
                : (long?)null;

        // Counted and refused before anything waits for the file: a flood of newcomers from one address past its
        // allowance otherwise held a thread of the pool for the writer with every one.
        if (owner is null)
            openings.Count(address);

        return await database.TransactionAsync<(long, NetworkIdentifier?)?>(() =>
        {
            if (identities.Check(nid) is { } known)
                return known.Proven ? (known.UserID, null) : null;

            // A guest whom we do not know has played on another server, or before this one's data was wiped.
            var identity = isGuest ? IdentityStore.NewGuest() : nid;
            if (owner is not { } userID || identities.Holds(userID, nid.Network))
            {
                userID = accounts
                    .Create(account =>
                    {
                        starterKit.Equip(account);
                        firstVisit?.Invoke(account, identity);
                    })
                    .ID;
                newcomers.Arrived(userID);
            }
            identities.Link(identity, userID);
            return (userID, isGuest ? identity : null);
        });
    }
}
