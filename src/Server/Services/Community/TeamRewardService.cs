using Quelt.GameLib.Teams;
using RuzaServer.Calls;

namespace RuzaServer.Services.Community;

/// <summary>No team reward is on offer.</summary>
[Service("TeamReward")]
public sealed class TeamRewardService
{
    /// <summary>With no time left the game would ask again at once.</summary>
    public TeamRewardResult GetState() => new(TeamRewardState.None, TimeSpan.FromDays(1));
}
