using Orleans;
using Quelt.Framework.Serialization;
using RuzaServer.Accounts;
using RuzaServer.Cluster.Grains;
using RuzaServer.Sessions;
using RuzaServer.Teams;

namespace RuzaServer.Cluster.Teams;

/// <summary>
/// What goes to the members of a team on other nodes goes to the team's grain, which sends it once to each node that
/// holds some of them, in a line of the team's own, so that they hear its events in the order in which this node sent
/// them. The grain learns where members are from their log-ins and log-outs here. Nothing goes before the node has
/// joined, as on a server on its own.
/// </summary>
/// <param name="relays">The players' lines, whose memory the teams' share.</param>
internal sealed class ClusterTeamMembers(
    JoinedNode node,
    SessionRegistry sessions,
    AccountStore accounts,
    TeamStore teamStore,
    IGrainFactory grains,
    CallLines relays
) : ITeamMembersElsewhere
{
    private readonly CallLines lines = relays.Beside("team");

    /// <summary>As the node joins.</summary>
    public void Start() => lines.Overflowing = FellBehind;

    public Task Drain(CancellationToken cancellation) => lines.Drain(cancellation);

    public void Push(TeamAudience audience, short type, ISerializable? data, string? supersedes)
    {
        if (node.PartsIfJoined is not { } parts)
            return;
        var relayed = RelayedEvent.Of(type, data, supersedes);
        var made = TimeProvider.System.GetUtcNow();
        TeamEventMark? mark = null;
        lines.TryEnqueue(
            audience.TeamID,
            (relayed.Record?.Length ?? 0) + sizeof(long) * (audience.Members.Length + audience.Here.Length),
            () =>
            {
                mark ??= parts.Numbers.Mark(audience.TeamID, made);
                return grains
                    .GetGrain<ITeamGrain>(audience.TeamID)
                    .Tell(parts.Self, audience.Members, audience.Here, audience.Except, relayed, mark.Value);
            }
        );
    }

    /// <summary>The player's session has begun here.</summary>
    public void Arrive(long userID) => Tell(userID, team => team.Arrive(userID, node.Parts.Self));

    /// <summary>The player's session here has ended.</summary>
    public void Leave(long userID) => Tell(userID, team => team.Leave(userID, node.Parts.Self));

    /// <summary>
    /// Tells the grain of the player's team, if they have one, in the team's line, which holds it as a call that carries
    /// nothing: a game that logs in and out in a loop would otherwise add two calls a round.
    /// </summary>
    private void Tell(long userID, Func<ITeamGrain, Task> call)
    {
        if (accounts.Find(userID)?.User.TeamID is { } teamID and not 0)
            lines.TryEnqueue(teamID, 0, () => call(grains.GetGrain<ITeamGrain>(teamID)));
    }

    /// <summary>
    /// The team's line holds as much as a session may keep, and refuses its events until it has emptied: the members on
    /// other nodes miss them. After what the line holds, the grain hands those members' nodes word of it, and each
    /// drops their sessions, whose games log in again and read the team, its chat and its members' presence afresh from
    /// the store. Those here were told by this node itself, and miss nothing.
    /// </summary>
    private void FellBehind(long teamID)
    {
        TeamEventMark? mark = null;
        lines.Enqueue(
            teamID,
            async () =>
            {
                var parts = node.Parts;
                // The team as it is once the line has emptied: those who joined meanwhile missed its events too.
                if (teamStore.Find(teamID) is not { } team)
                    return;
                long[] members = [.. team.All()];
                long[] here = [.. members.Where(member => sessions.Of(member) is not null)];
                mark ??= parts.Numbers.Mark(teamID, TimeProvider.System.GetUtcNow());
                var grain = grains.GetGrain<ITeamGrain>(teamID);
                await grain
                    .Tell(parts.Self, members, here, except: 0, RelayedEvent.Dropped, mark.Value)
                    .ConfigureAwait(false);
                // The line may have refused a log-in here, which the grain would have handed what it kept for them.
                foreach (var member in here)
                    await grain.Arrive(member, parts.Self).ConfigureAwait(false);
            }
        );
    }
}
