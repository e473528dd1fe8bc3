/*
 * Puts one chat message's text on a button and, when it is pressed, hands the message's id to the
 * callback given to Init.
 */
using Quelt.Engine.Scenes;
using Quelt.GameLib.Contents;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Ui.Bubbles;

/// <summary>A phrase in the quick-chat menu.</summary>
public sealed class ChatItemBubbleMediator : BaseMediator<ChatItemBubbleView>
{
    private ChatMessageEntity? message;
    private Action<short>? onItemSelected;

    public void Init(ChatMessageEntity message, Action<short> onItemSelected, SceneObject parent)
    {
        (this.message, this.onItemSelected, UIParent) = (message, onItemSelected, parent.Transform);
        ShowMessage();
    }

    protected override void OnInit()
    {
        base.OnInit();
        AttachButtonListener(View.Button, () => onItemSelected?.Invoke((short)message!.ID));
        ShowMessage();
    }

    private void ShowMessage()
    {
        // Init and OnInit both call this, so the text appears once the view is built and a message
        // is there, whichever comes last.
        if (Inited && message?.Data is { } key)
            View.Text.Text = key;
    }
}
