/*
 * Turns one figure of two profiles into a row of text. ValueOf reads the raw number from a
 * profile, Format turns such a number into text, and SetStat puts both players' formatted numbers
 * and the matching icon into the view.
 */
using System.Globalization;
using Quelt.GameLib.Users;
using RuzaGame.Common.Text;
using RuzaGame.Screens.Profiles;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Matches.Panels.Profiles;

/// <summary>A row that sets one figure of both players side by side.</summary>
public sealed class MatchStatsItemMediator : BaseMediator<MatchStatsItemView>
{
    public const int Unknown = -1;

    /// <summary>
    /// A type without a case here, such as NationalPosition, gives Unknown. A percentage is cut,
    /// not rounded: 2 wins in 3 matches give 66.
    /// </summary>
    public static int ValueOf(StatType type, PlayerHeavyProfile profile) =>
        type switch
        {
            StatType.Trophies => profile.RankPoints,
            StatType.WorldPosition => profile.WorldPosition,
            StatType.Percentage => profile.MatchesPlayed < 1
                ? 0
                : (int)((float)profile.MatchesWon / profile.MatchesPlayed * 100),
            StatType.TourMatches => profile.MatchesPlayed,
            _ => Unknown,
        };

    public static string Format(StatType type, int value)
    {
        // Positions start at 1 and other figures at 0, so Unknown (-1) falls below both limits.
        if (value < (type is StatType.WorldPosition or StatType.NationalPosition ? 1 : 0))
            return Texts.Get(StatsItemMediator.NotApplicable);
        if (type is StatType.WorldPosition)
            return Places.Of(value, Places.BesideARank);
        return type == StatType.Percentage ? FormatingUtils.Percent(value) : FormatingUtils.Grouped(value);
    }

    public void SetStat(StatType type, int ownerValue, int opponentValue)
    {
        View.StatsLineLabel.Text = StatsItemMediator.StatTypeToLocalizedKey(type, false);
        View.OwnerValueText.Text = Format(type, ownerValue);
        View.OpponentValueText.Text = Format(type, opponentValue);
        foreach (var (index, icon) in View.Icons.Index())
            icon.SceneObject.Active = index == (int)type;
    }
}
