using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;

namespace RuzaGame.Screens.Inbox;

/// <summary>A tour's end: its year over the row of its winner.</summary>
public sealed class InboxTourOverMessageView : InboxMessageBaseView
{
    public Label TourYearText { get; set; } = null!;
    public SceneObject Content { get; set; } = null!;
    public SceneObject SeasonWinnerPlayer { get; set; } = null!;
}
