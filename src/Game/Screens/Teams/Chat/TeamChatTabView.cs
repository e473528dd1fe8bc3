/*
 * Holds the widgets of the chat tab: the input with its send and clear buttons, the pooler of
 * entries, their parent and the text for an empty list.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Widgets;
using RuzaGame.Ui.Lists;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Teams.Chat;

public sealed class TeamChatTabView : View
{
    public SceneObject ContentParent { get; set; } = null!;
    public InputField MessageInput { get; set; } = null!;
    public Button ButtonMessageInputSend { get; set; } = null!;
    public Button ButtonMessageInputClear { get; set; } = null!;
    public SceneObject NoMessageText { get; set; } = null!;
    public UIObjectPooler MessagePooler { get; set; } = null!;
}
