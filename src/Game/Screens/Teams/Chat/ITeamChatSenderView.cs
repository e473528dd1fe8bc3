using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;

namespace RuzaGame.Screens.Teams.Chat;

/// <summary>The parts of an entry that show who sent it.</summary>
public interface ITeamChatSenderView
{
    Image PlayerProfilePicture { get; }
    Label MessageTitle { get; }
    Button ProfileButton { get; }
}
