using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Stages;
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

    /// <summary>The searches that wait, each with its place in the queue of its stage and invitation.</summary>
    private readonly Dictionary<long, (Ticket Ticket, LinkedListNode<Ticket> Place)> waiting = [];

    /// <summary>
    /// The same searches by stage and invitation, the longest waiting first, so that a search meets its rival without
    /// looking through all that wait, which a crowd of searches for other stages would make long under this lock.
    /// </summary>
    private readonly Dictionary<(Stage Stage, string? InviteToken), LinkedList<Ticket>> queues = [];

    /// <summary>
    /// In a cluster, the searches that have met a rival, whose room is yet to be sure (<see cref="Hold"/>), until the
    /// player searches again or leaves.
    /// </summary>
    private readonly Dictionary<long, Ticket> held = [];
    private readonly RoomRegistry rooms;
    private readonly BotRoster bots;
    private readonly AccountStore accounts;
    private readonly SessionRegistry sessions;
    private readonly Desertions desertions;
    private readonly IMeetingPlace meeting;
    private readonly Tuning tuning;
    private readonly TimeProvider time;
    private readonly ServerLog log;
    private readonly PatienceClock botClock;

    /// <summary>
    /// The player found about for the last search, 0 for none yet: their ID and not their session, which once ended
    /// would be kept here with its unread events until someone else was found.
    /// </summary>
    private long lastCompany;

    /// <summary>
    /// The players who searched last, in turn, each about as they searched and mostly still so for the next search;
    /// 0 for none yet. Found nobody about, a search looks at every session, which 10,000 searches at once would
    /// do each time the company last found has sat down to play, past all who already have.
    /// </summary>
    private readonly long[] lastSearchers = new long[8];
    private int searches;

    public Matchmaker(
        RoomRegistry rooms,
        BotRoster bots,
        AccountStore accounts,
        SessionRegistry sessions,
        Desertions desertions,
        IMeetingPlace meeting,
        GameCatalogue catalogue,
        TimeProvider time,
        ServerLog log
    )
    {
        (this.rooms, this.bots, this.accounts, this.sessions, this.desertions, this.meeting, this.time, this.log) = (
            rooms,
            bots,
            accounts,
            sessions,
            desertions,
            meeting,
            time,
            log
        );
        tuning = catalogue.Tuning;
        botClock = new PatienceClock(time, ticket => log.Guard("Finding a bot", () => GiveUpWaiting(ticket)));
        sessions.Ended += session => Leave(session.UserID);
    }

    /// <summary>How long a player waits before a bot steps in: longer while somebody else might still press Play.</summary>
    public TimeSpan LongestWaitOf(long userID) =>
        TimeSpan.FromSeconds(HasCompany(userID) ? tuning.BotAfterSecondsInCompany : tuning.BotAfterSeconds);

    private bool HasCompany(long userID)
    {
        // Whoever was found about last time mostly still is, which spares a look at every session for each search.
        if (sessions.Of(Volatile.Read(ref lastCompany)) is { } known && IsAbout(known, userID))
            return true;
        foreach (var searcher in lastSearchers)
            if (searcher != 0 && sessions.Of(searcher) is { } session && IsAbout(session, userID))
            {
                Volatile.Write(ref lastCompany, searcher);
                return true;
            }

        var found = sessions.Find(other => IsAbout(other, userID));
        if (found is not null)
            Volatile.Write(ref lastCompany, found.UserID);
        // Nobody here, while the one who would meet them waits on another node: a bot that came after the short wait
        // would take each of two players on two nodes who pressed Play a few seconds apart.
        return found is not null || meeting.HasCompany(userID);
    }

    /// <summary>How many searches wait for their bots on the clock.</summary>
    internal int SearchesTimed => botClock.Count;

    /// <summary>Logged in, connected and not at a table, as a player who may be about to search.</summary>
    private bool IsAbout(PlayerSession other, long userID) =>
        other.UserID != userID && other.IsConnected && rooms.Of(other.UserID) is not { IsInPlay: true };

    /// <summary>Takes the place of any search that the player had going.</summary>
    /// <param name="patience">The player's <see cref="LongestWaitOf"/>, asked outside the lock, which every search and
    /// every leaving takes.</param>
    public void Join(Ticket ticket, bool forceBot, TimeSpan patience)
    {
        lastSearchers[(uint)Interlocked.Increment(ref searches) % (uint)lastSearchers.Length] = ticket.UserID;
        // A friend who invited the player chose them, whatever they did to others.
        var bot =
            (forceBot || !desertions.MayMeetPlayers(ticket.UserID)) && ticket.InviteToken is null
                ? BotFor(ticket)
                : (long?)null;
        var after = new Afterwards();
        lock (gate)
        {
            Withdraw(ticket.UserID, after);
            if (bot is { } opponent)
                Seat(ticket, null, after, opponent);
            else if (
                meeting.IsHere
                && queues.GetValueOrDefault((ticket.Stage, ticket.InviteToken))?.First?.Value is { } rival
            )
            {
                Withdraw(rival.UserID, after);
                Seat(rival, ticket, after);
            }
            else
                Wait(ticket, patience, after);
        }
        Finish(after);
    }

    public void Leave(long userID)
    {
        var after = new Afterwards();
        lock (gate)
            Withdraw(userID, after);
        Finish(after);
    }

    public void Dispose()
    {
        var after = new Afterwards();
        lock (gate)
            foreach (var userID in waiting.Keys.ToList())
                Withdraw(userID, after);
        Finish(after);
        botClock.Dispose();
    }

    /// <summary>
    /// The cluster has paired this node's search with another: it waits no more here, and no bot comes for it. It is
    /// held, as its room is yet to be sure: its rival's node is yet to answer, or the node that holds the room may
    /// give the seat up unanswered (<see cref="Resume"/>). A leaving or a new search lets it go. False when the player
    /// has meanwhile left it, or searched anew.
    /// </summary>
    internal bool Hold(Ticket ticket)
    {
        var after = new Afterwards();
        var isHeld = false;
        lock (gate)
        {
            if (Remove(ticket, after))
            {
                held[ticket.UserID] = ticket;
                isHeld = true;
            }
        }
        Finish(after);
        return isHeld;
    }

    /// <summary>The held search's room will not open: it searches again, if the player still does.</summary>
    internal void Resume(Ticket ticket)
    {
        var patience = LongestWaitOf(ticket.UserID);
        var after = new Afterwards();
        lock (gate)
            if (held.Remove(ticket.UserID, out var kept) && ReferenceEquals(kept, ticket))
                Wait(ticket, patience, after);
        Finish(after);
    }

    /// <summary>Opens the room of a held search and its rival's, which another node may have taken.</summary>
    internal void SeatHeld(Ticket rival, Ticket ticket, Identifier roomID)
    {
        var after = new Afterwards();
        MatchRoom room;
        bool isLeft;
        lock (gate)
        {
            var isStill = held.Remove(ticket.UserID, out var kept) && ReferenceEquals(kept, ticket);
            room = Seat(rival, ticket, after, roomID: roomID);
            isLeft = !isStill;
        }
        Finish(after);
        // The player left the search while the rival's node answered, as one may just as an opponent is found.
        if (isLeft)
            room.LeaveUnlessStarted(ticket.UserID);
    }

    /// <summary>The cluster has given the search back: a bot meets it, unless the player has left it meanwhile.</summary>
    internal void MeetBot(Ticket ticket)
    {
        var bot = BotFor(ticket);
        var after = new Afterwards();
        lock (gate)
            if (Remove(ticket, after))
                Seat(ticket, null, after, bot);
        Finish(after);
    }

    /// <summary>
    /// What a change to the searches leaves to do once the lock is let go: the searches that the bots' clock is to
    /// forget, its timer to set for those timed under the lock, and the rooms opened to wait for their players, which
    /// take the runtime's timer lock, and the players to tell of them. Were each of 10,000 searches at once to do that
    /// under this lock too, the threads waiting for it would be most of those of the pool. Who meets whom is still
    /// decided under it, once.
    /// </summary>
    private sealed class Afterwards
    {
        /// <summary>Whether searches were timed, for whose bots the clock's timer may have to be set.</summary>
        public bool Timed { get; set; }
        public List<Ticket> ToForget { get; } = [];
        public List<(MatchRoom Room, Ticket First, Ticket? Second)> ToTell { get; } = [];
    }

    private void Finish(Afterwards after)
    {
        foreach (var ticket in after.ToForget)
            botClock.Forget(ticket);
        if (after.Timed)
            botClock.Arm();
        foreach (var (room, first, second) in after.ToTell)
            room.AwaitArrivals(userID => Tell(room, userID == first.UserID ? first : second!));
    }

    private void Tell(MatchRoom room, Ticket ticket) =>
        sessions.Push(
            ticket.UserID,
            EventType.LOBBY,
            new LobbyEventData(ticket.Token, ticket.Stage.Lobby, LobbyStatus.Joined, room.ID, null, null)
        );

    /// <param name="patience">How long until a bot steps in, from now.</param>
    private void Wait(Ticket ticket, TimeSpan patience, Afterwards after)
    {
        // A search waits once: none replaces another without its withdrawal, but the queue must not keep a stale one.
        if (waiting.Remove(ticket.UserID, out var stale))
        {
            Unqueue(stale.Place);
            after.ToForget.Add(stale.Ticket);
        }
        var key = (ticket.Stage, ticket.InviteToken);
        if (!queues.TryGetValue(key, out var queue))
            queues[key] = queue = new();
        waiting[ticket.UserID] = (ticket, queue.AddLast(ticket));
        if (ticket.InviteToken is null)
        {
            botClock.Time(ticket, time.GetTimestamp() + time.StampsOf(patience));
            after.Timed = true;
        }
        meeting.Offer(ticket);
    }

    private void GiveUpWaiting(Ticket ticket)
    {
        var bot = meeting.IsHere ? BotFor(ticket) : 0;
        var after = new Afterwards();
        lock (gate)
        {
            if (!waiting.TryGetValue(ticket.UserID, out var entry) || !ReferenceEquals(entry.Ticket, ticket))
                return;
            if (!meeting.IsHere)
                meeting.GiveUp(ticket);
            else
            {
                Withdraw(ticket.UserID, after);
                Seat(ticket, null, after, bot);
            }
        }
        Finish(after);
    }

    /// <summary>The bot that the player would meet, read from their account outside the lock.</summary>
    private long BotFor(Ticket ticket) => bots.OpponentFor(accounts.Get(ticket.UserID).User, ticket.Stage).UserID;

    /// <summary>
    /// Opens the room under the lock, as each player's latest, and leaves its wait and the telling of its players to
    /// <paramref name="after"/>.
    /// </summary>
    /// <param name="second">Null for a bot.</param>
    /// <param name="bot">The bot that meets the first, without a second.</param>
    private MatchRoom Seat(Ticket first, Ticket? second, Afterwards after, long bot = 0, Identifier? roomID = null)
    {
        var room = rooms.Open(
            first.Stage,
            betweenFriends: first.InviteToken is not null,
            [new Seat(first.UserID, first.IsFree), new Seat(second?.UserID ?? bot, second?.IsFree ?? false)],
            roomID
        );
        after.ToTell.Add((room, first, second));
        return room;
    }

    /// <summary>Without telling the cluster, which has let the search go already.</summary>
    private bool Remove(Ticket ticket, Afterwards after)
    {
        if (!waiting.TryGetValue(ticket.UserID, out var entry) || !ReferenceEquals(entry.Ticket, ticket))
            return false;
        waiting.Remove(ticket.UserID);
        Unqueue(entry.Place);
        after.ToForget.Add(ticket);
        return true;
    }

    private void Withdraw(long userID, Afterwards after)
    {
        held.Remove(userID);
        if (!waiting.Remove(userID, out var entry))
            return;
        Unqueue(entry.Place);
        after.ToForget.Add(entry.Ticket);
        meeting.Withdraw(entry.Ticket);
    }

    private void Unqueue(LinkedListNode<Ticket> place)
    {
        var queue = place.List!;
        queue.Remove(place);
        if (queue.Count == 0)
            queues.Remove((place.Value.Stage, place.Value.InviteToken));
    }
}
