using Quelt.Engine.Ui.Drawing;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Matches.Panels.Profiles;

/// <summary>The widgets of a row that sets one figure of both players side by side.</summary>
public sealed class MatchStatsItemView : View
{
    public Label StatsLineLabel { get; set; } = null!;
    public Label OwnerValueText { get; set; } = null!;
    public Label OpponentValueText { get; set; } = null!;

    /// <summary>One for each <see cref="StatType"/>, in its order.</summary>
    public List<Image> Icons { get; set; } = [];
}
