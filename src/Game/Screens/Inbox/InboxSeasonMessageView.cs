using Quelt.Engine.Scenes;
using RuzaGame.Screens.Rooms;

namespace RuzaGame.Screens.Inbox;

/// <summary>A season's end: its badge over a row for each winner.</summary>
public sealed class InboxSeasonMessageView : InboxMessageBaseView
{
    public SeasonLogo SeasonLogo { get; set; } = null!;
    public SceneObject Content { get; set; } = null!;
    public SceneObject SeasonWinnerPlayer { get; set; } = null!;
}
