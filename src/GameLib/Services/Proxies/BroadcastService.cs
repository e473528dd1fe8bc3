/*
 * Forwards a notification and its recipients to the inherited Invoke under a single call name.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Session.Notifications;

namespace Quelt.GameLib.Services.Proxies;

/// <inheritdoc cref="IBroadcastService"/>
public sealed class BroadcastService : ServiceBase, IBroadcastService
{
    /// <summary>
    /// Invoke takes the handler second, so the data and the user ids follow it in that order.
    /// </summary>
    public void SendMessage(
        NotificationEventData data,
        Collection<long> toUserIDs,
        CompletionHandler<NullObject>? completionHandler
    ) => Invoke("Broadcast.SendMessage", completionHandler, data, toUserIDs);
}
