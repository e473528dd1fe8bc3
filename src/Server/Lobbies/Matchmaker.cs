using Quelt.Framework.Serialization.Records;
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

    /// <summary>In a cluster, the searches that have met a rival whose node is yet to say that it is still there.</summary>
    private readonly Dictionary<long, Ticket> held = [];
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
        // Nobody here, while the one who would meet them waits on another node: a bot that came after the short wait
        // took each of two players on two nodes who pressed Play a few seconds apart.
        return found is not null || Meeting?.HasCompany(userID) == true;
    }

    /// <summary>Logged in, connected and not at a table, as a player who may be about to search.</summary>
    private bool IsAbout(PlayerSession other, long userID) =>
        other.UserID != userID && other.IsConnected && rooms.Of(other.UserID) is not { IsInPlay: true };

    /// <summary>
    /// Set once, before the first search, when this server is a node of a cluster: its searches then meet there, and
    /// this keeps only the bot timers and the searches of its own players.
    /// </summary>
    internal IMeetingPlace? Meeting { get; set; }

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
                Meeting is null
                && waiting
                    .Values.Select(entry => entry.Ticket)
                    .FirstOrDefault(other => other.Stage == ticket.Stage && other.InviteToken == ticket.InviteToken)
                    is { } rival
            )
            {
                Withdraw(rival.UserID);
                Seat(rival, ticket);
            }
            else
                Wait(ticket, patience);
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

    /// <summary>
    /// The cluster has paired this node's search with another: it waits no more here. False when the player has
    /// meanwhile left it, or searched anew.
    /// </summary>
    internal bool Take(Ticket ticket)
    {
        lock (gate)
            return Remove(ticket);
    }

    /// <summary>
    /// As <see cref="Take"/>, for a search whose rival's node is yet to answer: the search is held until it does, and
    /// a leaving meanwhile lets it go.
    /// </summary>
    internal bool Hold(Ticket ticket)
    {
        lock (gate)
        {
            if (!Remove(ticket))
                return false;
            held[ticket.UserID] = ticket;
            return true;
        }
    }

    /// <summary>The held search's rival is no longer there: it searches again, if the player still does.</summary>
    internal void Resume(Ticket ticket)
    {
        var patience = LongestWaitOf(ticket.UserID);
        lock (gate)
            if (held.Remove(ticket.UserID, out var kept) && ReferenceEquals(kept, ticket))
                Wait(ticket, patience);
    }

    /// <summary>Opens the room of a held search and its rival's, which another node may have taken.</summary>
    internal void SeatHeld(Ticket rival, Ticket ticket, Identifier roomID)
    {
        lock (gate)
        {
            var isStill = held.Remove(ticket.UserID, out var kept) && ReferenceEquals(kept, ticket);
            Seat(rival, ticket, roomID);
            // The player left the search while the rival's node answered, as one may just as an opponent is found.
            if (!isStill)
                rooms.HeldOf(ticket.UserID)?.LeaveUnlessStarted(ticket.UserID);
        }
    }

    /// <summary>The cluster has given the search back: a bot meets it, unless the player has left it meanwhile.</summary>
    internal void MeetBot(Ticket ticket)
    {
        lock (gate)
            if (Remove(ticket))
                Seat(ticket, null);
    }

    private void Wait(Ticket ticket, TimeSpan patience)
    {
        var timer = ticket.InviteToken is not null
            ? null
            : time.CreateTimer(
                _ => log.Guard("Finding a bot", () => GiveUpWaiting(ticket)),
                null,
                patience,
                Timeout.InfiniteTimeSpan
            );
        waiting[ticket.UserID] = (ticket, timer);
        Meeting?.Offer(ticket);
    }

    private void GiveUpWaiting(Ticket ticket)
    {
        lock (gate)
        {
            if (!waiting.TryGetValue(ticket.UserID, out var entry) || !ReferenceEquals(entry.Ticket, ticket))
                return;
            if (Meeting is { } meeting)
                meeting.GiveUp(ticket);
            else
            {
                Withdraw(ticket.UserID);
                Seat(ticket, null);
            }
        }
    }

    /// <param name="second">Null for a bot.</param>
    private void Seat(Ticket first, Ticket? second, Identifier? roomID = null)
    {
        var opponentID = second?.UserID ?? bots.OpponentFor(accounts.Get(first.UserID).User, first.Stage).UserID;
        var room = rooms.Open(
            first.Stage,
            betweenFriends: first.InviteToken is not null,
            [new Seat(first.UserID, first.IsFree), new Seat(opponentID, second?.IsFree ?? false)],
            roomID
        );
        foreach (var ticket in new[] { first, second }.OfType<Ticket>())
            sessions.Push(
                ticket.UserID,
                EventType.LOBBY,
                new LobbyEventData(ticket.Token, ticket.Stage.Lobby, LobbyStatus.Joined, room.ID, null, null)
            );
    }

    /// <summary>Without telling the cluster, which has let the search go already.</summary>
    private bool Remove(Ticket ticket)
    {
        if (!waiting.TryGetValue(ticket.UserID, out var entry) || !ReferenceEquals(entry.Ticket, ticket))
            return false;
        waiting.Remove(ticket.UserID);
        entry.BotTimer?.Dispose();
        return true;
    }

    private void Withdraw(long userID)
    {
        held.Remove(userID);
        if (!waiting.Remove(userID, out var entry))
            return;
        entry.BotTimer?.Dispose();
        Meeting?.Withdraw(entry.Ticket);
    }
}
