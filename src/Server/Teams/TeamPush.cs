using Quelt.Framework.Serialization;
using RuzaServer.Sessions;

namespace RuzaServer.Teams;

/// <summary>Sends an event to the members of a team who are logged in, on this node or on the others of a cluster.</summary>
public sealed class TeamPush(SessionRegistry sessions, ITeamMembersElsewhere elsewhere)
{
    /// <param name="members">All of the team's members, as the change that sends the event has left them.</param>
    /// <param name="except">A member who is not told, such as the one whose own news it is; 0 for none.</param>
    /// <inheritdoc cref="PlayerSession.Push" path="/param[@name='supersedes']"/>
    /// <inheritdoc cref="SessionRegistry.Push" path="/typeparam"/>
    public void Push<T>(
        long teamID,
        IEnumerable<long> members,
        short type,
        T? data,
        string? supersedes = null,
        long except = 0
    )
        where T : class, ISerializable
    {
        long[] all = [.. members];
        var here = new List<long>(all.Length);
        var isAnyElsewhere = false;
        foreach (var member in all)
        {
            if (sessions.Of(member) is { } session)
            {
                here.Add(member);
                if (member != except)
                    session.Push(type, data, supersedes);
            }
            else if (member != except)
                isAnyElsewhere = true;
        }
        if (isAnyElsewhere)
            elsewhere.Push(new TeamAudience(teamID, all, [.. here], except), type, data, supersedes);
    }
}
