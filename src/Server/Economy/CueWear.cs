using Quelt.GameLib.Events;
using RuzaServer.Accounts;
using RuzaServer.Contents;
using RuzaServer.Storage;

namespace RuzaServer.Economy;

/// <summary>Every shot wears the cue of the match a little, until it is repaired, whichever cue the player holds now.</summary>
public sealed class CueWear(
    Database database,
    AccountStore accounts,
    GameCatalogue catalogue,
    Cashier cashier,
    ServerLog log
) : IDisposable
{
    private readonly Bookkeeper bookkeeper = new(nameof(CueWear), log);
    private readonly Lock gate = new();

    /// <summary>
    /// The shots handed in since the wear was last booked, by player and cue, which the next booking takes all at
    /// once. Under the gate.
    /// </summary>
    private Dictionary<(long UserID, long CueID), int> waiting = [];

    /// <summary>
    /// Booked a moment later on a thread of its own, so that a shot neither waits for the database nor fails with it,
    /// in one transaction with the other shots that wait meanwhile: one a shot held the one writer 650 times a second
    /// at 5,000 matches.
    /// </summary>
    public void AddShot(long userID, long cueID)
    {
        lock (gate)
        {
            var isFirst = waiting.Count == 0;
            waiting[(userID, cueID)] = waiting.GetValueOrDefault((userID, cueID)) + 1;
            if (!isFirst)
                return;
        }
        bookkeeper.Book("Wearing cues", BookWaiting);
    }

    /// <summary>Books the shots that are still waiting.</summary>
    public void Dispose() => bookkeeper.Dispose();

    private void BookWaiting()
    {
        Dictionary<(long UserID, long CueID), int> taken;
        lock (gate)
            (taken, waiting) = (waiting, []);
        database.Transaction(() =>
        {
            foreach (var ((userID, cueID), shots) in taken)
                Book(userID, cueID, shots);
        });
    }

    // One product's row rather than the whole account, which read and wrote about 28 KB for every shot.
    private void Book(long userID, long cueID, int shots) =>
        accounts.UpdateProduct(
            userID,
            cueID,
            product =>
            {
                if (catalogue.AsCue(product) is not { CanBeDamaged: true } cue)
                    return;

                var degree = cue.DamageDegree;
                // Added once a shot, as each was when booked on its own.
                for (var shot = 0; shot < shots; shot++)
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
