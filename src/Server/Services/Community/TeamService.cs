using Quelt.Framework.Collections;
using Quelt.GameLib.Teams;
using RuzaServer.Calls;

namespace RuzaServer.Services.Community;

/// <summary>There are no teams.</summary>
[Service("Team")]
public sealed class TeamService
{
    public Collection<Team> Search() => [];

    public Collection<Team> GetTeamList() => [];
}
