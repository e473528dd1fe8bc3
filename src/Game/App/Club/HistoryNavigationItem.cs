using RuzaGame.Events;

namespace RuzaGame.App.Club;

/// <summary>A lobby view to which the back button can return.</summary>
/// <param name="TargetId">The user or the team that the view shows, else 0.</param>
/// <param name="EventData">The event that filled the view, to be fired again on return.</param>
public sealed record HistoryNavigationItem(ClubMenuState State, long TargetId, AbstractEvent? EventData)
{
    public ClubMenuStateGroup Group => ClubFsm.GetStateGroup(State);

    public bool ShowsTeam(long teamId) => Group == ClubMenuStateGroup.TeamProfile && TargetId == teamId;
}
