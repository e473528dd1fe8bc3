using Quelt.Framework.Collections;
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Framework.Serialization.Results;
using Quelt.Multiplayer.Session.Rooms;
using Quelt.Multiplayer.Users.Belongings;

namespace Quelt.Multiplayer.Session.Services.Proxies;

/// <inheritdoc cref="IRoomService"/>
public class RoomService : RoomServiceBase, IRoomService
{
    public void Connect<T>(CustomTable? properties, RoomUserRole requiredRole, CompletionHandler<T>? completionHandler)
        where T : class, ISerializable => Invoke("Room.Connect", completionHandler, properties, requiredRole);

    public void Ping(string? value, CompletionHandler<StringResult>? completionHandler) =>
        Invoke("Room.Ping", completionHandler, value);

    public void Disconnect(CustomTable? props, CompletionHandler<NullObject>? completionHandler) =>
        Invoke("Room.Disconnect", completionHandler, props);

    public void Save(string? matchID, CustomTable? props, CompletionHandler<StringResult>? completionHandler) =>
        Invoke("Room.Save", completionHandler, matchID, props);

    public void Send(
        RoomMessage message,
        Collection<UserProductChange>? changes,
        CompletionHandler<NullObject>? completionHandler
    ) => Invoke("Room.Send", completionHandler, message, changes);

    public void GetMessages(int fromMessageID, CompletionHandler<Collection<RoomMessage>>? completionHandler) =>
        Invoke("Room.GetMessages", completionHandler, fromMessageID);

    public void SendReport(string type, string? message, CompletionHandler<NullObject>? completionHandler) =>
        Invoke("Room.SendReport", completionHandler, type, message);
}
