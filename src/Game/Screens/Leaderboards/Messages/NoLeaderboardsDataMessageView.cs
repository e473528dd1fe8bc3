using Quelt.Sdk.Resources.Texts;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Leaderboards.Messages;

/// <summary>Says why a board is empty.</summary>
public sealed class NoLeaderboardsDataMessageView : View
{
    public LocalizableText MessageText { get; set; } = null!;
}
