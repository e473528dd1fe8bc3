/*
 * Declares the calls of a player's session: connecting and disconnecting, keeping it alive,
 * publishing and watching presence, and sending messages and notifications to other players.
 * Results come through an optional completion handler, with NullObject where there is nothing to
 * return but the outcome. Connecting yields a ConnectResult around a record type that the caller
 * chooses.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime.Providers;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Framework.Serialization.Wire;
using Quelt.Multiplayer.Session.Channels;
using Quelt.Multiplayer.Session.Connecting;
using Quelt.Multiplayer.Users.Identities;
using Quelt.Multiplayer.Users.Inbox;
using Quelt.Multiplayer.Users.Presence;

namespace Quelt.Multiplayer.Session.Services;

/// <summary>The session: logging in and out, presence and messages between players.</summary>
public interface IChannelService : IService
{
    void Connect<T>(
        NetworkIdentifier? nid,
        ConnectSettingsContext context,
        CompletionHandler<ConnectResult<T>>? completionHandler
    )
        where T : class, ISerializable;
    /// <summary>
    /// Takes the arguments of Connect plus optional headers and a synchronous flag. Even when the
    /// flag is set, the result is only available through the handler, since the method returns
    /// nothing.
    /// </summary>
    void PriorityConnect<T>(
        HeaderTable? headers,
        bool synchronous,
        NetworkIdentifier? nid,
        ConnectSettingsContext context,
        CompletionHandler<ConnectResult<T>>? completionHandler
    )
        where T : class, ISerializable;
    void Ping(CompletionHandler<NullObject>? completionHandler);
    /// <summary>
    /// Takes a single event ID, not a list, so the caller reports how far it has read.
    /// </summary>
    void ReleaseEvents(int lastReadEventID, CompletionHandler<NullObject>? completionHandler);
    void Pair(CompletionHandler<NullObject>? completionHandler);
    void CreateAccountRef(NetworkIdentifier nid, CompletionHandler<NullObject>? completionHandler);
    void Disconnect(CustomTable? props, CompletionHandler<NullObject>? completionHandler);
    /// <summary>
    /// Has no user ID and so concerns the session's own player, while GetState can ask about
    /// another.
    /// </summary>
    void SetState(State state, CompletionHandler<NullObject>? completionHandler);
    void GetState(long userID, CompletionHandler<State>? completionHandler);
    void RemoveListeners(Collection<long> userIDs, CompletionHandler<NullObject>? completionHandler);
    void RemoveListenersFromFriends(CompletionHandler<NullObject>? completionHandler);
    void SendMessage(InboxMessage msg, CompletionHandler<SendMessageResult>? completionHandler);
    /// <summary>
    /// Accepts only a payload of type Unknown; SendNotificationV2 takes any ISerializable and
    /// otherwise has the same parameters.
    /// </summary>
    void SendNotification(
        long toUserID,
        short identifier,
        SendNotificationState? pushNotificationState,
        Unknown? payload,
        CompletionHandler<SendNotificationResult>? completionHandler
    );
    void SendNotificationV2(
        long toUserID,
        short identifier,
        SendNotificationState? pushNotificationState,
        ISerializable? payload,
        CompletionHandler<SendNotificationResult>? completionHandler
    );
    /// <summary>
    /// Counterpart of RemoveListeners for a given list of users; the two friends methods do the
    /// same without the caller having to supply IDs.
    /// </summary>
    void SetListeners(Collection<long> userIDs, CompletionHandler<NullObject>? completionHandler);
    void SetListenersToFriends(CompletionHandler<NullObject>? completionHandler);
    void SetNotificationToken(
        long guestID,
        PlatformType platform,
        string token,
        CompletionHandler<NullObject>? completionHandler
    );
}
