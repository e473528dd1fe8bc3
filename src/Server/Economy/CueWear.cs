using Quelt.GameLib.Events;
using RuzaServer.Accounts;
using RuzaServer.Contents;
using RuzaServer.Storage;

namespace RuzaServer.Economy;

/// <summary>Every shot wears the cue of the match a little, until it is repaired, whichever cue the player holds now.</summary>
public sealed class CueWear(AccountStore accounts, GameCatalogue catalogue, Cashier cashier, ServerLog log)
    : IDisposable
{
    private readonly Bookkeeper bookkeeper = new(nameof(CueWear), log);

    /// <summary>Booked a moment later on a thread of its own, so that a shot neither waits for the database nor fails with it.</summary>
    public void AddShot(long userID, long cueID) => bookkeeper.Book("Wearing a cue", () => Book(userID, cueID));

    /// <summary>Books the shots that are still waiting.</summary>
    public void Dispose() => bookkeeper.Dispose();

    // One product's row rather than the whole account, which read and wrote about 28 KB for every shot.
    private void Book(long userID, long cueID) =>
        accounts.UpdateProduct(
            userID,
            cueID,
            product =>
            {
                if (catalogue.AsCue(product) is not { CanBeDamaged: true } cue)
                    return;

                var degree = cue.DamageDegree;
                cue.DamageRaw += catalogue.Tuning.CueWearPerShot;
                if (cue.DamageDegree != degree)
                    cashier.Tell(
                        userID,
                        RuzaEventType.USER_PRODUCT_CHANGE,
                        new UserProductChangeEventData(userID, cue)
                    );
            }
        );
}
