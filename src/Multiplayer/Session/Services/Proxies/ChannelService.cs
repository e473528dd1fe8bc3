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

namespace Quelt.Multiplayer.Session.Services.Proxies;

/// <inheritdoc cref="IChannelService"/>
public class ChannelService : ServiceBase, IChannelService
{
    public void Connect<T>(
        NetworkIdentifier? nid,
        ConnectSettingsContext context,
        CompletionHandler<ConnectResult<T>>? completionHandler
    )
        where T : class, ISerializable => Invoke("Channel.Connect", completionHandler, nid, context);

    public void PriorityConnect<T>(
        HeaderTable? headers,
        bool synchronous,
        NetworkIdentifier? nid,
        ConnectSettingsContext context,
        CompletionHandler<ConnectResult<T>>? completionHandler
    )
        where T : class, ISerializable =>
        PriorityInvoke("Channel.Connect", headers, synchronous, completionHandler, nid, context);

    public void Ping(CompletionHandler<NullObject>? completionHandler) => Invoke("Channel.Ping", completionHandler);

    public void ReleaseEvents(int lastReadEventID, CompletionHandler<NullObject>? completionHandler) =>
        Invoke("Channel.ReleaseEvents", completionHandler, lastReadEventID);

    public void Pair(CompletionHandler<NullObject>? completionHandler) => Invoke("Channel.Pair", completionHandler);

    public void CreateAccountRef(NetworkIdentifier nid, CompletionHandler<NullObject>? completionHandler) =>
        Invoke("Channel.CreateAccountRef", completionHandler, nid);

    public void Disconnect(CustomTable? props, CompletionHandler<NullObject>? completionHandler) =>
        Invoke("Channel.Disconnect", completionHandler, props);

    public void SetState(State state, CompletionHandler<NullObject>? completionHandler) =>
        Invoke("Channel.SetState", completionHandler, state);

    public void GetState(long userID, CompletionHandler<State>? completionHandler) =>
        Invoke("Channel.GetState", completionHandler, userID);

    public void RemoveListeners(Collection<long> userIDs, CompletionHandler<NullObject>? completionHandler) =>
        Invoke("Channel.RemoveListeners", completionHandler, userIDs);

    public void RemoveListenersFromFriends(CompletionHandler<NullObject>? completionHandler) =>
        Invoke("Channel.RemoveListenersFromFriends", completionHandler);

    public void SendMessage(InboxMessage msg, CompletionHandler<SendMessageResult>? completionHandler) =>
        Invoke("Channel.SendMessage", completionHandler, msg);

    public void SendNotification(
        long toUserID,
        short identifier,
        SendNotificationState? pushNotificationState,
        Unknown? payload,
        CompletionHandler<SendNotificationResult>? completionHandler
    ) => Invoke("Channel.SendNotification", completionHandler, toUserID, identifier, pushNotificationState, payload);

    public void SendNotificationV2(
        long toUserID,
        short identifier,
        SendNotificationState? pushNotificationState,
        ISerializable? payload,
        CompletionHandler<SendNotificationResult>? completionHandler
    ) => Invoke("Channel.SendNotificationV2", completionHandler, toUserID, identifier, pushNotificationState, payload);

    public void SetListeners(Collection<long> userIDs, CompletionHandler<NullObject>? completionHandler) =>
        Invoke("Channel.SetListeners", completionHandler, userIDs);

    public void SetListenersToFriends(CompletionHandler<NullObject>? completionHandler) =>
        Invoke("Channel.SetListenersToFriends", completionHandler);

    public void SetNotificationToken(
        long guestID,
        PlatformType platform,
        string token,
        CompletionHandler<NullObject>? completionHandler
    ) => Invoke("Channel.SetNotificationToken", completionHandler, guestID, platform, token);
}
