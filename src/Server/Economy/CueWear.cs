using System.Collections.Concurrent;
using Quelt.GameLib.Events;
using RuzaServer.Accounts;
using RuzaServer.Contents;

namespace RuzaServer.Economy;

/// <summary>Every shot wears the cue of the match a little, until it is repaired, whichever cue the player holds now.</summary>
public sealed class CueWear : IDisposable
{
    private readonly BlockingCollection<(long UserID, long CueID)> shots = [];
    private readonly AccountStore accounts;
    private readonly GameCatalogue catalogue;
    private readonly Cashier cashier;
    private readonly Thread bookkeeper;

    public CueWear(AccountStore accounts, GameCatalogue catalogue, Cashier cashier, ServerLog log)
    {
        (this.accounts, this.catalogue, this.cashier) = (accounts, catalogue, cashier);
        bookkeeper = new Thread(() =>
        {
            foreach (var (userID, cueID) in shots.GetConsumingEnumerable())
                log.Guard("Wearing a cue", () => Book(userID, cueID));
        })
        {
            Name = nameof(CueWear),
            IsBackground = true,
        };
        bookkeeper.Start();
    }

    /// <summary>Booked a moment later on a thread of its own, so that a shot neither waits for the database nor fails with it.</summary>
    public void AddShot(long userID, long cueID) => shots.Add((userID, cueID));

    /// <summary>Books the shots that are still waiting.</summary>
    public void Dispose()
    {
        shots.CompleteAdding();
        bookkeeper.Join();
    }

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
