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
    AccountOpenings openings
)
{
    /// <summary>Null when the identity is refused. <c>Issued</c> is a new guest identity, which the client must keep.</summary>
    /// <param name="address">The client's, which may open only so many accounts.</param>
    /// <exception cref="ServiceFault">A new account is due, and the address has opened enough for now.</exception>
    public (long UserID, NetworkIdentifier? Issued)? Authenticate(
        NetworkIdentifier nid,
        NetworkIdentifier? linkedGuest,
        IPAddress? address = null
    )
    {
        // A player who comes back is only read, so that log-ins go on while the file takes no changes.
        if (identities.Check(nid) is { } returning)
            return returning.Proven ? (returning.UserID, null) : null;

        // Asked once, as the transaction may be run again when another log-in came between.
        bool? mayOpen = null;
        return database.Transaction<(long, NetworkIdentifier?)?>(() =>
        {
            if (identities.Check(nid) is { } known)
                return known.Proven ? (known.UserID, null) : null;

            // A guest whom we do not know has played on another server, or before this one's data was wiped.
            if (nid.Network == NetworkType.DurirUrada)
            {
                var guest = IdentityStore.NewGuest();
                return (Link(guest, null, MayOpen), guest);
            }

            if (
                string.IsNullOrEmpty(nid.NetworkID)
                || nid.NetworkID.Length > IdentityStore.LongestNetworkID
                || string.IsNullOrEmpty(nid.Token)
            )
                return null;
            // A guest account takes one identity of each network. Another of the same is somebody else, who gets an
            // account of their own; else a guest proven once could add a row with every log-in under a made-up id.
            return (
                Link(
                    nid,
                    linkedGuest is not null
                    && identities.Check(linkedGuest) is { Proven: true } owner
                    && !identities.Holds(owner.UserID, nid.Network)
                        ? owner.UserID
                        : null,
                    MayOpen
                ),
                null
            );
        });

        bool MayOpen() => mayOpen ??= openings.MayOpen(address);
    }

    /// <param name="mayOpen">Whether the address may open an account now; asked only when one is due.</param>
    private long Link(NetworkIdentifier nid, long? userID, Func<bool> mayOpen)
    {
        if (userID is null && !mayOpen())
            throw new ServiceFault(
                "TOO-MANY-NEWCOMERS",
                "Many new players have come from your address. Please try again in a little while."
            );
        var owner = userID ?? accounts.Create(starterKit.Equip).ID;
        identities.Link(nid, owner);
        return owner;
    }
}
