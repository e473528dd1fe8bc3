using Quelt.Multiplayer.Contents.Lobbies;
using Quelt.Multiplayer.Session.Events;
using RuzaServer.Accounts;
using RuzaServer.Contents;
using RuzaServer.Rooms;
using RuzaServer.Sessions;

namespace RuzaServer.Lobbies;

/// <summary>Pairs players who wait for the same stage, and finds a bot for one who waits alone.</summary>
public sealed class Matchmaker : IDisposable
{
    private readonly Lock gate = new();
    private readonly Dictionary<long, (Ticket Ticket, ITimer? BotTimer)> waiting = [];
    private readonly RoomRegistry rooms;
    private readonly BotRoster bots;
    private readonly AccountStore accounts;
    private readonly SessionRegistry sessions;
    private readonly Desertions desertions;
    private readonly Tuning tuning;
    private readonly TimeProvider time;
    private readonly ServerLog log;
    private PlayerSession? lastCompany;

    public Matchmaker(
        RoomRegistry rooms,
        BotRoster bots,
        AccountStore accounts,
        SessionRegistry sessions,
        Desertions desertions,
        GameCatalogue catalogue,
        TimeProvider time,
        ServerLog log
    )
    {
        (this.rooms, this.bots, this.accounts, this.sessions, this.desertions, this.time, this.log) = (
            rooms,
            bots,
            accounts,
            sessions,
            desertions,
            time,
            log
        );
        tuning = catalogue.Tuning;
        sessions.Ended += session => Leave(session.UserID);
    }

    /// <summary>How long a player waits before a bot steps in: longer while somebody else might still press Play.</summary>
    public TimeSpan LongestWaitOf(long userID) =>
        TimeSpan.FromSeconds(HasCompany(userID) ? tuning.BotAfterSecondsInCompany : tuning.BotAfterSeconds);

    private bool HasCompany(long userID)
    {
        // Whoever was found about last time mostly still is, which spares a look at every session for each search.
        if (Volatile.Read(ref lastCompany) is { } known && IsAbout(known, userID) && sessions.Of(known.UserID) == known)
            return true;

        var found = sessions.Find(other => IsAbout(other, userID));
        if (found is not null)
            Volatile.Write(ref lastCompany, found);
        return found is not null;
    }

    /// <summary>Logged in, connected and not at a table, as a player who may be about to search.</summary>
    private bool IsAbout(PlayerSession other, long userID) =>
        other.UserID != userID && other.IsConnected && rooms.Of(other.UserID) is not { IsInPlay: true };

    /// <summary>Takes the place of any search that the player had going.</summary>
    public void Join(Ticket ticket, bool forceBot)
    {
        // Asked outside the lock, which every search and every leaving takes.
        var patience = LongestWaitOf(ticket.UserID);
        lock (gate)
        {
            Withdraw(ticket.UserID);
            // A friend who invited the player chose them, whatever they did to others.
            if ((forceBot || !desertions.MayMeetPlayers(ticket.UserID)) && ticket.InviteToken is null)
                Seat(ticket, null);
            else if (
                waiting
                    .Values.Select(entry => entry.Ticket)
                    .FirstOrDefault(other => other.Stage == ticket.Stage && other.InviteToken == ticket.InviteToken) is
                { } rival
            )
                Seat(rival, ticket);
            else if (ticket.InviteToken is not null)
                waiting[ticket.UserID] = (ticket, null);
            else
                waiting[ticket.UserID] = (
                    ticket,
                    time.CreateTimer(
                        _ => log.Guard("Finding a bot", () => GiveUpWaiting(ticket)),
                        null,
                        patience,
                        Timeout.InfiniteTimeSpan
                    )
                );
        }
    }

    public void Leave(long userID)
    {
        lock (gate)
            Withdraw(userID);
    }

    public void Dispose()
    {
        lock (gate)
            foreach (var userID in waiting.Keys.ToList())
                Withdraw(userID);
    }

    private void GiveUpWaiting(Ticket ticket)
    {
        lock (gate)
            if (waiting.TryGetValue(ticket.UserID, out var entry) && entry.Ticket == ticket)
                Seat(ticket, null);
    }

    /// <param name="second">Null for a bot.</param>
    private void Seat(Ticket first, Ticket? second)
    {
        Withdraw(first.UserID);
        var opponentID = second?.UserID ?? bots.OpponentFor(accounts.Get(first.UserID).User, first.Stage).UserID;
        var room = rooms.Open(
            first.Stage,
            betweenFriends: first.InviteToken is not null,
            new Seat(first.UserID, first.IsFree),
            new Seat(opponentID, second?.IsFree ?? false)
        );
        foreach (var ticket in new[] { first, second }.OfType<Ticket>())
            sessions.Push(
                ticket.UserID,
                EventType.LOBBY,
                new LobbyEventData(ticket.Token, ticket.Stage.Lobby, LobbyStatus.Joined, room.ID, null, null)
            );
    }

    private void Withdraw(long userID)
    {
        if (waiting.Remove(userID, out var entry))
            entry.BotTimer?.Dispose();
    }
}
