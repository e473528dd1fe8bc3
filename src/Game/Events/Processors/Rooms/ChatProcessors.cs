/*
 * Carries quick chat both ways: the opponent's messages are resolved and filtered before they are
 * shown, while the owner's are logged, shown at once and then sent to the room.
 */
using Quelt.GameLib.Contents;
using RuzaGame.Common.Queries;
using RuzaGame.Events.Control;
using RuzaGame.Events.Presentation;
using RuzaGame.Events.Routing;
using RuzaGame.Managers.Analytics;
using RuzaGame.Platform.Rooms;

namespace RuzaGame.Events.Processors.Rooms;

/// <summary>Shows what the opponent says. Free text is shown only from friends and team-mates.</summary>
public sealed class ChatMessageReceivedEventProcessor : AbstractRoomEventProcessor<ChatMessageReceivedCtrlEvent>
{
    /// <summary>
    /// Without a match there is no ID to check, so the pattern fails and the opponent counts as
    /// unknown.
    /// </summary>
    private static bool IsOpponentKnown =>
        Ruza.Model.Match?.GetOpponent().UserID is { } id && (Owner.IsFriendWith(id) || Owner.IsTeammateWith(id));

    protected override void ProcessRoomEvent(ChatMessageReceivedCtrlEvent e)
    {
        // Only null means that no text was sent; an empty text still takes the friend check. A
        // stranger's text becomes null and is dropped below.
        var message =
            e.Data.CustomText is not { } text ? Ruza.Model.Inv.GetMessageById(e.Data.MessageID)
            : IsOpponentKnown ? new ChatMessageEntity(text)
            : null;
        if (message is not null)
            Fire(new ChatMessageEvent(message, fromOwner: false));
    }
}

/// <summary>Shows what the owner says and sends it to the opponent.</summary>
public sealed class SendChatMessageRequestEventProcessor : SingleEventProcessor<SendChatMessageRequestCtrlEvent>
{
    protected override void ProcessEvent(SendChatMessageRequestCtrlEvent e)
    {
        RuzaAnalytics.LogGameAction("send", "social", "messaging", "quickchat", e.Message.ID, string1: e.Message.Data);
        Fire(new ChatMessageEvent(e.Message, fromOwner: true));
        // With no current room nothing is sent, though the message has already been shown.
        PlatformRoomManager.Current?.SendChatMessage(e.Message);
    }
}
