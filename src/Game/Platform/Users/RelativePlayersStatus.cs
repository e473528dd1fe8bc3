/*
 * Counts who is online in a group, and adds such counts up across groups.
 */
using Quelt.Multiplayer.Users.Friends;
using Quelt.Multiplayer.Users.Presence;

namespace RuzaGame.Platform.Users;

/// <summary>How many of a group of players are online.</summary>
public readonly record struct RelativePlayersStatus(int OnlineCount, int TotalCount)
{
    public static RelativePlayersStatus Of(IReadOnlyCollection<RelatedUser> players) =>
        new(players.Count(player => player.StateStatus is UserStatus.Online or UserStatus.Activity), players.Count);

    /// <summary>
    /// 2 of 5 plus 1 of 3 gives 3 of 8; someone in both groups counts twice.
    /// </summary>
    public static RelativePlayersStatus operator +(RelativePlayersStatus a, RelativePlayersStatus b) =>
        new(a.OnlineCount + b.OnlineCount, a.TotalCount + b.TotalCount);
}
