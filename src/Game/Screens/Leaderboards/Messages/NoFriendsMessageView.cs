using Quelt.Engine.Ui.Widgets;
using Quelt.Sdk.Resources.Texts;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Leaderboards.Messages;

/// <summary>Says that friends come with a social log-in, and offers it.</summary>
public sealed class NoFriendsMessageView : View
{
    public LocalizableText MessageText { get; set; } = null!;
    public Button ConnectButton { get; set; } = null!;
}
