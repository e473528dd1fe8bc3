/*
 * Joins a message's data with its id, time and type, and prepares it for translation.
 * GetLocalizableData takes the message text as the text key, fills the tokens from the two parties
 * and picks the colour. Names and avatars come only with GameInboxMessageData; for other data the
 * getters give null.
 */
using Quelt.GameLib.Inbox;
using Quelt.Multiplayer.Users.Inbox;
using RuzaGame.Common.Text;

namespace RuzaGame.Managers.Messages;

/// <summary>A message of the inbox or the team chat.</summary>
public sealed class TypedMessage(
    DateTime sendTime,
    short gameInboxMessageType,
    BaseInboxMessageData messageData,
    long id
)
{
    public long Id { get; } = id;
    public DateTime SendTime { get; } = sendTime;

    /// <summary>One of <see cref="GameInboxEventType"/>.</summary>
    public short GameInboxMessageType { get; } = gameInboxMessageType;

    public BaseInboxMessageData MessageData { get; } = messageData;

    private bool IsFromSystem => GameInboxMessageType == InboxEventType.SYSTEM;

    public string? GetFromName() => (MessageData as GameInboxMessageData)?.FromPartyName;

    public string? GetFromAvatarUrl() => (MessageData as GameInboxMessageData)?.FromPartyAvatar;

    public string? GetMessage() => MessageData.Message;

    /// <summary>
    /// False for what a player typed in the chat, as MessagesManager.SendMessage marks it; such
    /// text is not a key.
    /// </summary>
    public bool IsMessageLocalizable() => MessageData.IsLocalizable;

    /// <summary>
    /// With "Title" added, "Inbox.OwnerKicked" becomes "Inbox.OwnerKicked.Title", and
    /// MessageLocalizableData then makes the dots slashes. The colour still goes by the key without
    /// the addition.
    /// </summary>
    public MessageLocalizableData GetLocalizableData(string? additionalKey = null)
    {
        var tokens = new Dictionary<string, string>();
        // System messages, and data that names no parties, leave the tokens empty.
        if (MessageData is GameInboxMessageData parties && !IsFromSystem)
        {
            // A letter in the inbox speaks to its reader, whose sex every text has already; a line of the team's chat
            // speaks of the member that it names, who sent it or was its subject.
            if (parties.ToPartyType != InboxPartyType.USER)
                tokens[GenderTokens.Gender] = GenderTokens.Of(parties.FromPartyGender);
            tokens["authority"] = parties.ToPartyName ?? "";
            tokens[GenderTokens.AuthorityGender] = GenderTokens.Of(parties.ToPartyGender);
            tokens["team"] = parties.FromPartyName ?? "";
        }

        var key = GetMessage() ?? "";
        return new MessageLocalizableData(
            additionalKey is null ? key : $"{key}.{additionalKey}",
            tokens,
            IsFromSystem ? MessageCategory.System : CategoryOf(key)
        );
    }

    /// <summary>
    /// Compares keys as the server writes them, with dots. A key not listed here gets the default
    /// colour.
    /// </summary>
    private static MessageCategory CategoryOf(string key) =>
        key switch
        {
            "TeamChat.PlayerLeft"
            or "TeamChat.PlayerKicked"
            or "TeamChat.PlayerDemoted"
            or "TeamChat.PlayerDemotedBy"
            or "Inbox.OwnerKicked"
            or "Inbox.OwnerRequestRejected" => MessageCategory.Negative,
            "TeamChat.PlayerJoined"
            or "TeamChat.PlayerPromotedToAssistant"
            or "TeamChat.PlayerPromotedToCaptain"
            or "TeamChat.PlayerAccepted" => MessageCategory.Positive,
            _ => MessageCategory.Default,
        };
}
