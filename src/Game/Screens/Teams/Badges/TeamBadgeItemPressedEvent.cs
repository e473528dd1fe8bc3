using RuzaGame.Events;

namespace RuzaGame.Screens.Teams.Badges;

/// <summary>A badge of the shop was pressed, to be shown in the showcase.</summary>
public sealed class TeamBadgeItemPressedEvent(BadgeItemMediator badgeItemMediator) : AbstractEvent
{
    public BadgeItemMediator BadgeItemMediator { get; } = badgeItemMediator;
}
