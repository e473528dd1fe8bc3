/*
 * Declares the calls that send inbox messages, singly or to many players, and list those of one
 * owner.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Serialization.Items;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Users.Inbox;

namespace Quelt.Multiplayer.Session.Services;

/// <summary>Sends inbox messages and lists those of a player or a party.</summary>
public interface IInboxService : IService
{
    void Send(InboxMessage message, CompletionHandler<NullObject>? completionHandler);
    /// <summary>
    /// Takes the same message as Send, but its handler receives a number instead of an empty
    /// result.
    /// </summary>
    void SendV2(InboxMessage message, CompletionHandler<Integer64>? completionHandler);
    /// <summary>
    /// An owner is given by ID and party type together, because the ID may belong to a player or to
    /// a party.
    /// </summary>
    void GetList(long ownerID, short ownerPartyType, CompletionHandler<Collection<InboxMessage>>? completionHandler);
    void SendMass(
        Collection<long> recipientsIDs,
        string message,
        bool localizable,
        CompletionHandler<NullObject>? completionHandler
    );
}
