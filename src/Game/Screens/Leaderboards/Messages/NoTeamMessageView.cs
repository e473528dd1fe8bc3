using Quelt.Engine.Ui.Widgets;
using Quelt.Sdk.Resources.Texts;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Leaderboards.Messages;

/// <summary>Says that a team's board needs a team, and leads to founding or finding one.</summary>
public sealed class NoTeamMessageView : View
{
    public LocalizableText MessageText { get; set; } = null!;
    public Button CreateTeamButton { get; set; } = null!;
    public Button JoinTeamButton { get; set; } = null!;
}
