/*
 * Looks up the trophies at which the message's rank is reached, each time the base class refreshes
 * the content.
 */
using RuzaGame.Common.Text;

namespace RuzaGame.Screens.Stages;

/// <summary>The trophies that unlock a rank.</summary>
public sealed class LockedMessageMediator : ProgressMessageMediator
{
    protected override void UpdateContent() =>
        View.TrophiesText.Text = FormatingUtils.Grouped(Ruza.Defs.PlayerRanks.GetRankById(Rank)?.RankPointsUp);
}
