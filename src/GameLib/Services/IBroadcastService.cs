/*
 * Takes one notification and a list of user IDs in a single call, and reports back through a
 * completion handler that may be null.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Session.Notifications;

namespace Quelt.GameLib.Services;

/// <summary>Sends a notification to other players.</summary>
public interface IBroadcastService : IService
{
    void SendMessage(
        NotificationEventData data,
        Collection<long> toUserIDs,
        CompletionHandler<NullObject>? completionHandler
    );
}
