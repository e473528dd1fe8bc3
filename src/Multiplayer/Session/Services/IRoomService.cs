/*
 * Declares what a client can ask of a match room: join, ping, leave, save, send, report and fetch
 * messages. No method takes a room ID, so the header must be right before a call is made.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Framework.Serialization.Results;
using Quelt.Multiplayer.Session.Rooms;
using Quelt.Multiplayer.Users.Belongings;

namespace Quelt.Multiplayer.Session.Services;

/// <summary>A match room; the header <c>RoomID</c> says which.</summary>
public interface IRoomService : IService
{
    void Connect<T>(CustomTable? properties, RoomUserRole requiredRole, CompletionHandler<T>? completionHandler)
        where T : class, ISerializable;
    void Ping(string? value, CompletionHandler<StringResult>? completionHandler);
    void Disconnect(CustomTable? props, CompletionHandler<NullObject>? completionHandler);
    void Save(string? matchID, CustomTable? props, CompletionHandler<StringResult>? completionHandler);
    /// <summary>
    /// Product changes can go along with the message in the same call; null means there are none.
    /// </summary>
    void Send(
        RoomMessage message,
        Collection<UserProductChange>? changes,
        CompletionHandler<NullObject>? completionHandler
    );
    /// <summary>
    /// Starts from a message number, the ID that RoomMessage carries within its room, so a client
    /// can ask for part of the history.
    /// </summary>
    void GetMessages(int fromMessageID, CompletionHandler<Collection<RoomMessage>>? completionHandler);
    void SendReport(string type, string? message, CompletionHandler<NullObject>? completionHandler);
}
