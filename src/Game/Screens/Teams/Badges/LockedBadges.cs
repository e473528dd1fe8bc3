using Quelt.Engine.Ui;
using RuzaGame.Common.Maths;
using RuzaGame.Common.Text;
using RuzaGame.Events.Presentation;

namespace RuzaGame.Screens.Teams.Badges;

/// <summary>A team form's badge before the team may choose one: from how many trophies it may, and the tip that says so.</summary>
public static class LockedBadges
{
    /// <summary>The fewest team trophies that unlock a badge group.</summary>
    public static int Threshold =>
        Ruza.Defs.BadgeSettingsDef.GetSortedBadgeGroupDefinitions().Values.FirstOrDefault()?.UnlockTrophies ?? 0;

    public static void ShowTip(RectTransform badgeButton) =>
        Ruza.Observer.FireEvent(
            new ShowToolTipEvent(
                badgeButton,
                Direction.Right,
                "Tooltips/TeamBadge/Unavailable",
                new() { ["trophies"] = FormatingUtils.Count(Threshold) }
            )
        );
}
