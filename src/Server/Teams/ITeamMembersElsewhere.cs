using Quelt.Framework.Serialization;

namespace RuzaServer.Teams;

/// <summary>
/// What a <see cref="TeamPush"/> does for the members who have no session here: in a cluster, it sends the event to each
/// node that holds some of them, once; a server on its own has nobody to send it to (<see cref="TeamMembersHere"/>).
/// </summary>
public interface ITeamMembersElsewhere
{
    /// <summary>Written before this returns, as the caller may go on changing the record.</summary>
    /// <inheritdoc cref="PlayerSession.Push" path="/param[@name='supersedes']"/>
    void Push(TeamAudience audience, short type, ISerializable? data, string? supersedes);
}
