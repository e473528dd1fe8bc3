using Quelt.Framework.Collections;
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Serialization.Items;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Users.Inbox;

namespace Quelt.Multiplayer.Session.Services.Proxies;

/// <inheritdoc cref="IInboxService"/>
public class InboxService : ServiceBase, IInboxService
{
    public void Send(InboxMessage message, CompletionHandler<NullObject>? completionHandler) =>
        Invoke("Inbox.Send", completionHandler, message);

    public void SendV2(InboxMessage message, CompletionHandler<Integer64>? completionHandler) =>
        Invoke("Inbox.SendV2", completionHandler, message);

    public void GetList(
        long ownerID,
        short ownerPartyType,
        CompletionHandler<Collection<InboxMessage>>? completionHandler
    ) => Invoke("Inbox.GetList", completionHandler, ownerID, ownerPartyType);

    public void SendMass(
        Collection<long> recipientsIDs,
        string message,
        bool localizable,
        CompletionHandler<NullObject>? completionHandler
    ) => throw new NotSupportedException("Only the server sends to many recipients at once.");
}
