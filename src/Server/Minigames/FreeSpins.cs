using System.Collections.Concurrent;
using Quelt.Framework.Collections;
using Quelt.GameLib.Events;
using Quelt.GameLib.Reminders;
using Quelt.GameLib.Users;
using RuzaServer.Accounts;
using RuzaServer.Contents;
using RuzaServer.Sessions;
using RuzaServer.Storage;

namespace RuzaServer.Minigames;

/// <summary>
/// A spin of the wheel for nothing, once in every period of the game profile's. A player hears of it at log-in, and
/// again the moment that it is due.
/// </summary>
public sealed class FreeSpins : IDisposable
{
    private const string DueKey = "freeSpinAt";

    private readonly SessionRegistry sessions;
    private readonly AccountStore accounts;
    private readonly GameCatalogue catalogue;
    private readonly Database database;
    private readonly TimeProvider time;

    /// <summary>By player: the timer that tells a waiting player when the spin is due.</summary>
    private readonly ConcurrentDictionary<long, ITimer> reminders = new();

    public FreeSpins(
        SessionRegistry sessions,
        AccountStore accounts,
        GameCatalogue catalogue,
        Database database,
        TimeProvider time
    )
    {
        (this.sessions, this.accounts, this.catalogue, this.database, this.time) = (
            sessions,
            accounts,
            catalogue,
            database,
            time
        );
        sessions.Started += session => Announce(session.UserID, accounts.Get(session.UserID));
        sessions.Ended += session => Forget(session.UserID);
    }

    /// <summary>
    /// The spin is the player's and its time has come. Before the wins that open it the player hears that it is
    /// due, as the lobby shows it locked until then, but the wheel is paid for.
    /// </summary>
    public bool IsDue(Account account) => Openings.IsFreeSpinOpen(account.User) && HasCome(account);

    /// <summary>For an account that is being updated. Tells the player of the next spin once the change is booked.</summary>
    /// <returns>When the next one is due.</returns>
    public DateTime Use(Account account)
    {
        var next = time.GetUtcNow() + catalogue.Profile.FreeSpinExpiration;
        account.ServerState[DueKey] = next.ToUnixTimeSeconds();
        var userID = account.ID;
        database.AfterCommit(() => Announce(userID, accounts.Get(userID)));
        return next.UtcDateTime;
    }

    public void Dispose()
    {
        foreach (var userID in reminders.Keys)
            Forget(userID);
    }

    private bool HasCome(Account account) => DueAt(account) <= time.GetUtcNow();

    private DateTimeOffset DueAt(Account account) =>
        DateTimeOffset.FromUnixTimeSeconds(account.ServerState.GetInt64(DueKey));

    private UserReminderEventData StateOf(Account account) =>
        new(TypeEnum.FreeSpin, 0, DueAt(account).UtcDateTime, HasCome(account));

    private void Announce(long userID, Account account)
    {
        var state = StateOf(account);
        sessions.Push(userID, RuzaEventType.REMINDERS_STATE_UPDATE, new UserRemindersStateEventData([state]));
        Forget(userID);
        if (state.CanCollect)
            return;

        var wait = DueAt(account) - time.GetUtcNow();
        reminders[userID] = time.CreateTimer(
            _ =>
            {
                Forget(userID);
                if (accounts.Find(userID) is { } due && HasCome(due))
                    sessions.Push(userID, RuzaEventType.REMINDER_EXPIRED, StateOf(due));
            },
            null,
            wait > TimeSpan.Zero ? wait : TimeSpan.Zero,
            Timeout.InfiniteTimeSpan
        );
    }

    private void Forget(long userID)
    {
        if (reminders.TryRemove(userID, out var timer))
            timer.Dispose();
    }
}
