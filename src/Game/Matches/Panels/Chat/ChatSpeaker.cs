using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using Quelt.GameLib.Contents;
using Quelt.Multiplayer.Users;
using RuzaGame.Common.Maths;
using RuzaGame.Common.Text;
using RuzaGame.Common.Timing;
using RuzaGame.Ui.Bubbles;
using RuzaGame.Ui.Management;

namespace RuzaGame.Matches.Panels.Chat;

/// <summary>One player's side of the chat: at most one bubble, under their portrait or beside their head.</summary>
internal sealed class ChatSpeaker(Direction sideOfHead)
{
    private const float BUBBLE_SCREEN_BORDER = 40;
    private const int BUBBLE_LAZYNESS = 5;
    private const float BUBBLE_LIFETIME = 4;

    private BubbleMediator? bubble;
    private Transform? target;

    private Direction Side => target is RectTransform ? Direction.Down : sideOfHead;

    public void MoveTo(Transform? newTarget)
    {
        target = newTarget;
        if (target is null || bubble is null or { Destroyed: true })
            return;
        bubble.SetTarget(target, Side, false);
        bubble.Invalidate();
    }

    /// <summary>Does nothing while the player has no place on the screen.</summary>
    /// <param name="speaker">The speaker's sex, by which a phrase such as "Thanks!" may take its form.</param>
    public void Say(ChatMessageEntity message, SceneObject parent, GenderType speaker)
    {
        if (!target.Exists())
            return;

        Silence();
        var shown = bubble = Ruza.UI.CreateCustomView<BubbleMediator>(parent, RuzaUIManager.BUBBLE_TEMPLATE);
        shown.SetTarget(target, Side, false);
        Fill(shown, message, speaker);
        shown.ScreenBorder = BUBBLE_SCREEN_BORDER;
        shown.Invalidate();
        shown.LazynessMagnitude = BUBBLE_LAZYNESS;
        DelayedActions.WaitFor("MatchChatPanelMediator.DestroyBubble", BUBBLE_LIFETIME, shown.HideAndDestroy);
    }

    public void Silence()
    {
        bubble?.Destroy();
        bubble = null;
    }

    private static void Fill(BubbleMediator shown, ChatMessageEntity message, GenderType speaker)
    {
        switch (message.Type)
        {
            case ChatMessageTypes.QuickText or ChatMessageTypes.CustomText:
                shown.View.Text.RichText = false;
                shown.SetContent(
                    message.Data ?? "",
                    BubbleMediator.BubbleTextWidth.Wide,
                    new() { [GenderTokens.Gender] = GenderTokens.Of(speaker) },
                    message.Type == ChatMessageTypes.QuickText
                );
                break;
            case ChatMessageTypes.Smilie when IsKnownEmoticon(message.Data):
                if (
                    Ruza.Assets.GetTemplateByPath<SceneObject>(ChatItemEmotionMediator.EMOTIONS_PATH + message.Data) is
                    { } emoticon
                )
                    shown.SetContent(emoticon);
                break;
        }
    }

    // The name comes from the other player, and must not choose just any template.
    private static bool IsKnownEmoticon(string? name) =>
        Ruza.Model.Inv.GetMessagesByType(ChatMessageTypes.Smilie).Any(known => known.Data == name);
}
