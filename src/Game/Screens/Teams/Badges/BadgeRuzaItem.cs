using Quelt.GameLib.Contents;

namespace RuzaGame.Screens.Teams.Badges;

/// <summary>One row of the badge shop: a section's header, or up to five badges.</summary>
public sealed record BadgeRuzaItem(
    bool IsHeader,
    bool IsOwnerGroup,
    BadgeGroupDefinition? BadgeGroupDefinition,
    IReadOnlyList<BadgeDefinition> BadgeDefinitions
);
