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

    private void Book(long userID, long cueID) =>
        accounts.Update(
            userID,
            account =>
            {
                if (catalogue.FindCue(account.User, cueID) is not { CanBeDamaged: true } cue)
                    return;

                var degree = cue.DamageDegree;
                cue.DamageRaw += catalogue.Tuning.CueWearPerShot;
                if (cue.DamageDegree != degree)
                    cashier.Tell(
                        account,
                        RuzaEventType.USER_PRODUCT_CHANGE,
                        new UserProductChangeEventData(userID, cue)
                    );
            }
        );
}
