/*
 * Turns a two-way message connection into blocking calls. GetResponse files a Request under server
 * type and request ID, sends the frame and waits on the Request's task; the receiving side enters
 * through OnDataReceived or OnDataHandlerReceived, takes the matching Request out and completes
 * that task. Events have no waiting call, so OnEventsReceived parses them and hands them to the
 * event consumer. OnError and Reset complete the tasks with null, which the waiting caller sees as
 * a NotConnected exception. SyncRoot guards the table of requests that these threads share.
 */
using System.Net;
using System.Net.Sockets;
using Quelt.Engine.Timing;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Diagnostics.Configuration;
using Quelt.Framework.Net.Servers;
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Calls;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Events;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Framework.Serialization.Wire;

namespace Quelt.Framework.Net.Sockets;

/// <summary>Pairs the answers that arrive over TCP with the calls that wait for them, and passes events on.</summary>
public static class TcpManager
{
    /// <summary>
    /// Errors on clients of this server type go to the debug log only, whatever their connection
    /// state; see OnError.
    /// </summary>
    private const byte TraceServerType = 99;

    private static readonly Lock SyncRoot = new();
    /// <summary>
    /// The server type is part of the key, so equal request IDs on two kinds of server do not
    /// collide.
    /// </summary>
    private static readonly Dictionary<(byte ServerType, long RequestID), Request> Requests = [];

    /// <summary>Sends a request and blocks until its answer arrives, its socket breaks or its time is up.</summary>
    public static Message GetResponse(IServer server, HeaderTable headers, byte[] inputBytes)
    {
        if (server.GetConnection(create: true) is not ITcpCommunicator client)
            throw new SocketException((int)SocketError.NotConnected);

        var key = (server.TypeID, headers.RequestID);
        var request = new Request(client, headers);
        // Registered before the send, because the answer may arrive on another thread before Send
        // returns, and OnData would drop it if it found no entry.
        lock (SyncRoot)
            Requests[key] = request;
        try
        {
            Send(client, headers, inputBytes);
            var answer = request.Answer.Task;
            // The time-out and the answer compete to complete the task. If the answer lands just
            // after Wait gives up, TrySetResult returns false and the call still returns that
            // answer instead of throwing.
            if (!answer.Wait(CommunicationSection.Instance.TimeoutRequest) && request.Answer.TrySetResult(null))
                throw new SocketException((int)SocketError.TimedOut);
            return answer.Result ?? throw new SocketException((int)SocketError.NotConnected);
        }
        finally
        {
            lock (SyncRoot)
            {
                // OnData has normally removed the entry already. The comparison keeps this call
                // from removing a newer request that was registered under the same key.
                if (Requests.GetValueOrDefault(key) == request)
                    Requests.Remove(key);
            }
        }
    }

    /// <summary>Fails every waiting call as not connected.</summary>
    public static void Reset()
    {
        lock (SyncRoot)
        {
            // Completing a task wakes its caller, whose own clean-up then waits for this lock and
            // finds the table empty.
            foreach (var request in Requests.Values)
                request.Answer.TrySetResult(null);
            Requests.Clear();
        }
    }

    internal static void OnDataReceived(ICommunicator client, BinaryStream stream) =>
        OnData("OnDataReceived", client, stream);

    internal static void OnDataHandlerReceived(ICommunicator client, BinaryStream stream) =>
        OnData("OnDataHandlerReceived", client, stream);

    internal static void OnEventsReceived(ICommunicator client, BinaryStream stream)
    {
        if (ParseHeaders("OnEventsReceived", stream) is not { } headers)
            return;

        var message = new Message(HttpStatusCode.OK, headers, stream);
        var consumer = InstanceProvider.TryGet<IEventConsumer>();
        // Read up front, because CreateResponse takes the message by reference and may leave it
        // with another stream, while the log needs the size that came in.
        var bytesReceived = stream.Length32;
        try
        {
            var version = ContextContainer.CommunicatorSettings.ProtocolVersion;
            ServiceUtil.CreateResponse(version, ref message);
            if (
                Serializer.From<ServiceEventResponse>(
                    headers.ContentFormat,
                    message.Stream,
                    version,
                    CustomTable.Empty
                ) is
                { } response
            )
                consumer?.IncomingEvent(response.Events, client.ServerTypeID);
        }
        catch (Exception error)
        {
            // The failure is logged and not passed on, so a bad event does not reach the code that
            // delivered the frame. The ID is logged as -1 when there is no consumer.
            Logger.WriteError(
                error,
                "TCPManager.OnEventsReceived",
                $"Error processing received events. LREID: {consumer?.GetLastReceivedEventID(0) ?? -1}",
                LogOutputFlags.ImmediateSend
            );
        }
        finally
        {
            // Frames that name no service method are logged under their handler name.
            var method = string.IsNullOrEmpty(headers.ServiceMethod) ? headers.HandlerName : headers.ServiceMethod;
            Logger.WriteMethodEnd(
                method,
                client.Uri.ToString(),
                headers,
                TimeSpan.Zero,
                null,
                message.Stream,
                null,
                bytesReceived
            );
            // The stream belongs to the message here, so it is released whether or not parsing
            // succeeded, and only after the log entry has used it.
            message.Dispose();
        }
    }

    internal static void OnError(ITcpCommunicator client, string operation, Exception? error)
    {
        // Taken once, before Dispose below, so that the log section, the log level and the
        // decision to dispose all rest on the same state.
        var state = client.ConnectionState;
        var section = state == ConnectionState.Connected ? "TcpManager.OnError" : $"TcpManager.OnError+{state}";
        var text = $"""
            Closing socket of communicator {client.ID} while performing operation '{operation}'.
            Socket error: {client.Error}
             Exception: {SocketWrap.Describe(error)}
            """;
        // A connection that never came up, or that the server closed, is told once as the game loses the server.
        if (client.ServerTypeID == TraceServerType || state != ConnectionState.Connected || error is null)
            Logger.WriteDebug(section, text, flags: LogOutputFlags.Internal);
        else
            Logger.WriteWarning(section, text, flags: LogOutputFlags.ImmediateSend);

        if (state != ConnectionState.Disconnected)
            client.Dispose(fromClose: true);

        // No answer can come any more, and every later call would wait behind these.
        lock (SyncRoot)
        {
            // Completes the requests but leaves them in the table; each woken GetResponse removes
            // its own entry. Requests on other clients go on waiting.
            foreach (var request in Requests.Values.Where(request => request.Client == client))
                request.Answer.TrySetResult(null);
        }
    }

    private static void Send(ITcpCommunicator client, HeaderTable headers, byte[] payload)
    {
        var toHandler = headers.ContainsKey(HeaderTable.HANDLER_NAME);
        var frame = BinaryStream.GetFactory();
        // The header carries the payload length and an op code chosen by whether a handler name is
        // present. The position stays behind the header, so the payload is written right after it.
        frame.WriteHeader(payload.Length, toHandler ? OpCodes.HandlerMessage : OpCodes.Message, seekToBegin: false);
        frame.Write(payload, 0, payload.Length);

        // These times are set on the caller's header table, from which OnData copies them to the
        // answer's headers.
        headers.SendStartTime = Clock.UtcNow;
        if (toHandler)
            client.InvokeHandler(frame);
        else
            client.Send(frame);
        headers.SendEndTime = Clock.UtcNow;
    }

    private static void OnData(string section, ICommunicator client, BinaryStream stream)
    {
        if (ParseHeaders(section, stream) is not { } headers)
            return;

        Request? request;
        // Finding and removing are one step under the lock, so a second frame with the same ID
        // finds nothing and is discarded.
        lock (SyncRoot)
            Requests.Remove((client.ServerTypeID, headers.RequestID), out request);

        if (request is not null)
        {
            headers.SendStartTime = request.Headers.SendStartTime;
            headers.SendEndTime = request.Headers.SendEndTime;
            headers.ReceiveEndTime = request.Headers.ReceiveEndTime = Clock.UtcNow;
            // On success the stream passes to the message, and the caller of GetResponse owns it.
            // A false result means that the call was given up first, so the stream is disposed
            // below, as it is for an answer that nobody awaits.
            if (request.Answer.TrySetResult(new Message(headers.StatusCode, headers, stream)))
                return;
        }
        stream.Dispose();
    }

    /// <summary>A frame without a header line is dropped, and its stream disposed.</summary>
    private static HeaderTable? ParseHeaders(string section, BinaryStream stream)
    {
        // Reads up to the delimiter, which leaves the stream at the start of the body for whoever
        // handles the message next.
        var line = stream.ReadString(NetUtil.HEADER_DELIMITER, checkChars: false, out var hasError);
        if (hasError)
        {
            Logger.WriteWarning(
                $"TcpManager.{section}",
                "Error parsing response headers!",
                flags: LogOutputFlags.ImmediateSend
            );
            stream.Dispose();
            return null;
        }

        var headers = new HeaderTable();
        headers.InsertRange(line);
        return headers;
    }

    private sealed class Request(ICommunicator client, HeaderTable headers)
    {
        public ICommunicator Client => client;
        public HeaderTable Headers => headers;

        /// <summary>Null when the call was given up.</summary>
        public TaskCompletionSource<Message?> Answer { get; } = new();
    }
}
