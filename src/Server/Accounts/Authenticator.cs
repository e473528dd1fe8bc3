using Quelt.Multiplayer.Users.Identities;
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
    StarterKit starterKit
)
{
    /// <summary>Null when the identity is refused. <c>Issued</c> is a new guest identity, which the client must keep.</summary>
    public (long UserID, NetworkIdentifier? Issued)? Authenticate(
        NetworkIdentifier nid,
        NetworkIdentifier? linkedGuest
    ) =>
        database.Transaction<(long, NetworkIdentifier?)?>(() =>
        {
            if (identities.Check(nid) is { } known)
                return known.Proven ? (known.UserID, null) : null;

            // A guest whom we do not know has played on another server, or before this one's data was wiped.
            if (nid.Network == NetworkType.DurirUrada)
            {
                var guest = IdentityStore.NewGuest();
                return (Link(guest, null), guest);
            }

            if (string.IsNullOrEmpty(nid.NetworkID) || string.IsNullOrEmpty(nid.Token))
                return null;
            return (
                Link(
                    nid,
                    linkedGuest is not null && identities.Check(linkedGuest) is { Proven: true } owner
                        ? owner.UserID
                        : null
                ),
                null
            );
        });

    private long Link(NetworkIdentifier nid, long? userID)
    {
        var owner = userID ?? accounts.Create(starterKit.Equip).ID;
        identities.Link(nid, owner);
        return owner;
    }
}
