using Quelt.Sdk.Resources.Texts;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Teams.Chat;

public class TeamChatMessageBaseView : View
{
    /// <summary>How long ago the entry was sent.</summary>
    public LocalizableText TimeLabel { get; set; } = null!;
}
