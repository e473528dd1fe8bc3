using RuzaGame.Common.Text;

namespace RuzaGame.Screens.Stages;

/// <summary>The trophies at which the player would drop to a rank.</summary>
public sealed class DropMessageMediator : ProgressMessageMediator
{
    protected override void UpdateContent() =>
        View.TrophiesText.Text = FormatingUtils.Grouped(
            Ruza.Defs.PlayerRanks.GetRankById((short)(Rank + 1))?.RankPointsDown
        );
}
