/*
 * Builds its view from a template whose path ends in the message's data, and passes the message's
 * id to the callback when the child named "Button" is pressed. Init only stores its arguments, so
 * it has to run before PreInit.
 */
using Quelt.Engine.Scenes;
using Quelt.GameLib.Contents;
using RuzaGame.Common.Assets;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Ui.Bubbles;

/// <summary>An emoticon in the quick-chat menu. Create it with its view postponed: the message chooses the template.</summary>
public sealed class ChatItemEmotionMediator : BaseMediator<NoView>
{
    public const string EMOTIONS_PATH = AssetManager.GUI_MEDIATOR_PATH + "QuickChatMenu/Emoticons/";

    private ChatMessageEntity? message;
    private Action<short>? onItemSelected;

    public void Init(ChatMessageEntity message, Action<short> onItemSelected, SceneObject parent) =>
        (this.message, this.onItemSelected, UIParent) = (message, onItemSelected, parent.Transform);

    protected override void PreInit()
    {
        // Without a message no template is chosen here, and a later Init would not choose one
        // either.
        if (message is not null)
            ViewTemplate = Ruza.Assets.GetTemplateByPath<SceneObject>(EMOTIONS_PATH + message.Data);
    }

    protected override void OnInit()
    {
        base.OnInit();
        AttachButtonListener("Button", () => onItemSelected?.Invoke((short)message!.ID));
    }
}
