/*
 * Runs the chat menu and passes messages to the two players' bubbles. Buttons and chat items do
 * not act on the panel or the bubbles directly: they fire events through Ruza.Observer, and a
 * ChatMessageEvent coming back makes ShowMessage hand the text to the right ChatSpeaker. The
 * owner's ChatBlocked flag is kept on the match's player; it decides both how the menu looks and
 * whether bubbles appear.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using Quelt.GameLib.Contents;
using Quelt.Multiplayer.Users;
using RuzaGame.App.InMatch;
using RuzaGame.Common.Maths;
using RuzaGame.Common.Queries;
using RuzaGame.Events.Presentation;
using RuzaGame.Ui.Bubbles;

namespace RuzaGame.Matches.Panels.Chat;

/// <summary>The chat of a match and of the screen after it: the menu of things to say, and both players' bubbles.</summary>
public sealed class MatchChatPanelMediator : TabbedPanelMediator<MatchChatPanelView>
{
    private const string CUSTOM_MESSAGE_DOTS = "...";
    private const string ItemsFolder = "QuickChatMenu";
    private const float BlockedOpacity = 0.5f;

    private readonly ChatSpeaker owner = new(Direction.Right);
    private readonly ChatSpeaker opponent = new(Direction.Left);
    /// <summary>
    /// Whether free typing is offered, which is only to a friend or teammate. Worked out once in
    /// OnInit; with no match or opponent it stays false.
    /// </summary>
    private bool enableCustomChat;

    public enum ChatContext
    {
        Match,
        AfterMatch,
    }

    /// <summary>Trims a typed message and cuts it to <paramref name="maxLength"/>, dots included.</summary>
    public static string Shorten(string typed, int maxLength)
    {
        // With a maximum of 10, "Good luck friend" keeps 7 characters and becomes "Good lu...". If
        // the cut would fall inside a surrogate pair, one character less is kept, so no broken
        // half is sent. Cutting needs a maximum above 3, the length of the dots.
        var text = typed.Trim();
        if (text.Length <= maxLength)
            return text;
        var kept = maxLength - CUSTOM_MESSAGE_DOTS.Length;
        return text[..(char.IsHighSurrogate(text[kept - 1]) ? kept - 1 : kept)] + CUSTOM_MESSAGE_DOTS;
    }

    public void SetChatContext(ChatContext context)
    {
        // Each context has its own expand button, and exactly one of the two is active after this
        // call.
        View.ExpandButtonUpper.SceneObject.Active = context == ChatContext.Match;
        View.ExpandButtonLower.SceneObject.Active = context == ChatContext.AfterMatch;

        // A match can end with the tab out of sight or the panel open.
        Shrink();
        ZoomOut();
    }

    /// <summary>Says what the bubbles point at; null stands for the head of that player's figure.</summary>
    public void ResetChatBubblesParents(Transform? ownerTransform, Transform? opponentTransform)
    {
        // If the figure is missing as well, the speaker gets a null target and says nothing until
        // it is given a place.
        owner.MoveTo(ownerTransform ?? Ruza.View.Duelists.OwnerAvatar?.GetHead());
        opponent.MoveTo(opponentTransform ?? Ruza.View.Duelists.OpponentAvatar?.GetHead());
    }

    protected override void OnInit()
    {
        base.OnInit();
        CreateItems();
        enableCustomChat =
            Ruza.Model.Match?.GetOpponent() is { UserID: var other }
            && (Ruza.Model.Owner.IsFriendWith(other) || Ruza.Model.Owner.IsTeammateWith(other));

        AttachButtonListener(View.ExpandButtonUpper, Toggle);
        AttachButtonListener(View.ExpandButtonLower, Toggle);
        AttachButtonListener(View.Background, Toggle);
        AttachButtonListener(View.BlockChatButton, ToggleBlock);
        AttachButtonListener(View.SendButton, SendTypedText);
        // Enter in the input field and the send button share one path, so both get the same
        // trimming and checks.
        View.Input.Submitted += _ => SendTypedText();
        ShowBlocked(Ruza.Model.Match?.GetOwner()?.ChatBlocked == true);
        Listeners.Add<ChatMessageEvent>(ShowMessage);
    }

    protected override void DoDestroy()
    {
        base.DoDestroy();
        owner.Silence();
        opponent.Silence();
    }

    /// <summary>
    /// Applies the Expanded state to the selection panel; the buttons reach it only by way of the
    /// menu event fired in Toggle.
    /// </summary>
    protected override void UpdateExpansion() => View.SelectionPanel.Active = Expanded;

    private static void Toggle() => Ruza.Observer.FireEvent(new MatchMenuTriggeredEvent(MatchViewState.Chat));

    private static void CloseMenu() => Ruza.Observer.FireEvent(new MatchMenuTriggeredEvent(MatchViewState.None));

    private static void SendQuickMessage(short id)
    {
        Ruza.Observer.FireEvent(new QuickChatMessagePressedEvent(id));
        CloseMenu();
    }

    private void CreateItems()
    {
        foreach (var message in Ruza.Model.Inv.GetMessagesByType(ChatMessageTypes.Smilie))
        {
            Ruza.UI.CreateView<ChatItemEmotionMediator>(View.EmoticonsParent, ItemsFolder, postponedViewCreation: true)
                .Init(message, SendQuickMessage, View.EmoticonsParent);
        }

        // The remainder below would divide by zero without any columns.
        if (View.MessagesParents.Count == 0)
            return;
        foreach (var (index, message) in Ruza.Model.Inv.GetMessagesByType(ChatMessageTypes.QuickText).Index())
        {
            // Deals the phrases out in turn: with two columns, messages 0, 2 and 4 go to the
            // first, 1 and 3 to the second.
            var column = View.MessagesParents[index % View.MessagesParents.Count];
            Ruza.UI.CreateView<ChatItemBubbleMediator>(column, ItemsFolder).Init(message, SendQuickMessage, column);
        }
    }

    private void SendTypedText()
    {
        if (!Expanded)
            return;
        // Text of nothing but spaces is trimmed to nothing and not sent, yet the menu still closes
        // and the field is cleared.
        if (Shorten(View.Input.Text, Ruza.Defs.Settings.CustomChatMaxLength) is { Length: > 0 } text)
            Ruza.Observer.FireEvent(new CustomChatMessagePressedEvent(text));
        CloseMenu();
        View.Input.Text = "";
    }

    private void ToggleBlock()
    {
        if (Ruza.Model.Match?.GetOwner() is not { } player)
            return;
        // Changed before the event is fired, so listeners that read the player find the new value.
        player.ChatBlocked = !player.ChatBlocked;
        ShowBlocked(player.ChatBlocked);
        Ruza.Observer.FireEvent(new BlockChatButtonPressedEvent(player.ChatBlocked));
    }

    private void ShowBlocked(bool blocked)
    {
        View.BlockChatIconOn.Active = !blocked;
        View.BlockChatIconOff.Active = blocked;
        // Typing disappears altogether when blocked or not allowed, whereas the ready-made items
        // below stay visible, dimmed and without response.
        View.Input.SceneObject.Active = View.SendButton.SceneObject.Active = enableCustomChat && !blocked;
        foreach (var items in (ReadOnlySpan<SceneObject>)[View.EmoticonsParent, View.TextBubblesParent])
        {
            var group = items.Require<CanvasGroup>();
            group.Alpha = blocked ? BlockedOpacity : 1;
            group.Interactable = !blocked;
        }
    }

    private void ShowMessage(ChatMessageEvent e)
    {
        // Blocking hides the owner's own bubbles as well as the opponent's. Without a match or an
        // owner the pattern fails, and the message is dropped.
        if (Ruza.Model.Match?.GetOwner() is { ChatBlocked: false })
        {
            if (e.FromOwner)
                owner.Say(e.Message, UI, Ruza.Model.Owner.Gender);
            else
                opponent.Say(e.Message, UI, Ruza.Model.Opponent?.Gender ?? GenderType.Unknown);
        }
    }
}
