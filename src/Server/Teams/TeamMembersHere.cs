using Quelt.Framework.Serialization;

namespace RuzaServer.Teams;

/// <summary>A server on its own: a member with no session here is logged out, and misses the event.</summary>
internal sealed class TeamMembersHere : ITeamMembersElsewhere
{
    public void Push(TeamAudience audience, short type, ISerializable? data, string? supersedes) { }
}
