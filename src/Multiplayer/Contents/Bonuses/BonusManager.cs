/*
 * Keeps a due time for each offered bonus and reports it to the event consumer once that time has
 * come. RegisterClaim adds or removes entries, and OnTimer takes out the earliest one that is due.
 */
using Quelt.Engine.Timing;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Multiplayer.Session.Dispatch;
using Quelt.Multiplayer.Users;

namespace Quelt.Multiplayer.Contents.Bonuses;

/// <summary>Tells the event consumer when an offered bonus falls due, earliest first and one per tick.</summary>
public sealed class BonusManager<TUser>(EventConsumer<TUser> consumer) : IBonusManager
    where TUser : UserModel
{
    /// <summary>
    /// Guards claimTimes, which RegisterClaim and OnTimer both change.
    /// </summary>
    private readonly Lock gate = new();
    private readonly Dictionary<string, DateTime> claimTimes = [];

    public string Name => "bonusManager";
    public bool TimerEnabled => true;
    public int TimerIntervalMilis => 200;

    public void RegisterClaim(ClaimBonusEventData? eventData)
    {
        if (eventData?.BonusActionKey is not { Length: > 0 } key)
            return;

        switch (eventData.Action)
        {
            case ClaimBonusAction.Cancel:
                lock (gate)
                    claimTimes.Remove(key);
                break;
            case ClaimBonusAction.AllowClaim:
                // A repeated offer for a key replaces its due time, so the wait starts again.
                lock (gate)
                    claimTimes[key] = Clock.UtcNow + eventData.GrantAfter;
                ContextContainer.LocalSettings?.Add("bonus", key, eventData);
                break;
        }
    }

    public void OnTimer()
    {
        KeyValuePair<string, DateTime> earliest;
        lock (gate)
        {
            if (claimTimes.Count == 0)
                return;

            // If two bonuses are due at once, the later one waits for the next tick.
            earliest = claimTimes.MinBy(claim => claim.Value);
            if (earliest.Value > Clock.UtcNow)
                return;

            claimTimes.Remove(earliest.Key);
        }

        // Called after the lock is released, so a slow consumer does not block RegisterClaim.
        consumer.PerformClaimBonusInternal(earliest.Value, earliest.Key);
    }
}
