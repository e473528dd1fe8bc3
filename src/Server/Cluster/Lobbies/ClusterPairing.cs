using Microsoft.Extensions.Logging;
using Orleans;
using Orleans.Runtime;
using Quelt.Framework.Serialization.Records;
using RuzaServer.Cluster.Grains;
using RuzaServer.Cluster.Rooms;
using RuzaServer.Lobbies;
using RuzaServer.Rooms;
using RuzaServer.Social;

namespace RuzaServer.Cluster.Lobbies;

/// <summary>
/// This node's searches in the cluster: each goes to its stage's one pairing, and the node whose search meets a rival
/// there holds their room, whichever node the rival's session is on. The matchmaker keeps the bot timers.
/// </summary>
internal sealed class ClusterPairing(
    Matchmaker matchmaker,
    RoomRegistry rooms,
    Desertions desertions,
    IGrainFactory grains,
    CallLines lines,
    INodeInbox self,
    string node,
    VisitorRoutes visitors,
    PlayerReturn returns,
    Presence presence,
    TimeProvider time,
    TimeSpan sameNodePatience,
    ServerLog log
) : IMeetingPlace
{
    /// <summary>Each player's search that is in the cluster now, by the number that tells it from their others.</summary>
    private readonly Dictionary<long, Offered> offered = [];
    private long lastNumber;

    /// <summary>The nodes up at the last look, of which one that has gone may have held a pairing and its searches.</summary>
    private IReadOnlySet<string> alive = new HashSet<string>();

    public bool IsHere => false;

    public void Offer(Ticket ticket)
    {
        var number = Interlocked.Increment(ref lastNumber);
        lock (offered)
            offered[ticket.UserID] = new Offered(number, ticket);
        lines.Enqueue(ticket.UserID, () => Meet(ticket, number, isPatient: ticket.InviteToken is null));
    }

    public bool HasCompany(long userID) => presence.IsAnyoneAboutElsewhere(userID);

    public void Withdraw(Ticket ticket)
    {
        if (Forget(ticket) is { } number)
            lines.Enqueue(ticket.UserID, () => PairingOf(ticket).Withdraw(ticket.UserID, node, number));
    }

    public void GiveUp(Ticket ticket) =>
        lines.Enqueue(
            ticket.UserID,
            async () =>
            {
                long number;
                lock (offered)
                {
                    if (!offered.TryGetValue(ticket.UserID, out var entry) || !ReferenceEquals(entry.Ticket, ticket))
                        return;
                    entry.HasWaited = true;
                    number = entry.Number;
                }
                // A pairing that cannot be reached has no rival for the search either. One that no longer has it has
                // paired it, and the rival's node seats the player; or it lost it, and it meets a bot as it is offered
                // again (Meet).
                var isBack = await Reach(() => PairingOf(ticket).Withdraw(ticket.UserID, node, number), true);
                if (!isBack)
                    return;
                Forget(ticket);
                matchmaker.MeetBot(ticket);
            }
        );

    /// <summary>
    /// The searches of a pairing that lived on a node that has gone went with it, and the nodes up take no note of what
    /// a pairing held: once the look for the nodes finds one gone, each search here is offered again, to the pairing
    /// that lives now. One that still waits there keeps its place.
    /// </summary>
    public void Looked(IReadOnlySet<string> nodes)
    {
        List<(long UserID, long Number)> again;
        lock (offered)
        {
            var isAnyGone = alive.Any(name => !nodes.Contains(name));
            alive = nodes;
            if (!isAnyGone)
                return;
            again = [.. offered.Select(entry => (entry.Key, entry.Value.Number))];
        }
        foreach (var (userID, number) in again)
            Reoffer(userID, number);
    }

    /// <inheritdoc cref="INodeInbox.Seat"/>
    public bool Seat(long userID, long search, long roomIndex, INodeInbox host, bool isHere)
    {
        Ticket ticket;
        lock (offered)
        {
            if (!offered.TryGetValue(userID, out var entry) || entry.Number != search)
                return false;
            offered.Remove(userID);
            ticket = entry.Ticket;
        }
        // Held rather than taken: the host may yet give the seat up, unanswered, and the search go on.
        if (!matchmaker.Hold(ticket))
            return false;
        if (!isHere)
            rooms.Enter(
                userID,
                new RemoteRoom(new Identifier(1, roomIndex), userID, host, lines, rooms, desertions, self, returns)
                {
                    Seating = (search, ticket),
                }
            );
        return true;
    }

    /// <inheritdoc cref="INodeInbox.Reoffer"/>
    /// <remarks>The search has waited already, and takes whoever is first.</remarks>
    public void Reoffer(long userID, long search)
    {
        lock (offered)
            if (offered.TryGetValue(userID, out var entry) && entry.Number == search)
                lines.Enqueue(userID, () => Meet(entry.Ticket, search, isPatient: false));
    }

    /// <inheritdoc cref="INodeInbox.Unseat"/>
    public void Unseat(long userID, long search, long roomIndex)
    {
        if (
            rooms.Of(userID) is not RemoteRoom { Seating: var (number, ticket) } room
            || number != search
            || room.ID.Index != roomIndex
        )
            return;
        rooms.Release(userID, room);
        matchmaker.Resume(ticket);
    }

    /// <param name="isPatient">Whether the search waits a while for a rival on this node first.</param>
    private async Task Meet(Ticket ticket, long number, bool isPatient)
    {
        if (NumberOf(ticket) != number)
            return;
        // A desertion in a room on another node, which this line has just handed the leaving to, is heard only now. A
        // search whose bot is due, offered again as the pairing lost it, would wait there with no timer to end it.
        if (ticket.InviteToken is null && (!desertions.MayMeetPlayers(ticket.UserID) || HasWaited(ticket)))
        {
            Forget(ticket);
            matchmaker.MeetBot(ticket);
            return;
        }
        var search = new Search(
            ticket.UserID,
            number,
            node,
            self,
            ticket.Token,
            ticket.IsFree,
            ticket.InviteToken,
            isPatient
        );
        Search? rival;
        try
        {
            // Refused unsent while the cluster has yet to see that the pairing's node died: the pairing comes to life
            // anew on another within its probes, and a search that gave up at once would meet a bot with a rival about.
            rival = await CallLines
                .Retried(() => PairingOf(ticket).Offer(search), CallLines.Patience)
                .ConfigureAwait(false);
        }
        catch (Exception error) when (error is OrleansException or TimeoutException)
        {
            log.Sparingly(
                "cluster pairing",
                $"The pairing of stage {ticket.Stage.ID} is out of reach: {error.Message}",
                LogLevel.Warning
            );
            Forget(ticket);
            matchmaker.MeetBot(ticket);
            return;
        }
        if (rival is null)
        {
            if (isPatient)
                _ = TakeAnyoneAfterAWhile(ticket, number);
            return;
        }

        // The player left the search just now, and the rival's own node makes theirs again.
        if (!matchmaker.Hold(ticket))
        {
            Forget(ticket);
            await Tell(() => rival.Inbox.Reoffer(rival.UserID, rival.Number)).ConfigureAwait(false);
            return;
        }
        Forget(ticket);
        var roomID = rooms.NewID();
        // Unanswered, as from a node that stands still, the seat may still be taken once that node goes on.
        var answer =
            rival.Node == node
                ? Seat(rival.UserID, rival.Number, roomID.Index, self, isHere: true)
                : await Reach<bool?>(
                        async () => await rival.Inbox.Seat(rival.UserID, rival.Number, roomID.Index, self),
                        null
                    )
                    .ConfigureAwait(false);
        var isSeated = answer == true;
        if (isSeated && rival.Node != node)
            visitors.Route(rival.UserID, rival.Inbox);
        if (isSeated)
            matchmaker.SeatHeld(
                new Ticket(rival.UserID, ticket.Stage, rival.Token, rival.IsFree, rival.InviteToken),
                ticket,
                roomID
            );
        else
            matchmaker.Resume(ticket);
        if (answer is null)
            _ = Unseat(rival, roomID.Index);
    }

    /// <summary>
    /// Tells the rival's node, after the seat that it was asked for, that the room will not open: it takes the calls
    /// of one node in the order sent. Not waited for, as the node may stand still for as long again.
    /// </summary>
    private async Task Unseat(Search rival, long roomIndex)
    {
        try
        {
            await rival.Inbox.Unseat(rival.UserID, rival.Number, roomIndex).ConfigureAwait(false);
        }
        // Gone with the player's session, or of a release that lacks the call and leaves the player seated.
        catch (Exception error) when (error is not OutOfMemoryException) { }
    }

    /// <summary>Offers the search again once its while for a rival on this node is over, if it waits still.</summary>
    private async Task TakeAnyoneAfterAWhile(Ticket ticket, long number)
    {
        await Task.Delay(sameNodePatience, time).ConfigureAwait(false);
        if (NumberOf(ticket) == number)
            lines.Enqueue(ticket.UserID, () => Meet(ticket, number, isPatient: false));
    }

    private IPairingGrain PairingOf(Ticket ticket) => grains.GetGrain<IPairingGrain>(ticket.Stage.ID);

    /// <summary>Whether the search's bot was due as it was still in the cluster.</summary>
    private bool HasWaited(Ticket ticket)
    {
        lock (offered)
            return offered.TryGetValue(ticket.UserID, out var entry)
                && ReferenceEquals(entry.Ticket, ticket)
                && entry.HasWaited;
    }

    private long? NumberOf(Ticket ticket)
    {
        lock (offered)
            return offered.TryGetValue(ticket.UserID, out var entry) && ReferenceEquals(entry.Ticket, ticket)
                ? entry.Number
                : null;
    }

    /// <returns>The number that the search had in the cluster, if it was there.</returns>
    private long? Forget(Ticket ticket)
    {
        lock (offered)
        {
            if (!offered.TryGetValue(ticket.UserID, out var entry) || !ReferenceEquals(entry.Ticket, ticket))
                return null;
            offered.Remove(ticket.UserID);
            return entry.Number;
        }
    }

    /// <summary>A node that has died, with the sessions and searches that it held, answers so.</summary>
    private async Task<T> Reach<T>(Func<Task<T>> call, T ifGone)
    {
        try
        {
            return await call().ConfigureAwait(false);
        }
        catch (Exception error) when (error is OrleansException or TimeoutException)
        {
            return ifGone;
        }
    }

    private Task<bool> Tell(Func<Task> call) =>
        Reach(
            async () =>
            {
                await call().ConfigureAwait(false);
                return true;
            },
            false
        );

    /// <summary>A search in the cluster. Under the lock of <see cref="offered"/>.</summary>
    private sealed class Offered(long number, Ticket ticket)
    {
        public long Number { get; } = number;
        public Ticket Ticket { get; } = ticket;

        /// <summary>Its bot's timer has rung, while the pairing was yet to give it back.</summary>
        public bool HasWaited { get; set; }
    }
}
